#!/usr/bin/env python3
"""Reads 8-bit PNG screenshots with the standard library only (zlib and the five row filters).

  png_check.py colours FILE MIN     fail unless FILE has at least MIN distinct colours
  png_check.py differ FILE_A FILE_B fail unless the two pictures differ in at least 0.1 % of their pixels
  png_check.py covers FILE RRGGBB SHARE  fail unless SHARE (0..1) of the pixels are within 12 of that colour per channel
"""
import struct
import sys
import zlib

CHANNELS = {0: 1, 2: 3, 4: 2, 6: 4}  # greyscale, RGB, grey + alpha, RGBA


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path} is not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    if header is None:
        raise ValueError(f"{path} has no IHDR chunk")
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in CHANNELS or interlace != 0:
        raise ValueError(f"{path}: only 8-bit, non-interlaced grey/RGB/RGBA PNGs are read (depth {depth}, type {colour})")
    bpp = CHANNELS[colour]
    raw = zlib.decompress(b"".join(idat))
    stride = width * bpp
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind = raw[start]
        line = bytearray(raw[start + 1:start + 1 + stride])
        if kind == 1:
            for i in range(bpp, stride):
                line[i] = (line[i] + line[i - bpp]) & 0xFF
        elif kind == 2:
            line = bytearray((a + b) & 0xFF for a, b in zip(line, prev))
        elif kind == 3:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 0xFF
        elif kind == 4:
            for i in range(stride):
                a = line[i - bpp] if i >= bpp else 0
                b = prev[i]
                c = prev[i - bpp] if i >= bpp else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pred = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[i] = (line[i] + pred) & 0xFF
        elif kind != 0:
            raise ValueError(f"{path}: bad filter {kind} on row {y}")
        rows.append(bytes(line))
        prev = line
    return width, height, bpp, rows


def pixels(rows, bpp):
    for row in rows:
        for i in range(0, len(row), bpp):
            yield row[i:i + bpp]


def main(argv):
    if len(argv) == 4 and argv[1] == "colours":
        width, height, bpp, rows = read_png(argv[2])
        distinct = len(set(pixels(rows, bpp)))
        print(f"png: {argv[2]} is {width}x{height} with {distinct} distinct colours")
        if distinct < int(argv[3]):
            print(f"png: FAILED: {argv[2]} looks blank ({distinct} colours, at least {argv[3]} wanted)", file=sys.stderr)
            return 1
        return 0
    if len(argv) == 4 and argv[1] == "differ":
        a, b = read_png(argv[2]), read_png(argv[3])
        if a[:3] != b[:3]:
            print(f"png: the pictures differ in size or format ({a[:3]} vs {b[:3]})")
            return 0
        changed = sum(1 for pa, pb in zip(pixels(a[3], a[2]), pixels(b[3], b[2])) if pa != pb)
        share = changed / float(a[0] * a[1])
        print(f"png: {changed} pixels ({share:.2%}) differ between {argv[2]} and {argv[3]}")
        if share < 0.001:
            print("png: FAILED: the pictures are the same", file=sys.stderr)
            return 1
        return 0
    if len(argv) == 5 and argv[1] == "covers":
        width, height, bpp, rows = read_png(argv[2])
        want = bytes.fromhex(argv[3])
        near = sum(1 for p in pixels(rows, bpp) if all(abs(p[i] - want[i]) <= 12 for i in range(3)))
        share = near / float(width * height)
        print(f"png: {share:.1%} of {argv[2]} is near #{argv[3]}")
        if share < float(argv[4]):
            print(f"png: FAILED: only {share:.1%} of {argv[2]} is near #{argv[3]}, at least {float(argv[4]):.0%} wanted", file=sys.stderr)
            return 1
        return 0
    print(__doc__, file=sys.stderr)
    return 2


if __name__ == "__main__":
    try:
        sys.exit(main(sys.argv))
    except (OSError, ValueError, zlib.error) as error:
        print(f"png: FAILED: {error}", file=sys.stderr)
        sys.exit(1)
