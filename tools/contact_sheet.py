#!/usr/bin/env python3
"""Tiles screenshots into one contact sheet, each shrunk by a whole factor.

    tools/contact_sheet.py out.png factor columns shot1.png shot2.png ...

Standard library only; reads the same PNGs as colour_check.py.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from colour_check import read_png, write_png  # noqa: E402


def shrink(path, factor):
    width, height, channels, rows = read_png(path)
    w, h = width // factor, height // factor
    out = []
    for y in range(h):
        src = rows[y * factor]
        line = bytearray(w * 3)
        for x in range(w):
            o = x * factor * channels
            line[x * 3:x * 3 + 3] = src[o:o + 3]
        out.append(line)
    return w, h, out


def main():
    if len(sys.argv) < 5:
        raise SystemExit(__doc__)
    out, factor, columns = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
    tiles = [shrink(p, factor) for p in sys.argv[4:]]
    tw = max(t[0] for t in tiles)
    th = max(t[1] for t in tiles)
    gap = 6
    cols = min(columns, len(tiles))
    rows_n = (len(tiles) + cols - 1) // cols
    width = cols * tw + (cols + 1) * gap
    height = rows_n * th + (rows_n + 1) * gap
    sheet = [bytearray(b"\x20" * (width * 3)) for _ in range(height)]
    for i, (w, h, rows) in enumerate(tiles):
        x0 = gap + (i % cols) * (tw + gap)
        y0 = gap + (i // cols) * (th + gap)
        for y in range(h):
            sheet[y0 + y][x0 * 3:(x0 + w) * 3] = rows[y]
    write_png(out, width, height, sheet)


if __name__ == "__main__":
    main()
