#!/usr/bin/env python3
"""Draws the game's icon, an ember rising from a dark medallion in a gold ring, as emberfall.png (256x256) and
emberfall.ico (the same picture, embedded as PNG). Run it from this folder to redraw both; only the standard library."""
import math, struct, zlib

SIZE = 256

def pixel(x, y):
    cx = cy = SIZE / 2
    dx, dy = x + 0.5 - cx, y + 0.5 - cy
    r = math.hypot(dx, dy)
    if r > 126:
        return (0, 0, 0, 0)
    if r > 112:  # gold ring, darker toward its outer edge
        t = (r - 112) / 14
        return (int(236 - 80 * t), int(188 - 70 * t), int(86 - 40 * t), 255)
    # dusk medallion, warmer toward the bottom
    t = (dy + 112) / 224
    base = (int(18 + 60 * t), int(12 + 14 * t), int(30 - 10 * t))
    # the ember: a teardrop flame (round below, drawn to a tip above), a bright core inside a hot rim
    flame = teardrop(dx, dy - 14, 1.0)
    if flame < 1:
        core = max(0.0, 1 - teardrop(dx, dy - 24, 0.55))
        return (255, int(120 + 120 * core), int(40 + 170 * core * core), 255)
    glow = max(0.0, 1 - (flame - 1) / 1.2)
    return (min(255, base[0] + int(140 * glow)), min(255, base[1] + int(50 * glow)), base[2], 255)

def teardrop(dx, dy, scale):
    """Below 1 inside the flame: a disc of radius 52 with a point rising 92 above its centre."""
    dx, dy = dx / scale, dy / scale
    if dy >= 0:
        return math.hypot(dx, dy) / 52
    width = 52 * max(0.0, 1 + dy / 92) ** 1.4
    return max(abs(dx) / max(width, 1e-3), -dy / 92) if width > 0 else 2.0

def png():
    rows = b"".join(b"\x00" + b"".join(bytes(pixel(x, y)) for x in range(SIZE)) for y in range(SIZE))
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b""))

data = png()
open("emberfall.png", "wb").write(data)
# One 256x256 image stored as PNG: width and height 0 mean 256.
open("emberfall.ico", "wb").write(struct.pack("<HHH", 0, 1, 1) + struct.pack("<BBBBHHII", 0, 0, 0, 0, 1, 32, len(data), 22) + data)
