#!/usr/bin/env python3
"""Compares two PNG screenshots of the same size pixel by pixel.

    tools/png_diff.py BEFORE.png AFTER.png [THRESHOLD] [--map OUT.png]

Prints the share of pixels whose largest channel difference exceeds THRESHOLD (0-255,
default 8), the largest difference and the mean difference. With --map, writes a picture of
the differing pixels (white where they differ, the before picture dimmed elsewhere).
Reads 8-bit RGB and RGBA PNGs, the kind the game's screenshots are (the reader of colour_check.py).
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from colour_check import read_png, write_png  # noqa: E402


def main(argv):
    args = [a for a in argv if a != "--map"]
    map_path = None
    if "--map" in argv:
        i = argv.index("--map")
        map_path = argv[i + 1]
        args.remove(map_path)
    if len(args) not in (2, 3):
        raise SystemExit(__doc__)
    threshold = int(args[2]) if len(args) == 3 else 8
    wa, ha, ca, a = read_png(args[0])
    wb, hb, cb, b = read_png(args[1])
    if (wa, ha) != (wb, hb):
        raise SystemExit(f"sizes differ: {wa}x{ha} and {wb}x{hb}")
    differing, largest, total = 0, 0, 0
    out = [] if map_path else None
    for y in range(ha):
        ra, rb = a[y], b[y]
        line = bytearray() if map_path else None
        for x in range(wa):
            pa, pb = x * ca, x * cb
            d = max(abs(ra[pa] - rb[pb]), abs(ra[pa + 1] - rb[pb + 1]), abs(ra[pa + 2] - rb[pb + 2]))
            total += d
            largest = max(largest, d)
            if d > threshold:
                differing += 1
            if line is not None:
                line += b"\xff\xff\xff" if d > threshold else bytes(v // 3 for v in ra[pa:pa + 3])
        if out is not None:
            out.append(line)
    pixels = wa * ha
    print(f"{differing} of {pixels} pixels differ by more than {threshold} ({100.0 * differing / pixels:.3f} %); "
          f"largest difference {largest}, mean {total / pixels:.3f}")
    if map_path:
        write_png(map_path, wa, ha, out)


if __name__ == "__main__":
    main(sys.argv[1:])
