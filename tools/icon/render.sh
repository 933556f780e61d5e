#!/usr/bin/env bash
# Renders the game's icon, assets/Icon/src/xelun.svg, at the sizes desktops ask for
# (assets/Icon/xelun-SIZE.png), packs them into xelun.ico and xelun.icns, and writes the window's own
# icon, src/Xelun.Desktop/Icon.bmp (embedded in the game, which hands it to the window).
# Needs rsvg-convert (librsvg2-bin), ImageMagick and Python 3.
set -euo pipefail
cd "$(dirname "$0")/../.."

command -v rsvg-convert >/dev/null || { echo "rsvg-convert missing: apt-get install librsvg2-bin" >&2; exit 1; }
command -v convert >/dev/null || { echo "convert missing: apt-get install imagemagick" >&2; exit 1; }

for size in 16 24 32 48 64 128 256 512; do
  rsvg-convert --format=png --width="$size" --height="$size" --output="assets/Icon/xelun-$size.png" assets/Icon/src/xelun.svg
  echo "assets/Icon/xelun-$size.png"
done
python3 tools/icon/pack.py
# A 32-bit BMP with its alpha channel, the one picture format the windowing library reads by itself.
convert assets/Icon/xelun-128.png -define bmp:format=bmp4 src/Xelun.Desktop/Icon.bmp
echo "src/Xelun.Desktop/Icon.bmp"
