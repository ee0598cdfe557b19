#!/usr/bin/env python3
"""Measures how much the settings screen darkens a window: the mean brightness of the left
tenth, the middle tenth and the right tenth of the window, over rows the settings card does
not cover, in a screenshot with the settings closed and one with them open.
Usage: tools/dim_check.py CLOSED.png OPEN.png [ROW_FROM ROW_TO]...   (rows default: the top ninth)
Reads 8-bit RGB or RGBA PNGs with the standard library only."""
import struct, sys, zlib

def read_png(path):
    data = open(path, 'rb').read()
    assert data[:8] == b'\x89PNG\r\n\x1a\n', path
    pos, idat, w = 8, b'', 0
    while pos < len(data):
        n, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + n]
        if kind == b'IHDR':
            w, h, depth, colour = struct.unpack('>IIBB', body[:10])
            assert depth == 8 and colour in (2, 6), 'only 8-bit RGB or RGBA'
            bpp = 3 if colour == 2 else 4
        elif kind == b'IDAT':
            idat += body
        pos += 12 + n
    raw = zlib.decompress(idat)
    stride = w * bpp
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(h):
        f = raw[i]; line = bytearray(raw[i + 1:i + 1 + stride]); i += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]; c = prev[x - bpp] if x >= bpp else 0
            if f == 1: line[x] = (line[x] + a) & 255
            elif f == 2: line[x] = (line[x] + b) & 255
            elif f == 3: line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line); prev = line
    return w, h, bpp, rows

def mean_luma(img, x0, x1, y0, y1):
    w, h, bpp, rows = img
    total = count = 0
    for y in range(y0, y1):
        r = rows[y]
        for x in range(x0, x1):
            p = x * bpp
            total += 0.2126 * r[p] + 0.7152 * r[p + 1] + 0.0722 * r[p + 2]; count += 1
    return total / count

closed, opened = read_png(sys.argv[1]), read_png(sys.argv[2])
w, h = closed[0], closed[1]
spans = [(int(a), int(b)) for a, b in zip(sys.argv[3::2], sys.argv[4::2])] or [(0, h // 9)]
tenth = w // 10
for name, x0 in (('left tenth', 0), ('middle tenth', (w - tenth) // 2), ('right tenth', w - tenth)):
    for y0, y1 in spans:
        c, o = mean_luma(closed, x0, x0 + tenth, y0, y1), mean_luma(opened, x0, x0 + tenth, y0, y1)
        print(f'{name:13s} x {x0}-{x0 + tenth} rows {y0}-{y1}: closed {c:6.1f}  open {o:6.1f}  open/closed {o / c:.3f}')
