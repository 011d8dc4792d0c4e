#!/usr/bin/env python3
"""Draws the game's icon: a dark ward door ajar on a thin red line of light, under a dim lamp.

Writes a 256 x 256 PNG, and with a second argument an .ico holding that PNG (for the Windows
executable). Only the standard library: the pixels are drawn here and packed by zlib.
"""
import math
import struct
import sys
import zlib

SIZE = 256


def pixel(x, y):
    cx, cy = x - SIZE / 2 + 0.5, y - SIZE / 2 + 0.5
    # A rounded square of near-black, fading to the edges.
    r = 44
    qx, qy = max(abs(cx) - (SIZE / 2 - r), 0), max(abs(cy) - (SIZE / 2 - r), 0)
    edge = math.hypot(qx, qy) - r
    if edge > 0.5:
        return (0, 0, 0, 0)
    alpha = 255 if edge < -0.5 else int(255 * (0.5 - edge))
    shade = 18 + 14 * (1 - math.hypot(cx, cy) / (SIZE * 0.72))
    col = [shade, shade * 0.95, shade * 0.9]
    # The lamp's glow above the door.
    glow = math.exp(-((cx) ** 2 + (cy + 86) ** 2) / 900.0)
    col = [c + 190 * glow * k for c, k in zip(col, (1.0, 0.95, 0.8))]
    # The door: a tall dark panel with a frame.
    in_frame = abs(cx) < 58 and -62 < cy < 100
    in_door = abs(cx) < 50 and -54 < cy < 100
    if in_frame and not in_door:
        col = [70, 66, 60]
    if in_door:
        col = [10, 10, 12]
        # Light through the gap on the right, red, brightest at its middle.
        gap = math.exp(-((cx - 42) ** 2) / 6.0) * (1 - abs(cy - 23) / 90)
        if gap > 0:
            col = [c + v for c, v in zip(col, (230 * gap, 40 * gap, 30 * gap))]
    return tuple(max(0, min(255, int(c))) for c in col) + (alpha,)


def png():
    rows = bytearray()
    for y in range(SIZE):
        rows.append(0)
        for x in range(SIZE):
            rows.extend(pixel(x, y))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b""))


def ico(data):
    # One image, stored as PNG (width and height 0 mean 256).
    return struct.pack("<HHH", 0, 1, 1) + struct.pack("<BBBBHHII", 0, 0, 0, 0, 1, 32, len(data), 22) + data


if __name__ == "__main__":
    if len(sys.argv) not in (2, 3):
        sys.exit("usage: make-icon.py ICON.png [ICON.ico]")
    image = png()
    with open(sys.argv[1], "wb") as f:
        f.write(image)
    if len(sys.argv) == 3:
        with open(sys.argv[2], "wb") as f:
            f.write(ico(image))
