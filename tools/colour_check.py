#!/usr/bin/env python3
"""Writes greyscale and colour-blindness views of a screenshot, to check that the court's
areas stay apart for every viewer.

    tools/colour_check.py shot.png [out-prefix]

writes out-prefix-grey.png, out-prefix-deuteranopia.png and out-prefix-protanopia.png
(out-prefix defaults to the input's name without .png). Only the standard library is used:
the reader takes the 8-bit RGB and RGBA PNGs that the game's screenshots are.

Greyscale uses Rec. 709 luma. The deficiency views use the Machado, Oliveira and Fernandes
(2009) matrices at full severity, applied in linear RGB.
"""
import struct
import sys
import zlib

MATRICES = {
    "deuteranopia": ((0.367322, 0.860646, -0.227968),
                     (0.280085, 0.672501, 0.047413),
                     (-0.011820, 0.042940, 0.968881)),
    "protanopia": ((0.152286, 1.052583, -0.204868),
                   (0.114503, 0.786281, 0.099216),
                   (-0.003882, -0.048116, 1.051998)),
}


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit(f"{path}: not a PNG file")
    pos, idat, width, height, channels = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or colour not in (2, 6) or interlace:
                raise SystemExit(f"{path}: only 8-bit, non-interlaced RGB or RGBA PNGs are read")
            channels = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind = raw[start]
        line = bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + ((a + b) >> 1)) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pred = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[i] = (line[i] + pred) & 255
        rows.append(line)
        prev = line
    return width, height, channels, rows


def write_png(path, width, height, rows):
    raw = b"".join(b"\x00" + bytes(r) for r in rows)

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 6)))
        f.write(chunk(b"IEND", b""))


def to_linear(v):
    v /= 255.0
    return v / 12.92 if v <= 0.04045 else ((v + 0.055) / 1.055) ** 2.4


def to_srgb(v):
    v = min(1.0, max(0.0, v))
    v = v * 12.92 if v <= 0.0031308 else 1.055 * v ** (1 / 2.4) - 0.055
    return int(round(v * 255))


def main():
    if len(sys.argv) < 2:
        raise SystemExit(__doc__)
    source = sys.argv[1]
    prefix = sys.argv[2] if len(sys.argv) > 2 else source[:-4] if source.endswith(".png") else source
    width, height, channels, rows = read_png(source)
    lin = [to_linear(i) for i in range(256)]
    grey_rows = []
    views = {name: [] for name in MATRICES}
    cache = {}
    for line in rows:
        grey = bytearray(width * 3)
        outs = {name: bytearray(width * 3) for name in MATRICES}
        for x in range(width):
            o = x * channels
            rgb = (line[o], line[o + 1], line[o + 2])
            hit = cache.get(rgb)
            if hit is None:
                r, g, b = lin[rgb[0]], lin[rgb[1]], lin[rgb[2]]
                y = to_srgb(0.2126 * r + 0.7152 * g + 0.0722 * b)
                sims = {}
                for name, m in MATRICES.items():
                    sims[name] = (to_srgb(m[0][0] * r + m[0][1] * g + m[0][2] * b),
                                  to_srgb(m[1][0] * r + m[1][1] * g + m[1][2] * b),
                                  to_srgb(m[2][0] * r + m[2][1] * g + m[2][2] * b))
                hit = (y, sims)
                cache[rgb] = hit
            y, sims = hit
            grey[x * 3:x * 3 + 3] = bytes((y, y, y))
            for name in MATRICES:
                outs[name][x * 3:x * 3 + 3] = bytes(sims[name])
        grey_rows.append(grey)
        for name in MATRICES:
            views[name].append(outs[name])
    write_png(prefix + "-grey.png", width, height, grey_rows)
    for name, out in views.items():
        write_png(f"{prefix}-{name}.png", width, height, out)


if __name__ == "__main__":
    main()
