#!/usr/bin/env bash
# Bakes the drawing fixture's sprites with ImageMagick. Most are flat colours, so a test can read
# back exact pixels; the rest give the screenshot a picture worth looking at.
set -euo pipefail
cd "$(dirname "$0")/sprites"
# No time stamps, so baking again changes no bytes.
S="-define png:exclude-chunks=date,time"
convert -size 1920x1080 gradient:'#8fc8e8-#f4efe0' -fill '#c9b79c' -draw "polygon 0,700 1920,560 1920,1080 0,1080" \
    -fill '#7a9e7e' -draw "rectangle 0,1000 1920,1080" $S PNG32:World/Floor.png
convert -size 200x300 xc:none -fill '#2e86ab' -draw "roundrectangle 40,60 160,280 30,30" -fill '#f6d5b3' \
    -draw "circle 100,50 100,10" -fill '#ffffff' -draw "rectangle 70,120 130,150" $S PNG32:World/Nurse.png
convert -size 200x300 xc:none -fill '#e07a5f' -draw "roundrectangle 40,60 160,280 30,30" -fill '#f6d5b3' \
    -draw "circle 100,50 100,10" $S PNG32:World/NurseStep.png
convert -size 100x100 xc:'#d03030' $S PNG32:World/Red.png
convert -size 100x100 xc:'#3050d0' $S PNG32:World/Blue.png
convert -size 100x100 xc:'#30a050' $S PNG32:World/Green.png
convert -size 100x100 xc:'#8040a0' $S PNG32:World/Corner.png
convert -size 40x40 xc:'#ff8000' $S PNG32:World/Marker.png
convert -size 100x100 xc:'#e0c020' -size 100x100 xc:'#c030c0' +append $S PNG32:World/Arrow.png
convert -size 400x120 xc:none -fill '#f2cc8f' -stroke '#3d405b' -strokewidth 6 -draw "roundrectangle 3,3 396,116 40,40" $S PNG32:UI/Button.png
convert -size 100x100 xc:'#20a0a0' $S PNG32:UI/Fill.png
convert -size 128x128 xc:none -fill '#ffd166' -stroke '#8a5a00' -strokewidth 4 \
    -draw "polygon 64,6 80,46 124,48 90,76 102,120 64,96 26,120 38,76 4,48 48,46" $S PNG32:UI/Star.png
