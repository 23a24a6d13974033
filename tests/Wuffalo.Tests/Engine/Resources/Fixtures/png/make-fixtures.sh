#!/bin/sh
# Regenerates the PNG test images with ImageMagick (apt-get install imagemagick); the tests only read the output.
# Each image is written from a raw RGBA source whose bytes the tests compare with what the decoder gives.
set -e
cd "$(dirname "$0")"
python3 - <<'PY'
w, h = 9, 7
rgba = bytearray()
for y in range(h):
    for x in range(w):
        rgba += bytes([(x * 29 + y * 7) % 256, (y * 37 + x * 3) % 256, (x * y * 11) % 256, 255 if (x + y) % 3 else 128])
open("color.rgba", "wb").write(rgba)
opaque = bytearray()
for i in range(0, len(rgba), 4):
    opaque += rgba[i:i + 3] + b"\xff"
open("opaque.rgba", "wb").write(opaque)
grey4 = bytearray()           # four levels that 2-bit grey holds exactly
for y in range(h):
    for x in range(w):
        v = [0, 85, 170, 255][(x + 2 * y) % 4]
        grey4 += bytes([v, v, v, 255])
open("grey4.rgba", "wb").write(grey4)
mono = bytearray()
for y in range(h):
    for x in range(w):
        v = 255 if (x * 3 + y) % 5 < 2 else 0
        mono += bytes([v, v, v, 255])
open("mono.rgba", "wb").write(mono)
greyA = bytearray()
for y in range(h):
    for x in range(w):
        v = (x * 31 + y * 17) % 256
        greyA += bytes([v, v, v, (x * 40 + 15) % 256])
open("greyalpha.rgba", "wb").write(greyA)
pal = bytearray()             # four colours, one of them see-through
colours = [(200, 30, 30, 255), (30, 200, 30, 255), (30, 30, 200, 255), (0, 0, 0, 0)]
for y in range(h):
    for x in range(w):
        pal += bytes(colours[(x * y + x) % 4])
open("palette.rgba", "wb").write(pal)
greyT = bytearray()           # 2-bit levels, the level 85 see-through (grey tRNS)
for y in range(h):
    for x in range(w):
        v = [0, 85, 170, 255][(x + 2 * y) % 4]
        greyT += bytes([v, v, v, 0 if v == 85 else 255])
open("greytrns.rgba", "wb").write(greyT)
rgbT = bytearray()            # three colours, one see-through (RGB tRNS)
for y in range(h):
    for x in range(w):
        k = (x + y) % 3
        rgbT += bytes([(10, 20, 30), (0, 0, 0), (0, 255, 0)][k]) + bytes([0 if k == 1 else 255])
open("rgbtrns.rgba", "wb").write(rgbT)
PY
S="-size 9x7 -depth 8"
X="-define png:exclude-chunks=date,time"
# Adaptive filtering: libpng picks Sub, Up and Paeth rows here (the tests cover every filter with hand-made files).
convert $S rgba:color.rgba $X -define png:color-type=6 -define png:bit-depth=8 rgba8.png
convert $S rgba:color.rgba $X -define png:color-type=6 -define png:bit-depth=8 -interlace PNG rgba8-interlaced.png
convert $S rgba:color.rgba $X -depth 16 -define png:color-type=6 -define png:bit-depth=16 rgba16.png
convert $S rgba:opaque.rgba $X -define png:color-type=2 -define png:bit-depth=8 -interlace PNG rgb8-interlaced.png
convert $S rgba:opaque.rgba $X -depth 16 -define png:color-type=2 -define png:bit-depth=16 rgb16.png
convert $S rgba:rgbtrns.rgba $X PNG24:rgb8-trns.png
convert $S rgba:grey4.rgba $X -define png:color-type=0 -define png:bit-depth=2 grey2.png
convert $S rgba:grey4.rgba $X -define png:color-type=0 -define png:bit-depth=8 -interlace PNG grey8-interlaced.png
convert $S rgba:mono.rgba $X -define png:color-type=0 -define png:bit-depth=1 grey1.png
convert $S rgba:greytrns.rgba $X -define png:color-type=0 -define png:bit-depth=8 grey8-trns.png
convert $S rgba:greyalpha.rgba $X -define png:color-type=4 -define png:bit-depth=8 greyalpha8.png
convert $S rgba:palette.rgba $X -define png:bit-depth=2 PNG8:palette2-trns.png
convert $S rgba:palette.rgba $X -interlace PNG PNG8:palette8-interlaced.png
