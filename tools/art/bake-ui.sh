#!/usr/bin/env bash
# Regenerates the UI sprite SVGs and bakes them to PNG.
#   tools/art/bake-ui.sh            regenerate + bake everything
#   tools/art/bake-ui.sh --no-gen   bake the committed SVGs only
#   tools/art/bake-ui.sh --sheet F  also write a contact sheet to F
set -euo pipefail
cd "$(dirname "$0")/../.."

SRC=content/sprites-src/ui
DST=content/sprites/UI
gen=1
sheet=""
while [ $# -gt 0 ]; do
  case "$1" in
    --no-gen) gen=0 ;;
    --sheet) sheet="$2"; shift ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
  shift
done

need() { command -v "$1" >/dev/null 2>&1 || { echo "installing $2"; apt-get update -qq; apt-get install -y -qq "$2" >/dev/null; }; }
need rsvg-convert librsvg2-bin

if [ "$gen" = 1 ]; then
  # The logo is built from DejaVu Sans Bold outlines read with fontTools.
  if ! /usr/bin/python3 -c 'import fontTools' 2>/dev/null; then
    echo "installing python3-fonttools"; apt-get update -qq; apt-get install -y -qq python3-fonttools >/dev/null
  fi
  # Clear old SVGs so renamed sprites don't linger; keep notes beside them.
  [ -d "$SRC" ] && find "$SRC" -name '*.svg' -delete
  PYTHONDONTWRITEBYTECODE=1 /usr/bin/python3 tools/art/ui/gen_ui.py "$SRC"
fi

rm -rf "$DST"
count=0
while IFS= read -r -d '' svg; do
  rel="${svg#"$SRC"/}"
  out="$DST/${rel%.svg}.png"
  mkdir -p "$(dirname "$out")"
  rsvg-convert "$svg" -o "$out"
  count=$((count + 1))
done < <(find "$SRC" -name '*.svg' -print0 | sort -z)
echo "baked $count sprites into $DST"

mkdir -p content/sprites/meta
[ -f content/sprites/meta/ui.json ] || echo '{}' > content/sprites/meta/ui.json

if [ -n "$sheet" ]; then
  need montage imagemagick
  files=()
  while IFS= read -r -d '' png; do files+=("$png"); done < <(find "$DST" -name '*.png' -print0 | sort -z)
  montage -label '%t' "${files[@]}" -background '#8a9aa0' -geometry 200x200+6+6 -pointsize 12 -tile 8x "$sheet"
  echo "contact sheet: $sheet"
fi
