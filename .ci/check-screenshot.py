#!/usr/bin/env python3
"""Fails unless the PNG given is a real frame: the right kind of file, and not one flat colour.

Reads 8-bit RGB/RGBA PNGs (what the game writes) with the standard library only.
"""
import struct
import sys
import zlib


def rows(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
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
    raw, stride, prev = zlib.decompress(idat), width * bpp, bytearray(width * bpp)
    for y in range(height):
        line = raw[y * (stride + 1):(y + 1) * (stride + 1)]
        kind, cur = line[0], bytearray(line[1:])
        for i in range(stride):
            a = cur[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if kind == 1: cur[i] = (cur[i] + a) & 255
            elif kind == 2: cur[i] = (cur[i] + b) & 255
            elif kind == 3: cur[i] = (cur[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                cur[i] = (cur[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        yield width, height, bpp, cur
        prev = cur


def main(path, min_colours=8):
    colours, size = set(), None
    for width, height, bpp, line in rows(path):
        size = (width, height)
        for x in range(0, width * bpp, bpp * 4):
            colours.add(bytes(line[x:x + 3]))
    if size is None or size[0] < 100 or size[1] < 100:
        sys.exit(f"{path}: frame too small: {size}")
    if len(colours) < min_colours:
        sys.exit(f"{path}: looks blank ({len(colours)} colours in {size[0]} x {size[1]})")
    print(f"{path}: {size[0]} x {size[1]}, {len(colours)} colours")


if __name__ == "__main__":
    if len(sys.argv) != 2:
        sys.exit("usage: check-screenshot.py FILE.png")
    try:
        main(sys.argv[1])
    except (OSError, ValueError, TypeError, zlib.error, struct.error) as error:
        sys.exit(f"{sys.argv[1]}: {error}")
