#!/usr/bin/env bash
# Regenerates the world SVG sources and bakes them to PNG (100 px = 1 world unit).
# Usage: tools/art/bake-world.sh [--no-gen]   (--no-gen bakes the SVGs as they are)
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
src="$root/content/sprites-src/world"
out="$root/content/sprites"

if ! command -v rsvg-convert >/dev/null 2>&1; then
  echo "rsvg-convert is missing: apt-get install -y librsvg2-bin" >&2
  exit 1
fi
if [[ "${1:-}" != "--no-gen" ]]; then
  python3 -B "$root/tools/art/gen_world.py"
fi

count=0
pids=()
while IFS= read -r -d '' svg; do
  rel="${svg#"$src"/}"
  png="$out/${rel%.svg}.png"
  mkdir -p "$(dirname "$png")"
  rsvg-convert --format=png -o "$png" "$svg" &
  pids+=($!)
  count=$((count + 1))
  if (( ${#pids[@]} >= 8 )); then
    for p in "${pids[@]}"; do wait "$p"; done
    pids=()
  fi
done < <(find "$src" -name '*.svg' -print0)
for p in "${pids[@]}"; do wait "$p"; done

mkdir -p "$out/meta"
cp "$src/world.meta.json" "$out/meta/world.json"
echo "baked $count sprites into ${out#"$root"/}"
