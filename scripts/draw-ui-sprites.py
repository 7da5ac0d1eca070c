#!/usr/bin/env python3
"""Draws the interface pictures under content/sprites/ui/: the won and empty stars, the glow of the
slow-motion frame, the settings menu's gear and icons, and the tutorial's pointing hands; and the
particle pictures under content/sprites/fx/: a scrap of confetti and a firework's spark, white, for the
effects to tint. Run by hand after changing a shape; the PNGs are committed."""
import math
import os

from png_write import write_png

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "sprites", "ui")
FX = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "sprites", "fx")




def star_polygon(cx, cy, outer, inner):
    points = []
    for i in range(10):
        r = outer if i % 2 == 0 else inner
        a = -math.pi / 2 + i * math.pi / 5
        points.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return points


def inside(points, x, y):
    hit = False
    j = len(points) - 1
    for i, (xi, yi) in enumerate(points):
        xj, yj = points[j]
        if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
            hit = not hit
        j = i
    return hit


def hex_rgb(h):
    return tuple(int(h[i:i + 2], 16) / 255 for i in (1, 3, 5))


def star(path, top, bottom, rim, size=128, samples=4):
    outline = star_polygon(size / 2, size * 0.53, size * 0.48, size * 0.21)
    body = star_polygon(size / 2, size * 0.53, size * 0.40, size * 0.175)
    top, bottom, rim = hex_rgb(top), hex_rgb(bottom), hex_rgb(rim)

    def pixel(x, y):
        r = g = b = a = 0.0
        for sy in range(samples):
            for sx in range(samples):
                px, py = x + (sx + 0.5) / samples, y + (sy + 0.5) / samples
                if inside(body, px, py):
                    k = py / size
                    c = tuple(t + (u - t) * k for t, u in zip(top, bottom))
                elif inside(outline, px, py):
                    c = rim
                else:
                    continue
                r, g, b, a = r + c[0], g + c[1], b + c[2], a + 1
        n = samples * samples
        return (r / a, g / a, b / a, a / n) if a else (0, 0, 0, 0)

    write_png(path, size, size, pixel)


def frame_glow(path, width=108, height=192, reach=0.16):
    # A cool blue, strongest at the screen's edge and gone a sixth of the width inside.
    band = width * reach

    def pixel(x, y):
        d = min(x + 0.5, width - x - 0.5, y + 0.5, height - y - 0.5)
        k = max(0.0, 1 - d / band)
        return (0.56, 0.89, 1.0, k * k)

    write_png(path, width, height, pixel)


# The settings icons: white shapes on a clear ground, built from a few primitives. Each shape answers
# whether a point (in units of the picture's size, y down) is inside it.

def circle(cx, cy, r):
    return lambda x, y: (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def ring(cx, cy, r0, r1, a0=-math.pi, a1=math.pi):
    def inside_ring(x, y):
        d = math.hypot(x - cx, y - cy)
        a = math.atan2(y - cy, x - cx)
        return r0 <= d <= r1 and a0 <= a <= a1
    return inside_ring


def box(cx, cy, w, h, angle=0.0, radius=0.0):
    c, s_ = math.cos(angle), math.sin(angle)

    def inside_box(x, y):
        u = (x - cx) * c + (y - cy) * s_
        v = -(x - cx) * s_ + (y - cy) * c
        qx, qy = abs(u) - (w / 2 - radius), abs(v) - (h / 2 - radius)
        return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) <= radius
    return inside_box


def ellipse(cx, cy, rx, ry, angle):
    c, s_ = math.cos(angle), math.sin(angle)

    def inside_ellipse(x, y):
        u = (x - cx) * c + (y - cy) * s_
        v = -(x - cx) * s_ + (y - cy) * c
        return (u / rx) ** 2 + (v / ry) ** 2 <= 1
    return inside_ellipse


def line(x0, y0, x1, y1, r):
    def inside_line(x, y):
        dx, dy = x1 - x0, y1 - y0
        t = max(0.0, min(1.0, ((x - x0) * dx + (y - y0) * dy) / (dx * dx + dy * dy)))
        return math.hypot(x - x0 - t * dx, y - y0 - t * dy) <= r
    return inside_line


def poly(points):
    return lambda x, y: inside(points, x, y)


