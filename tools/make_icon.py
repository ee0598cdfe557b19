#!/usr/bin/env python3
"""Draws the game's icon and writes it in the forms each system wants (run from anywhere):

    tools/make_icon.py

The drawing: the basketball of the end cards' emblems on a night-blue rounded square, with
the chalk path a player draws sweeping up to it from the bottom left, a dot where the finger
went down. Written:

- assets/textures/icon.png: 256 x 256, the window's icon at start and the PNG beside the
  Linux .desktop entry;
- packaging/icons/courtline.ico: 16, 32, 48 and 256 pixels, the Windows program's icon;
- packaging/icons/courtline.icns: 16 to 512 pixels (and their double-resolution forms), the
  macOS bundle's icon.

Every size is drawn from the shapes themselves, supersampled, so small ones stay sharp;
standard library only.
"""
import math
import os
import struct
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_emblems import ball, png_rgba, render  # noqa: E402  (the emblems' ball and drawing)

EMBLEM_BALL_R = 0.62
BALL_C = (0.2, -0.2)
BALL_R = 0.5
CORNER = 0.42
EDGE = 0.94
PATH_WIDTH = 0.075
START = (-0.6, 0.62)
START_DOT = 0.12
# The path is a circular arc from START to the ball's centre, bowed toward the bottom right.
ARC_RADIUS = 1.25
CHALK = (0.96, 0.95, 0.9)


def rounded_square(u, v):
    """Signed distance to the background's rounded square (negative inside)."""
    qx = abs(u) - (EDGE - CORNER)
    qy = abs(v) - (EDGE - CORNER)
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - CORNER


def arc():
    (x0, y0), (x1, y1) = START, BALL_C
    mx, my = (x0 + x1) / 2, (y0 + y1) / 2
    dx, dy = x1 - x0, y1 - y0
    half = math.hypot(dx, dy) / 2
    off = math.sqrt(ARC_RADIUS ** 2 - half ** 2)
    nx, ny = -dy / (2 * half), dx / (2 * half)
    # The centre on the upper left side, so that the arc bows toward the bottom right.
    cx, cy = mx - nx * off, my - ny * off
    a0 = math.atan2(y0 - cy, x0 - cx)
    a1 = math.atan2(y1 - cy, x1 - cx)
    return cx, cy, a0, a1


ARC = arc()


def on_path(u, v):
    cx, cy, a0, a1 = ARC
    a = math.atan2(v - cy, u - cx)
    lo, hi = min(a0, a1), max(a0, a1)
    if lo <= a <= hi:
        d = abs(math.hypot(u - cx, v - cy) - ARC_RADIUS)
    else:
        d = min(math.hypot(u - START[0], v - START[1]), math.hypot(u - BALL_C[0], v - BALL_C[1]))
    return d < PATH_WIDTH / 2 or math.hypot(u - START[0], v - START[1]) < START_DOT


def icon(u, v):
    edge = rounded_square(u, v)
    if edge > 0:
        return None
    s = EMBLEM_BALL_R / BALL_R
    c = ball((u - BALL_C[0]) * s, (v - BALL_C[1]) * s, dim=False)
    if c is not None:
        return c + (1.0,)
    if on_path(u, v):
        return CHALK + (1.0,)
    # Night blue, lighter toward the top, with a faint rim.
    t = (v + 1) / 2
    base = (0.13 - 0.06 * t, 0.2 - 0.09 * t, 0.36 - 0.14 * t)
    if edge > -0.035:
        base = tuple(min(1.0, x * 1.6) for x in base)
    return base + (1.0,)


def ico(images):
    """An .ico of PNG images (sizes up to 256), as Windows reads them since Vista."""
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = len(header) + 16 * len(images)
    entries, bodies = b"", b""
    for size, data in images:
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset)
        bodies += data
        offset += len(data)
    return header + entries + bodies


def icns(entries):
    body = b"".join(kind + struct.pack(">I", 8 + len(data)) + data for kind, data in entries)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main():
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    images = {size: png_rgba(size, render(icon, size, 3 if size >= 512 else 4)) for size in (16, 32, 48, 64, 128, 256, 512)}
    textures = os.path.join(root, "assets", "textures")
    icons = os.path.join(root, "packaging", "icons")
    os.makedirs(textures, exist_ok=True)
    os.makedirs(icons, exist_ok=True)
    with open(os.path.join(textures, "icon.png"), "wb") as f:
        f.write(images[256])
    with open(os.path.join(icons, "courtline.ico"), "wb") as f:
        f.write(ico([(s, images[s]) for s in (16, 32, 48, 256)]))
    # icp4/icp5/ic07/ic08/ic09: 16 to 512 at one pixel a point; ic11 to ic14: the same at two.
    kinds = [(b"icp4", 16), (b"icp5", 32), (b"ic07", 128), (b"ic08", 256), (b"ic09", 512),
             (b"ic11", 32), (b"ic12", 64), (b"ic13", 256), (b"ic14", 512)]
    with open(os.path.join(icons, "courtline.icns"), "wb") as f:
        f.write(icns([(kind, images[size]) for kind, size in kinds]))


if __name__ == "__main__":
    main()
