#!/usr/bin/env python3
"""Draws the interface pictures under content/sprites/ui/: the won and empty stars and the glow of the
slow-motion frame; and the particle pictures under content/sprites/fx/: a scrap of confetti and a
firework's spark, white, for the effects to tint. Run by hand after changing a shape; the PNGs are
committed."""
import math
import os
import struct
import zlib

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "sprites", "ui")
FX = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "sprites", "fx")


def write_png(path, width, height, pixel):
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        for x in range(width):
            rows.extend(bytes(max(0, min(255, round(c * 255))) for c in pixel(x, y)))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b""))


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
