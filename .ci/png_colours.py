#!/usr/bin/env python3
"""Exits 0 when a PNG screenshot holds at least MIN distinct colours, else 1 (standard library only):

    .ci/png_colours.py FILE [MIN]   (MIN defaults to 16)

Reads the 8-bit RGB and RGBA images raylib writes, with the reader of tools/colour_check.py;
a window that drew nothing, or only its clear colour, comes out as one colour.
"""
import os
import struct
import sys
import zlib

sys.path.insert(0, os.path.join(os.path.dirname(os.path.dirname(os.path.abspath(__file__))), "tools"))
from colour_check import read_png  # noqa: E402


def main():
    if len(sys.argv) not in (2, 3):
        print("usage: png_colours.py FILE [MIN]", file=sys.stderr)
        return 2
    wanted = int(sys.argv[2]) if len(sys.argv) == 3 else 16
    try:
        width, _, channels, rows = read_png(sys.argv[1])
    except SystemExit as e:  # the reader's own message for a file it cannot read
        print(f"png_colours: {e}", file=sys.stderr)
        return 1
    except (OSError, ValueError, TypeError, zlib.error, struct.error) as e:
        print(f"png_colours: {sys.argv[1]}: {e}", file=sys.stderr)
        return 1
    colours = {bytes(row[x:x + 3]) for row in rows for x in range(0, width * channels, channels)}
    print(f"png_colours: {sys.argv[1]} has {len(colours)} colours (wanted at least {wanted})")
    return 0 if len(colours) >= wanted else 1


if __name__ == "__main__":
    sys.exit(main())
