#!/usr/bin/env python3
"""Exits 0 when a PNG screenshot holds at least MIN distinct colours, else 1 (standard library only):

    .ci/png_colours.py FILE [MIN]   (MIN defaults to 16)

Reads 8-bit RGB and RGBA images, not interlaced, as raylib writes its screenshots; a window
that drew nothing, or only its clear colour, comes out as one colour.
"""
import struct
import sys
import zlib


def pixels(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack_from(">I4s", data, pos)
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour}, interlace {interlace})")
    bpp = 3 if colour == 2 else 4
    raw = zlib.decompress(idat)
    stride = width * bpp
    previous = bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        row = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            left = row[i - bpp] if i >= bpp else 0
            up = previous[i]
            corner = previous[i - bpp] if i >= bpp else 0
            if kind == 1:
                row[i] = (row[i] + left) & 0xFF
            elif kind == 2:
                row[i] = (row[i] + up) & 0xFF
            elif kind == 3:
                row[i] = (row[i] + (left + up) // 2) & 0xFF
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                row[i] = (row[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 0xFF
        yield from (bytes(row[x:x + 3]) for x in range(0, stride, bpp))
        previous = row


def main():
    if len(sys.argv) not in (2, 3):
        print("usage: png_colours.py FILE [MIN]", file=sys.stderr)
        return 2
    wanted = int(sys.argv[2]) if len(sys.argv) == 3 else 16
    try:
        colours = set(pixels(sys.argv[1]))
    except (OSError, ValueError, zlib.error, struct.error, TypeError) as e:
        print(f"png_colours: {sys.argv[1]}: {e}", file=sys.stderr)
        return 1
    print(f"png_colours: {sys.argv[1]} has {len(colours)} colours (wanted at least {wanted})")
    return 0 if len(colours) >= wanted else 1


if __name__ == "__main__":
    sys.exit(main())
