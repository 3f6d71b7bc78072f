#!/usr/bin/env bash
# Bakes the game's icon (window and desktop entry) from its SVG: content/icon/wardshift.svg -> .png (256 px).
set -euo pipefail
cd "$(dirname "$0")/../.."
command -v rsvg-convert >/dev/null || { echo "rsvg-convert is missing (apt-get install librsvg2-bin)" >&2; exit 1; }
rsvg-convert -w 256 -h 256 content/icon/wardshift.svg -o content/icon/wardshift.png
echo "content/icon/wardshift.png"
