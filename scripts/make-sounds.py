#!/usr/bin/env python3
"""Renders the game's sounds into content/audio/: the short effects (sfx/) and the background loop
(music/). Plain Python, no libraries: sines, soft square waves and noise shaped by envelopes, written as
16-bit mono WAV. Run by hand after changing a sound; the WAV files are committed.

The loop is rendered on a ring of exactly four bars: what rings past the end wraps round to the start,
so it repeats without a seam."""
import math
import os
import random
import struct
import wave

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "audio")
EFFECT_RATE = 22050
MUSIC_RATE = 16000
TAU = 2 * math.pi


def note(name):
    """Frequency of a note such as "A4" or "F#3"."""
    steps = {"C": -9, "D": -7, "E": -5, "F": -4, "G": -2, "A": 0, "B": 2}[name[0]]
    rest = name[1:]
    if rest.startswith("#"):
        steps, rest = steps + 1, rest[1:]
    elif rest.startswith("b"):
        steps, rest = steps - 1, rest[1:]
    return 440.0 * 2 ** ((steps + 12 * (int(rest) - 4)) / 12)


def envelope(t, attack, decay):
    """Rises over `attack` seconds, then dies away exponentially with time constant `decay`."""
    if t < 0:
        return 0.0
    if t < attack:
        return t / attack
    return math.exp(-(t - attack) / decay)


def soft_square(phase, edge=3):
    """A square wave with only its first few odd harmonics: round, not buzzy."""
    return sum(math.sin((2 * k + 1) * phase) / (2 * k + 1) for k in range(edge)) * 4 / math.pi


def bell(freq, t, decay, bright=0.35):
    # A sine with a quickly fading overtone a little above the octave: a soft mallet or glass.
    return (math.sin(TAU * freq * t)
            + bright * math.exp(-t / (decay * 0.3)) * math.sin(TAU * freq * 2.76 * t)
            + 0.15 * math.sin(TAU * freq * 2 * t)) * envelope(t, 0.004, decay)


class Track:
    def __init__(self, seconds, rate, ring=False):
        self.rate = rate
        self.samples = [0.0] * int(round(seconds * rate))
        self.ring = ring

    def add(self, start, length, voice):
        """Adds voice(t) for t in [0, length) seconds from `start` on."""
        first = int(round(start * self.rate))
        n = len(self.samples)
        for i in range(int(length * self.rate)):
            at = first + i
            if at >= n:
                if not self.ring:
                    break
                at %= n
            self.samples[at] += voice(i / self.rate)

    def lowpass(self, cutoff):
        # One pole, run twice round a ring so the loop's start hears its own end.
        a = 1 - math.exp(-TAU * cutoff / self.rate)
        y = self.samples[-1] if self.ring else 0.0
        for _ in range(2 if self.ring else 1):
            out = []
            for x in self.samples:
                y += a * (x - y)
                out.append(y)
        self.samples = out

    def write(self, path, peak):
        top = max(abs(s) for s in self.samples) or 1.0
        scale = peak / top
        frames = b"".join(struct.pack("<h", int(round(max(-1.0, min(1.0, s * scale)) * 32767))) for s in self.samples)
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with wave.open(path, "wb") as w:
            w.setnchannels(1)
            w.setsampwidth(2)
            w.setframerate(self.rate)
            w.writeframes(frames)
        print(f"{os.path.relpath(path, OUT)}: {len(self.samples) / self.rate:.2f} s, {os.path.getsize(path)} bytes")


def fade_out(track, seconds):
    n = int(seconds * track.rate)
    for i in range(n):
        track.samples[-1 - i] *= i / n


def tap():
    # A soft wooden knock: a falling sine and a breath of noise.
    t = Track(0.12, EFFECT_RATE)
    rng = random.Random(1)
    t.add(0, 0.12, lambda s: math.sin(TAU * (520 * s - 900 * s * s)) * envelope(s, 0.002, 0.03))
    t.add(0, 0.02, lambda s: rng.uniform(-1, 1) * 0.25 * envelope(s, 0.001, 0.004))
    t.lowpass(3000)
    fade_out(t, 0.02)
    return t


