#!/usr/bin/env python3
"""Draws the game's icon, content/icon.png (256 x 256): a gold coin stamped with a little factory, on a
rounded square of evening blue. The window shows it, and the release installs it for the desktop entry.
Run by hand after changing the shape; the PNG is committed."""
import math
import os

from png_write import write_png

SIZE = 256
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "icon.png")




def coverage(d):
    """Antialiased inside-ness of a signed distance (negative inside), one pixel wide."""
    return max(0.0, min(1.0, 0.5 - d))


def rounded_square(x, y, half, radius):
    qx, qy = abs(x) - half + radius, abs(y) - half + radius
    return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - radius


def box(x, y, x0, y0, x1, y1):
    return max(x0 - x, x - x1, y0 - y, y - y1)


def factory(x, y):
    """The stamped factory, in coin coordinates (the coin's centre at 0, 0): a hall with a saw-tooth
    roof and a chimney."""
    hall = box(x, y, -44, -4, 44, 40)
    chimney = box(x, y, 22, -46, 36, 0)
    teeth = []
    for i in range(3):
        left = -44 + i * 22
        # A right triangle rising from left to right on top of the hall.
        rise = (x - left) / 22 * 18
        teeth.append(max(left - x, x - (left + 22), (-4 - rise) - y, y - (-3)))
    return min([hall, chimney] + teeth)


def pixel(px, py):
    x, y = px + 0.5 - SIZE / 2, py + 0.5 - SIZE / 2
    # Background: evening blue, lighter at the top.
    bg = coverage(rounded_square(x, y, 124, 40))
    t = (y + 128) / 256
    base = (0.13 + 0.10 * (1 - t), 0.24 + 0.16 * (1 - t), 0.42 + 0.18 * (1 - t))
    r = math.hypot(x, y + 4)
    coin = coverage(r - 92)
    rim = coverage(abs(r - 84) - 6)
    shade = 0.5 + 0.5 * (-(x + y) / 130)
    gold = (0.93 + 0.06 * shade, 0.70 + 0.12 * shade, 0.16 + 0.10 * shade)
    dark_gold = (0.72, 0.47, 0.08)
    stamp = coverage(factory(x, y + 4))
    window = coverage(min(box(x, y + 4, -34, 14, -20, 26), box(x, y + 4, -8, 14, 6, 26))) * stamp
    colour = base
    colour = tuple(c * (1 - coin) + g * coin for c, g in zip(colour, gold))
    colour = tuple(c * (1 - rim * coin) + d * rim * coin for c, d in zip(colour, dark_gold))
    colour = tuple(c * (1 - stamp) + d * stamp for c, d in zip(colour, dark_gold))
    colour = tuple(c * (1 - window) + g * window for c, g in zip(colour, (1.0, 0.86, 0.40)))
    return colour + (bg,)


if __name__ == "__main__":
    write_png(OUT, SIZE, SIZE, pixel)
    print("wrote", os.path.relpath(OUT))
