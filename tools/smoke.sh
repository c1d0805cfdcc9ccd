#!/usr/bin/env bash
# Windowed smoke test: every registered scene in both languages drawn under a virtual X server, each picture
# checked for not being one flat colour. Installs nothing; needs xvfb-run (packages xvfb, xauth) and python3.
set -euo pipefail
cd "$(dirname "$0")/.."

out="${1:-out/screenshots}"
rm -rf "$out"
mkdir -p "$out"

if ! command -v xvfb-run >/dev/null; then
    echo "smoke: xvfb-run is missing (Debian packages xvfb and xauth)" >&2
    exit 1
fi

xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/app -- --screenshots "$out"

python3 - "$out" <<'PY'
import struct, sys, zlib, pathlib

def rows(path):
    """Decodes an 8-bit RGB or RGBA PNG (what raylib writes) row by row, yielding (row bytes, bytes per pixel)."""
    data = path.read_bytes()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat, width = 8, b"", 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            if depth != 8 or colour not in (2, 6):
                raise ValueError(f"unexpected PNG format depth={depth} colour={colour}")
            bpp = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * bpp
    prev = bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        yield bytes(line), bpp
        prev = line

def is_flat(path):
    first = None
    for row, bpp in rows(path):
        for x in range(0, len(row), bpp):
            if first is None:
                first = row[:3]
            elif row[x:x + 3] != first:
                return False
    return True

shots = sorted(pathlib.Path(sys.argv[1]).glob("*.png"))
if not shots:
    sys.exit("smoke: no screenshots were written")
bad = 0
for shot in shots:
    flat = is_flat(shot)
    bad += flat
    print(f"{'FLAT' if flat else 'ok  '} {shot.name}")
if bad:
    sys.exit(f"smoke: {bad} of {len(shots)} screenshots are one flat colour")
print(f"smoke: {len(shots)} screenshots, none flat")
PY