def fail_block():
    # Two low, round bumps, the second a step lower: "not now".
    t = Track(0.3, EFFECT_RATE)
    for start, f in ((0.0, note("A3")), (0.12, note("F3"))):
        t.add(start, 0.16, lambda s, f=f: soft_square(TAU * f * s, 2) * envelope(s, 0.006, 0.05))
    t.lowpass(1400)
    fade_out(t, 0.03)
    return t


def work_done():
    # Two notes rising a fourth, on a soft mallet.
    t = Track(0.5, EFFECT_RATE)
    t.add(0.0, 0.5, lambda s: bell(note("E5"), s, 0.12))
    t.add(0.08, 0.42, lambda s: bell(note("A5"), s, 0.16))
    t.lowpass(5000)
    fade_out(t, 0.05)
    return t


def coins():
    # The little two-step "ding-ding" of coins landing.
    t = Track(0.45, EFFECT_RATE)
    t.add(0.0, 0.45, lambda s: soft_square(TAU * note("B5") * s, 2) * envelope(s, 0.002, 0.05))
    t.add(0.06, 0.39, lambda s: (soft_square(TAU * note("E6") * s, 2) * 0.8
                                 + 0.3 * math.sin(TAU * note("E7") * s)) * envelope(s, 0.002, 0.11))
    t.lowpass(6000)
    fade_out(t, 0.05)
    return t


def upgrade():
    # A quick rising arpeggio that opens into a held chord.
    t = Track(0.9, EFFECT_RATE)
    for i, n in enumerate(("C5", "E5", "G5", "C6")):
        f = note(n)
        t.add(i * 0.07, 0.9 - i * 0.07, lambda s, f=f, i=i: bell(f, s, 0.12 + 0.1 * i, 0.25))
    t.add(0.21, 0.69, lambda s: 0.25 * math.sin(TAU * note("G4") * s) * envelope(s, 0.05, 0.25))
    t.lowpass(5500)
    fade_out(t, 0.1)
    return t


def victory():
    # A small fanfare for a new state: a rising call, then a bright chord that rings out.
    t = Track(1.6, EFFECT_RATE)
    for start, n in ((0.0, "G4"), (0.12, "C5"), (0.24, "E5")):
        f = note(n)
        t.add(start, 0.3, lambda s, f=f: soft_square(TAU * f * s, 3) * 0.5 * envelope(s, 0.005, 0.09))
    for n in ("C5", "E5", "G5", "C6"):
        f = note(n)
        t.add(0.38, 1.22, lambda s, f=f: (soft_square(TAU * f * s, 2) * 0.35 + bell(f, s, 0.5, 0.2) * 0.5)
              * envelope(s, 0.01, 0.45))
    t.lowpass(4500)
    fade_out(t, 0.2)
    return t


def page():
    # A paper swish: noise through a band that sweeps up, swelling and fading.
    t = Track(0.32, EFFECT_RATE)
    rng = random.Random(2)
    low = high = 0.0
    out = []
    for i in range(len(t.samples)):
        s = i / t.rate
        centre = 900 + 5000 * (s / 0.32)
        a_hi = 1 - math.exp(-TAU * centre * 1.6 / t.rate)
        a_lo = 1 - math.exp(-TAU * centre * 0.6 / t.rate)
        x = rng.uniform(-1, 1)
        high += a_hi * (x - high)
        low += a_lo * (x - low)
        swell = math.sin(math.pi * min(1.0, s / 0.3)) ** 2
        out.append((high - low) * swell)
    t.samples = out
    fade_out(t, 0.03)
    return t


def button():
    # A short, light click for every button.
    t = Track(0.06, EFFECT_RATE)
    t.add(0, 0.06, lambda s: math.sin(TAU * 1250 * s) * envelope(s, 0.001, 0.012))
    t.add(0, 0.06, lambda s: 0.4 * math.sin(TAU * 2500 * s) * envelope(s, 0.001, 0.006))
    t.lowpass(6000)
    fade_out(t, 0.015)
    return t


