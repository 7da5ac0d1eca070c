#!/usr/bin/env python3
"""Draws the pictures of the tutorial hints under content/sprites/ui/: the pointing hand. Run by hand
after changing a shape; the PNGs are committed. Shares the PNG writer of draw-ui-sprites.py."""
import importlib.util
import math
import os

HERE = os.path.dirname(os.path.abspath(__file__))
_spec = importlib.util.spec_from_file_location("ui_sprites", os.path.join(HERE, "draw-ui-sprites.py"))
ui_sprites = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(ui_sprites)
write_png, hex_rgb, OUT = ui_sprites.write_png, ui_sprites.hex_rgb, ui_sprites.OUT


def capsule(px, py, ax, ay, bx, by, r):
    """Signed distance to a capsule from (ax, ay) to (bx, by) of radius r."""
    dx, dy = bx - ax, by - ay
    k = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - ax - k * dx, py - ay - k * dy) - r


def rounded_box(px, py, cx, cy, hw, hh, r):
    qx, qy = abs(px - cx) - hw + r, abs(py - cy) - hh + r
    return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - r


# The parts from the back of the hand to the front; the fingertip of the index finger is the touch point,
# at the top of the picture, half way across.
def hand_parts(x, y):
    return [
        ("skin", rounded_box(x, y, 136, 222, 60, 62, 34)),                 # palm
        ("skin", capsule(x, y, 150, 236, 186, 240, 19)),                   # little finger, folded
        ("skin", capsule(x, y, 150, 206, 192, 208, 21)),                   # ring finger
        ("skin", capsule(x, y, 150, 176, 190, 176, 22)),                   # middle finger
        ("skin", capsule(x, y, 96, 232, 66, 186, 21)),                     # thumb
        ("skin", capsule(x, y, 128, 40, 128, 196, 25)),                    # index finger
        ("cuff", rounded_box(x, y, 138, 298, 70, 20, 12)),                 # sleeve
    ]


def hand(path, width=256, height=320, samples=4):
    skin_top, skin_bottom = hex_rgb("#ffe3c8"), hex_rgb("#f4b98e")
    cuff_top, cuff_bottom = hex_rgb("#4f9bf0"), hex_rgb("#2b6fcf")
    rim, crease = hex_rgb("#4a2e22"), hex_rgb("#b97a56")
    outline = 6.0

    def colour_at(x, y):
        parts = hand_parts(x, y)
        union = min(d for _, d in parts)
        if union > outline:
            return None
        if union > 0:
            return rim + (1.0,)
        # The front-most part under the point, and a crease where it overlaps a part behind it.
        front = max(i for i, (_, d) in enumerate(parts) if d <= 0)
        kind, d = parts[front]
        behind = any(dd <= 0 for _, dd in parts[:front])
        if behind and d > -3.0:
            return (rim if kind == "cuff" else crease) + (1.0,)
        k = y / height
        top, bottom = (skin_top, skin_bottom) if kind == "skin" else (cuff_top, cuff_bottom)
        c = tuple(t + (u - t) * k for t, u in zip(top, bottom))
        # A soft light on the upper left of every part.
        light = max(0.0, min(1.0, (-d - 4) / 14)) * 0.12 * (1 - x / width)
        return tuple(min(1.0, v + light) for v in c) + (1.0,)

    def shadow_at(x, y):
        union = min(d for _, d in hand_parts(x - 7, y - 9))
        return max(0.0, min(1.0, 1 - (union + 2) / 10)) * 0.28

    def pixel(x, y):
        r = g = b = a = 0.0
        for sy in range(samples):
            for sx in range(samples):
                px, py = x + (sx + 0.5) / samples, y + (sy + 0.5) / samples
                c = colour_at(px, py)
                if c is None:
                    s = shadow_at(px, py)
                    c = (0.0, 0.0, 0.0, s)
                r, g, b, a = r + c[0] * c[3], g + c[1] * c[3], b + c[2] * c[3], a + c[3]
        n = samples * samples
        return (r / a, g / a, b / a, a / n) if a else (0, 0, 0, 0)

    write_png(path, width, height, pixel)


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    hand(os.path.join(OUT, "hint_hand.png"))
