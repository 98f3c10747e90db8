"""Rewrites an unfiltered, non-interlaced PNG with every scanline filtered by the given PNG filter (1-4)."""
import struct
import sys
import zlib

source, kind, target = sys.argv[1], int(sys.argv[2]), sys.argv[3]
data = open(source, "rb").read()
chunks, at = [], 8
while at < len(data):
    length, = struct.unpack(">I", data[at:at + 4])
    chunks.append((data[at + 4:at + 8], data[at + 8:at + 8 + length]))
    at += 12 + length
width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", chunks[0][1])
assert interlace == 0
bits = {0: 1, 2: 3, 3: 1, 4: 2, 6: 4}[colour] * depth
stride, row_bytes = max(1, bits // 8), (width * bits + 7) // 8
raw = zlib.decompress(b"".join(body for name, body in chunks if name == b"IDAT"))
rows = [raw[r * (row_bytes + 1) + 1:(r + 1) * (row_bytes + 1)] for r in range(height)]
assert all(raw[r * (row_bytes + 1)] == 0 for r in range(height))


def predict(row, above, i):
    left = row[i - stride] if i >= stride else 0
    up = above[i]
    up_left = above[i - stride] if i >= stride else 0
    if kind == 1:
        return left
    if kind == 2:
        return up
    if kind == 3:
        return (left + up) // 2
    guess = left + up - up_left
    distances = [abs(guess - left), abs(guess - up), abs(guess - up_left)]
    return [left, up, up_left][distances.index(min(distances))]


out, above = bytearray(), bytes(row_bytes)
for row in rows:
    out.append(kind)
    out.extend((row[i] - predict(row, above, i)) % 256 for i in range(row_bytes))
    above = row


def chunk(name, body):
    return struct.pack(">I", len(body)) + name + body + struct.pack(">I", zlib.crc32(name + body))


kept = b"".join(chunk(name, body) for name, body in chunks if name not in (b"IDAT", b"IEND"))
open(target, "wb").write(data[:8] + kept + chunk(b"IDAT", zlib.compress(bytes(out), 9)) + chunk(b"IEND", b""))