def icon(path, shapes, cuts=(), ground=None, size=128, samples=4):
    """White where a shape covers and no cut does; `ground` (a colour) fills a disc behind the shapes."""
    def pixel(px, py):
        white = disc = 0
        for sy in range(samples):
            for sx in range(samples):
                x, y = (px + (sx + 0.5) / samples) / size, (py + (sy + 0.5) / samples) / size
                if any(s(x, y) for s in shapes) and not any(c(x, y) for c in cuts):
                    white += 1
                elif ground and (x - 0.5) ** 2 + (y - 0.5) ** 2 <= 0.25:
                    disc += 1
        n = samples * samples
        a = (white + disc) / n
        if a == 0:
            return (0, 0, 0, 0)
        g = hex_rgb(ground) if ground else (1, 1, 1)
        k = white / (white + disc)
        return tuple(1 * k + g[i] * (1 - k) for i in range(3)) + (a,)
def confetti(path, size=32, samples=4, turn=0.45):
    # A small white card, turned a little so the scraps do not all line up with the screen.
    c, s = math.cos(turn), math.sin(turn)

    def pixel(x, y):
        hits = 0
        for sy in range(samples):
            for sx in range(samples):
                dx, dy = x + (sx + 0.5) / samples - size / 2, y + (sy + 0.5) / samples - size / 2
                u, v = dx * c + dy * s, -dx * s + dy * c
                hits += abs(u) <= size * 0.34 and abs(v) <= size * 0.2
        return (1, 1, 1, hits / (samples * samples))

    write_png(path, size, size, pixel)


def gear(path):
    teeth = [box(0.5 + 0.25 * math.cos(a), 0.5 + 0.25 * math.sin(a), 0.12, 0.11, a, 0.02)
             for a in (i * math.pi / 4 for i in range(8))]
    icon(path, [circle(0.5, 0.5, 0.24)] + teeth, [circle(0.5, 0.5, 0.095)], ground="#2b3a4a")


# A slash across an "off" icon, with a clear gap round it so it reads on any ground.
SLASH = line(0.2, 0.2, 0.8, 0.8, 0.045)
SLASH_GAP = line(0.2, 0.2, 0.8, 0.8, 0.09)


def speaker(path, on):
    body = [box(0.27, 0.5, 0.14, 0.22, radius=0.02), poly([(0.3, 0.39), (0.5, 0.22), (0.5, 0.78), (0.3, 0.61)])]
    if on:
        waves = [ring(0.5, 0.5, 0.12, 0.17, -0.8, 0.8), ring(0.5, 0.5, 0.24, 0.29, -0.85, 0.85)]
        icon(path, body + waves)
    else:
        cross = [line(0.62, 0.38, 0.82, 0.62, 0.04), line(0.62, 0.62, 0.82, 0.38, 0.04)]
        icon(path, body + cross)


def music_note(path, on):
    tilt = -0.35
    shapes = [ellipse(0.33, 0.72, 0.1, 0.075, tilt), ellipse(0.69, 0.64, 0.1, 0.075, tilt),
              box(0.415, 0.46, 0.05, 0.5), box(0.775, 0.38, 0.05, 0.5),
              poly([(0.39, 0.2), (0.8, 0.12), (0.8, 0.24), (0.39, 0.32)])]
    if on:
        icon(path, shapes)
    else:
        icon(path, shapes + [SLASH], [lambda x, y: SLASH_GAP(x, y) and not SLASH(x, y)])


def phone(path, on):
    frame = [lambda x, y: box(0.5, 0.5, 0.32, 0.56, radius=0.06)(x, y) and not box(0.5, 0.5, 0.22, 0.46, radius=0.025)(x, y),
             box(0.5, 0.7, 0.07, 0.03, radius=0.012)]
    if on:
        buzz = []
        for side in (-1, 1):
            x0 = 0.5 + side * 0.24
            points = [(x0, 0.34), (x0 + side * 0.05, 0.42), (x0, 0.5), (x0 + side * 0.05, 0.58), (x0, 0.66)]
            buzz += [line(*points[i], *points[i + 1], 0.022) for i in range(len(points) - 1)]
        icon(path, frame + buzz)
    else:
        icon(path, frame + [SLASH], [lambda x, y: SLASH_GAP(x, y) and not SLASH(x, y)])


def about(path):
    icon(path, [ring(0.5, 0.5, 0.3, 0.36), circle(0.5, 0.34, 0.05), box(0.5, 0.58, 0.085, 0.26, radius=0.02)])
def capsule(px, py, ax, ay, bx, by, r):
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - ax - t * dx, py - ay - t * dy) - r


