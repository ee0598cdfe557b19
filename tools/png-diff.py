#!/usr/bin/env python3
"""Compares two PNG screenshots of the same size pixel by pixel.

    tools/png-diff.py BEFORE.png AFTER.png [THRESHOLD] [--map OUT.png]

Prints the share of pixels whose largest channel difference exceeds THRESHOLD (0-255,
default 8), the largest difference and the mean difference. With --map, writes a picture of
the differing pixels (white where they differ, the before picture dimmed elsewhere).
Reads 8-bit RGB and RGBA PNGs, the kind the game's screenshots are; needs only Python.
"""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit(f"{path}: not a PNG file")
    pos, idat, width, height, channels = 8, [], 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or colour not in (2, 6) or interlace != 0:
                raise SystemExit(f"{path}: only 8-bit RGB or RGBA PNGs without interlacing are read")
            channels = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for x in range(stride):
            left = line[x - channels] if x >= channels else 0
            up = previous[x]
            corner = previous[x - channels] if x >= channels else 0
            if kind == 1:
                line[x] = (line[x] + left) & 255
            elif kind == 2:
                line[x] = (line[x] + up) & 255
            elif kind == 3:
                line[x] = (line[x] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[x] = (line[x] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(bytes(line))
        previous = line
    return width, height, channels, rows


def write_png(path, width, height, rows):
    raw = b"".join(b"\x00" + bytes(r) for r in rows)

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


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
