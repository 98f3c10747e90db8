#!/bin/sh
# Writes the PNG files the picture decoder tests read, with ImageMagick as an encoder independent of ours.
# ImageMagick picks its own scanline filters (mostly none at this size), so refilter.py rewrites copies with each filter.
# The source pictures follow the same formulas as PictureDecoderTests: colour, opaque and grey patterns of 13 x 7.
set -e
cd "$(dirname "$0")"
python3 - <<'PY'
colours = [(255, 0, 0, 255), (0, 128, 255, 255), (20, 200, 60, 128), (250, 250, 250, 40), (10, 10, 10, 255), (255, 220, 0, 200)]
greys = [0, 85, 170, 255]
def pam(name, pixel, tupltype, depth):
    with open(name, "wb") as f:
        f.write(f"P7\nWIDTH 13\nHEIGHT 7\nDEPTH {depth}\nMAXVAL 255\nTUPLTYPE {tupltype}\nENDHDR\n".encode())
        for y in range(7):
            for x in range(13):
                f.write(bytes(pixel(x, y)))
pam("colour.pam", lambda x, y: colours[(x + 2 * y) % 6], "RGB_ALPHA", 4)
pam("opaque.pam", lambda x, y: colours[(x + 2 * y) % 6][:3], "RGB", 3)
pam("grey.pam", lambda x, y: [greys[(x + y) % 4]], "GRAYSCALE", 1)
pam("greyalpha.pam", lambda x, y: [greys[(x + y) % 4], 255 - 40 * (x % 4)], "GRAYSCALE_ALPHA", 2)
pam("blackwhite.pam", lambda x, y: [255 * ((x * y + x) % 2)], "GRAYSCALE", 1)
PY
C="/usr/bin/convert"
$C colour.pam -strip -define png:color-type=6 -depth 8 rgba8.png
$C colour.pam -strip -define png:color-type=6 -depth 16 -define png:bit-depth=16 rgba16.png
$C colour.pam -strip -define png:color-type=6 -depth 8 -interlace PNG rgba8-interlaced.png
$C opaque.pam -strip -define png:color-type=2 -depth 8 rgb8.png
$C opaque.pam -strip -define png:color-type=2 -depth 16 -define png:bit-depth=16 -interlace PNG rgb16-interlaced.png
$C opaque.pam -strip -define png:color-type=3 -define png:bit-depth=4 palette4.png
$C grey.pam -strip -define png:color-type=0 -define png:bit-depth=2 grey2.png
$C grey.pam -strip -define png:color-type=0 -define png:bit-depth=4 grey4.png
$C grey.pam -strip -define png:color-type=0 -define png:bit-depth=8 grey8.png
$C grey.pam -strip -define png:color-type=0 -define png:bit-depth=16 -interlace PNG grey16-interlaced.png
$C greyalpha.pam -strip -define png:color-type=4 -depth 8 greyalpha8.png
$C greyalpha.pam -strip -define png:color-type=4 -depth 16 -define png:bit-depth=16 greyalpha16.png
$C blackwhite.pam -strip -define png:color-type=0 -define png:bit-depth=1 grey1.png
$C blackwhite.pam -strip -define png:color-type=3 -define png:bit-depth=1 palette1.png
$C opaque.pam -strip -transparent "rgb(10,10,10)" -define png:color-type=2 -depth 8 rgb8-colourkey.png
$C grey.pam -strip -transparent "gray(85)" -define png:color-type=0 -define png:bit-depth=8 grey8-colourkey.png
$C opaque.pam -strip -transparent "rgb(10,10,10)" PNG8:palette8-keyed.png
$C opaque.pam -strip -transparent "rgb(10,10,10)" -define png:format=png8 -define png:bit-depth=4 -interlace PNG palette4-keyed-interlaced.png
rm -f *.pam
python3 refilter.py rgba8.png 1 rgba8-sub.png
python3 refilter.py rgba8.png 2 rgba8-up.png
python3 refilter.py rgba8.png 3 rgba8-average.png
python3 refilter.py rgba8.png 4 rgba8-paeth.png
python3 refilter.py rgba16.png 4 rgba16-paeth.png
python3 refilter.py grey2.png 3 grey2-average.png
python3 refilter.py rgb8.png 1 rgb8-sub.png
