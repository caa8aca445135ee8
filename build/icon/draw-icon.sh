#!/usr/bin/env bash
# Draws the game's icon: its round orange fish, big-eyed, sinking head down through deep water past a
# few bubbles, on a tile that darkens with depth. Run it again after changing the drawing; the PNG it
# writes is kept in the repository, so a build needs no ImageMagick.
# Usage: build/icon/draw-icon.sh [OUT.png]   (default: src/Deepfall.Desktop/Icon/deepfall.png)
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-src/Deepfall.Desktop/Icon/deepfall.png}"
# Drawn at four times the size and scaled down: ImageMagick's shapes have hard edges otherwise.
size=1024
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

# The water: light from above fading to the deep, on a rounded tile.
convert -size ${size}x${size} gradient:'#2a8fb0-#041428' "$tmp/water.png"
convert -size ${size}x${size} xc:none -fill white -draw "roundrectangle 24,24 1000,1000 190,190" "$tmp/mask.png"
convert "$tmp/water.png" "$tmp/mask.png" -alpha off -compose CopyOpacity -composite "$tmp/tile.png"

# The fish, nose down: tail fin above, body, belly, side fins, two big eyes looking down the shaft.
convert "$tmp/tile.png" \
  -fill '#FF5E2B' -draw "polygon 512,330 392,150 512,215 632,150" \
  -fill '#FF5E2B' -draw "polygon 300,520 190,600 330,640" -draw "polygon 724,520 834,600 694,640" \
  -fill '#FF8A1F' -draw "ellipse 512,560 235,265 0,360" \
  -fill '#FFD9A8' -draw "ellipse 512,660 150,140 0,360" \
  -fill white -draw "circle 430,640 430,560" -draw "circle 594,640 594,560" \
  -fill '#0b1a2a' -draw "circle 438,668 438,628" -draw "circle 586,668 586,628" \
  -fill white -draw "circle 424,652 424,640" -draw "circle 572,652 572,640" \
  -fill none -stroke '#bff3ff' -strokewidth 14 \
  -draw "circle 800,300 800,262" -draw "circle 860,170 860,146" -draw "circle 210,330 210,302" \
  -stroke '#3FD8E8' -strokewidth 22 -draw "polyline 512,900 512,975" \
  -draw "polyline 470,935 512,977 554,935" \
  "$tmp/big.png"
convert "$tmp/big.png" -resize 256x256 -strip "PNG32:$out"
echo "$out"