def refused():
    # A soft, muted "bup" that sinks a little: a press that was heard but cannot be done yet.
    t = Track(0.22, EFFECT_RATE)
    t.add(0, 0.2, lambda s: soft_square(TAU * (note("D4") * s - 60 * s * s), 2) * envelope(s, 0.004, 0.045))
    t.add(0, 0.2, lambda s: 0.35 * math.sin(TAU * note("D3") * s) * envelope(s, 0.004, 0.06))
    t.lowpass(1100)
    fade_out(t, 0.04)
    return t


def calm_loop():
    """Four bars at 88 beats a minute: a warm pad, a soft bass and a kalimba line over Cmaj7 Am7 Fmaj7 G6."""
    bpm = 88
    beat = 60 / bpm
    bars = 4
    t = Track(bars * 4 * beat, MUSIC_RATE, ring=True)
    chords = [("C3", ["E4", "G4", "B4", "C5"]), ("A2", ["E4", "G4", "C5", "A4"]),
              ("F2", ["E4", "A4", "C5", "F4"]), ("G2", ["D4", "G4", "B4", "E4"])]
    # The line, in eighths per bar (None rests), on the chord's own tones and the scale between them.
    line = [["E5", None, "G5", None, "B5", "A5", "G5", None],
            ["C5", None, "E5", None, "A5", None, "G5", "E5"],
            ["A5", None, "C6", None, "A5", "G5", "F5", None],
            ["G5", None, "B5", "D6", None, "B5", "A5", "G5"]]

    def pad(f):
        # Two sines a hair apart beat slowly against each other; a gentle swell over the bar.
        def voice(s):
            swell = min(1.0, s / (beat * 1.5)) * min(1.0, max(0.0, (4 * beat + 0.6 - s) / 0.9))
            return (math.sin(TAU * f * s) + math.sin(TAU * f * 1.003 * s + 1.0)) * 0.5 * swell
        return voice

    def bass(f):
        return lambda s: (math.sin(TAU * f * s) + 0.25 * math.sin(TAU * 2 * f * s)) * envelope(s, 0.01, beat * 0.9)

    def kalimba(f):
        return lambda s: bell(f, s, beat * 0.7, 0.3)

    rng = random.Random(3)
    for bar, (root, tones) in enumerate(chords):
        start = bar * 4 * beat
        for n in tones:
            t.add(start, 4 * beat + 0.6, lambda s, v=pad(note(n)): 0.11 * v(s))
        t.add(start, 2 * beat, lambda s, v=bass(note(root)): 0.5 * v(s))
        t.add(start + 2 * beat, 2 * beat, lambda s, v=bass(note(root) * 1.5): 0.35 * v(s))
        for i, n in enumerate(line[bar]):
            if n is None:
                continue
            # A touch of looseness in time and strength, as a hand would play it.
            at = start + i * beat / 2 + rng.uniform(0, 0.012)
            t.add(at, beat * 2.5, lambda s, v=kalimba(note(n)), k=rng.uniform(0.8, 1.0): 0.3 * k * v(s))
        # A brushed shaker on the off-beats, barely there.
        for i in range(4):
            at = start + (i + 0.5) * beat
            t.add(at, 0.08, lambda s: rng.uniform(-1, 1) * 0.025 * envelope(s, 0.004, 0.02))
    t.lowpass(3800)
    return t


if __name__ == "__main__":
    sfx = os.path.join(OUT, "sfx")
    tap().write(os.path.join(sfx, "tap.wav"), 0.45)
    fail_block().write(os.path.join(sfx, "fail.wav"), 0.45)
    work_done().write(os.path.join(sfx, "work_done.wav"), 0.5)
    coins().write(os.path.join(sfx, "coins.wav"), 0.5)
    upgrade().write(os.path.join(sfx, "upgrade.wav"), 0.6)
    victory().write(os.path.join(sfx, "unlock.wav"), 0.65)
    page().write(os.path.join(sfx, "page.wav"), 0.5)
    button().write(os.path.join(sfx, "button.wav"), 0.3)
    refused().write(os.path.join(sfx, "refused.wav"), 0.35)
    calm_loop().write(os.path.join(OUT, "music", "calm_loop.wav"), 0.6)
