#!/usr/bin/env python3
"""Draws the end cards' emblems into assets/textures/ (run from anywhere):

    tools/make_emblems.py

emblem-complete.png: a basketball with its seams inside a gold medal ring.
emblem-fail.png: the same ball, dimmed, resting on a broken grey ring.
star-full.png, star-empty.png: the complete card's stars, a gold one earned and a dim one not.
Both are 256 x 256 RGBA, drawn 4 x 4 supersampled; standard library only.
"""
import math
import os
import sys


import struct
import zlib

SIZE = 256
SAMPLES = 4
BALL_R = 0.62
SEAM = 0.028
INK = (0.16, 0.08, 0.05)


def png_rgba(size, pixels):
    """The bytes of a square 8-bit RGBA PNG of the given pixels."""
    raw = b"".join(b"\x00" + bytes(pixels[y * size * 4:(y + 1) * size * 4]) for y in range(size))

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def write_rgba(path, size, pixels):
    with open(path, "wb") as f:
        f.write(png_rgba(size, pixels))


def ball(u, v, dim):
    """Colour of the ball at (u, v), or None outside it. Light comes from the top left."""
    r = math.hypot(u, v)
    if r > BALL_R:
        return None
    if r > BALL_R - 0.035:
        return INK
    nz = math.sqrt(max(0.0, 1 - (r / BALL_R) ** 2))
    light = 0.55 + 0.45 * max(0.0, (-u * 0.45 - v * 0.55) / BALL_R + nz * 0.7)
    base = (0.95, 0.45, 0.12)
    if dim:
        base = (0.62, 0.42, 0.3)
    seams = (abs(u) < SEAM or abs(v) < SEAM
             or abs(math.hypot(u - 0.78, v) - 0.5) < SEAM
             or abs(math.hypot(u + 0.78, v) - 0.5) < SEAM)
    if seams:
        return INK
    return tuple(min(1.0, c * light) for c in base)


def complete(u, v):
    c = ball(u, v, dim=False)
    if c is not None:
        return c + (1.0,)
    r = math.hypot(u, v)
    if 0.72 < r < 0.86:
        shade = 0.8 + 0.2 * (-(v) / 0.86)
        return (1.0 * shade, 0.78 * shade, 0.2 * shade, 1.0)
    if 0.68 < r <= 0.72 or 0.86 <= r < 0.9:
        return (0.55, 0.38, 0.05, 1.0)
    return None


def fail(u, v):
    c = ball(u, v, dim=True)
    if c is not None:
        return c + (1.0,)
    r = math.hypot(u, v)
    a = math.degrees(math.atan2(v, u)) % 360
    # A ring broken at the top right: the play that did not come off.
    if 0.74 < r < 0.84 and not 290 < a < 335:
        return (0.55, 0.6, 0.7, 1.0)
    return None


def star_distance(u, v):
    """Signed distance-like value of a five-pointed star: negative inside."""
    a = math.atan2(u, -v)
    r = math.hypot(u, v)
    sector = 2 * math.pi / 5
    a = (a + sector / 2) % sector - sector / 2
    # The edge between an outer point (radius 0.95) and an inner corner (radius 0.42).
    outer, inner = 0.95, 0.42
    ox, oy = 0.0, outer
    ix, iy = inner * math.sin(sector / 2), inner * math.cos(sector / 2)
    px, py = r * math.sin(abs(a)), r * math.cos(a)
    ex, ey = ix - ox, iy - oy
    # Which side of the edge the point lies on, scaled to a distance.
    cross = (ex * (py - oy) - ey * (px - ox)) / math.hypot(ex, ey)
    return cross


def star(fill, rim):
    def shape(u, v):
        d = star_distance(u, v)
        if d > 0:
            return None
        if d > -0.07:
            return rim + (1.0,)
        shade = 0.85 + 0.15 * (-v)
        return tuple(min(1.0, c * shade) for c in fill) + (1.0,)
    return shape


def render(shape, size=SIZE, samples=SAMPLES):
    """RGBA pixels of shape(u, v) over [-1, 1] squared, samples x samples per pixel."""
    pixels = bytearray(size * size * 4)
    n = samples * samples
    for y in range(size):
        for x in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(samples):
                for sx in range(samples):
                    u = ((x + (sx + 0.5) / samples) / size) * 2 - 1
                    v = ((y + (sy + 0.5) / samples) / size) * 2 - 1
                    c = shape(u, v)
                    if c is None:
                        continue
                    acc[0] += c[0] * c[3]
                    acc[1] += c[1] * c[3]
                    acc[2] += c[2] * c[3]
                    acc[3] += c[3]
            o = (y * size + x) * 4
            alpha = acc[3] / n
            if alpha > 0:
                pixels[o] = int(round(min(1.0, acc[0] / acc[3]) * 255))
                pixels[o + 1] = int(round(min(1.0, acc[1] / acc[3]) * 255))
                pixels[o + 2] = int(round(min(1.0, acc[2] / acc[3]) * 255))
                pixels[o + 3] = int(round(alpha * 255))
    return pixels


def main():
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    folder = os.path.join(root, "assets", "textures")
    os.makedirs(folder, exist_ok=True)
    shapes = (
        ("emblem-complete", complete),
        ("emblem-fail", fail),
        ("star-full", star((1.0, 0.8, 0.22), (0.6, 0.38, 0.04))),
        ("star-empty", star((0.22, 0.3, 0.45), (0.45, 0.52, 0.65))),
    )
    for name, shape in shapes:
        write_rgba(os.path.join(folder, name + ".png"), SIZE, render(shape))


if __name__ == "__main__":
    main()
