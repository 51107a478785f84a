#!/usr/bin/env bash
# Draws the inline text icons (coin, error, warning, log) into content/sprites/icons with ImageMagick:
# each is drawn at 1024 pixels and scaled to 256, which smooths its edges.
set -euo pipefail
out="$(cd "$(dirname "$0")/../.." && pwd)/content/sprites/icons"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

cat > "$work/coin.mvg" <<'MVG'
fill '#D9922E' circle 512,530 512,80
fill '#F2B33D' circle 512,500 512,64
fill '#FFD45C' circle 512,500 512,140
stroke '#F2B33D' stroke-width 40 fill none circle 512,500 512,250
stroke none fill '#F2B33D' roundrectangle 470,330 554,670 42,42
fill '#FFFFFF90' ellipse 360,300 80,44 0,360
MVG

cat > "$work/error.mvg" <<'MVG'
fill '#C9474A' circle 512,530 512,80
fill '#EF6A6A' circle 512,500 512,64
stroke '#FFFFFF' stroke-width 120 stroke-linecap round
line 372,360 652,640
line 652,360 372,640
stroke none fill '#FFFFFF55' ellipse 340,280 80,44 -30,330
MVG

cat > "$work/warning.mvg" <<'MVG'
stroke '#D99520' fill '#D99520' stroke-width 150 stroke-linejoin round
polygon 512,150 890,820 134,820
stroke '#F7BE45' fill '#F7BE45' stroke-width 150 stroke-linejoin round
polygon 512,120 880,790 144,790
stroke '#5A3F1C' stroke-width 104 stroke-linecap round fill none
line 512,400 512,580
stroke none fill '#5A3F1C' circle 512,720 512,666
MVG

cat > "$work/log.mvg" <<'MVG'
fill '#4F7FB3' roundrectangle 150,150 874,904 150,150
fill '#7FAEE0' roundrectangle 150,120 874,874 150,150
stroke '#FFFFFF' stroke-width 84 stroke-linecap round
line 320,350 704,350
line 320,500 704,500
line 320,650 560,650
MVG

for icon in coin error warning log; do
    convert -size 1024x1024 xc:none -draw "$(cat "$work/$icon.mvg")" -filter Lanczos -resize 256x256 \
        -depth 8 -define png:color-type=6 -strip "$out/$icon.png"
done
