#!/usr/bin/env python3
"""Draws the interface pictures under content/sprites/ui/: the won and empty stars, the glow of the
slow-motion frame and the tutorial's pointing hands. Run by hand after changing a shape; the PNGs are
committed."""
import math
import os
import struct
import zlib

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "sprites", "ui")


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


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    star(os.path.join(OUT, "star.png"), "#ffe27a", "#f0a020", "#a86a0c")
    star(os.path.join(OUT, "star_empty.png"), "#738395", "#5d6b7b", "#a0aebb")
    frame_glow(os.path.join(OUT, "frame_glow.png"))
    # A hand left of its target points right; one right of its target points left.
    hand(os.path.join(OUT, "finger_left.png"), mirror=False)
    hand(os.path.join(OUT, "finger_right.png"), mirror=True)