def rounded_box(px, py, cx, cy, hw, hh, r):
    qx, qy = abs(px - cx) - hw + r, abs(py - cy) - hh + r
    return math.hypot(max(qx, 0.0), max(qy, 0.0)) + min(max(qx, qy), 0.0) - r


# The hand of the tutorial, pointing right, in units of a 200 x 140 box (y down): a white glove in a
# dark rim with a blue cuff. Painted back to front, so each piece's rim draws the lines between them.
HAND_PIECES = [
    ("cuff", lambda x, y: rounded_box(x, y, 26, 86, 16, 34, 7)),
    ("glove", lambda x, y: rounded_box(x, y, 84, 86, 46, 36, 26)),
    ("glove", lambda x, y: capsule(x, y, 106, 112, 124, 112, 10)),
    ("glove", lambda x, y: capsule(x, y, 110, 92, 134, 92, 11)),
    ("glove", lambda x, y: capsule(x, y, 112, 71, 140, 71, 11)),
    ("glove", lambda x, y: capsule(x, y, 96, 47, 180, 47, 15)),
    ("glove", lambda x, y: capsule(x, y, 62, 70, 104, 76, 12)),
]
HAND_TIP = (195, 47)


def hand(path, mirror, scale=2, samples=3, rim=3.2):
    width, height = 200 * scale, 140 * scale
    colours = {"glove": hex_rgb("#ffffff"), "cuff": hex_rgb("#3b82f6")}
    shade, ink, shadow = hex_rgb("#d9e2ec"), hex_rgb("#1f2933"), (0.0, 0.0, 0.0, 0.28)

    def sample(x, y):
        # The whole hand's shadow, a little down and right, under everything.
        colour = None
        if min(d(x - 5, y - 6) for _, d in HAND_PIECES) < 0:
            colour = shadow
        for kind, d in HAND_PIECES:
            v = d(x, y)
            if v < -rim:
                base = colours[kind]
                k = max(0.0, min(1.0, (y - 40) / 90)) if kind == "glove" else 0
                colour = tuple(b + (s - b) * k * 0.8 for b, s in zip(base, shade)) + (1.0,)
            elif v < 0:
                colour = ink + (1.0,)
        return colour

    def pixel(px, py):
        r = g = b = a = 0.0
        for sy in range(samples):
            for sx in range(samples):
                x = (px + (sx + 0.5) / samples) / scale
                y = (py + (sy + 0.5) / samples) / scale
                if mirror:
                    x = 200 - x
                c = sample(x, y)
                if c is None:
                    continue
                r, g, b, a = r + c[0] * c[3], g + c[1] * c[3], b + c[2] * c[3], a + c[3]
        n = samples * samples
        return (r / a, g / a, b / a, a / n) if a else (0, 0, 0, 0)

    write_png(path, width, height, pixel)
def spark(path, size=48):
    # A bright core with four thin rays and a soft glow around it.
    def pixel(x, y):
        dx, dy = (x + 0.5) / size * 2 - 1, (y + 0.5) / size * 2 - 1
        r = math.hypot(dx, dy)
        glow = max(0.0, 1 - r) ** 2
        rays = max(0.0, 1 - r) * max(math.exp(-(dx / 0.07) ** 2), math.exp(-(dy / 0.07) ** 2))
        core = math.exp(-(r / 0.18) ** 2)
        return (1, 1, 1, min(1.0, 0.45 * glow + 0.8 * rays + core))

    write_png(path, size, size, pixel)


if __name__ == "__main__":
    os.makedirs(FX, exist_ok=True)
    confetti(os.path.join(FX, "confetti.png"))
    spark(os.path.join(FX, "spark.png"))
    os.makedirs(OUT, exist_ok=True)
    star(os.path.join(OUT, "star.png"), "#ffe27a", "#f0a020", "#a86a0c")
    star(os.path.join(OUT, "star_empty.png"), "#738395", "#5d6b7b", "#a0aebb")
    frame_glow(os.path.join(OUT, "frame_glow.png"))
    gear(os.path.join(OUT, "gear.png"))
    for on in (True, False):
        state = "on" if on else "off"
        speaker(os.path.join(OUT, f"sound_{state}.png"), on)
        music_note(os.path.join(OUT, f"music_{state}.png"), on)
        phone(os.path.join(OUT, f"vibration_{state}.png"), on)
    about(os.path.join(OUT, "about.png"))
    # A hand left of its target points right; one right of its target points left.
    hand(os.path.join(OUT, "finger_left.png"), mirror=False)
    hand(os.path.join(OUT, "finger_right.png"), mirror=True)
