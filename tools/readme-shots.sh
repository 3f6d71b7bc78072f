#!/usr/bin/env bash
# The README's screenshots, taken by the program itself in a private Xvfb: the menu, a busy level
# and the result card, into docs/shots/. Each shot runs on exact 1/60 s frames of game time (an
# empty script, or the bench's built-in player), seed 1, so the same build takes the same pictures.
# Needs Xvfb (apt-get install xvfb).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
out=docs/shots
mkdir -p "$out"
scratch="$(mktemp -d)"
xvfb=""
cleanup() { [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$scratch"; }
trap cleanup EXIT

dotnet build -c Release src/WardShift -v q -nologo >/dev/null
game=(dotnet src/WardShift/bin/Release/net10.0/wardshift.dll)

# The server picks a free display number itself and writes it on fd 3: no race with other X servers.
Xvfb -displayfd 3 -noreset -screen 0 1280x720x24 -nolisten tcp 3>"$scratch/display" 2>/dev/null &
xvfb=$!
for _ in $(seq 100); do [ -s "$scratch/display" ] && break; sleep 0.1; done
[ -s "$scratch/display" ] || { echo "Xvfb did not start" >&2; exit 1; }
export DISPLAY=":$(cat "$scratch/display")"

shot() { # FILE DATA-DIR FRAMES OPTIONS...
  local file="$1" data="$2" frames="$3"
  shift 3
  "${game[@]}" --screenshot "$out/$file" --frames "$frames" --data-dir "$data" --seed 1 "$@" 2> >(grep -v '^No audio device' >&2)
  echo "$out/$file"
}

# The menu on a first start, once its loading panel has gone.
: > "$scratch/nothing.jsonl"
shot menu.png "$scratch/menu" 400 --script "$scratch/nothing.jsonl"

# Level 30 at 52 s, played by the built-in player, for a player past the tutorial (level 1 played first,
# headless, so no first-run hints), with the hospital filling up. After a retune, look at the picture and
# move the frame to a busy moment if it is not one.
"${game[@]}" --headless --scene 1 --autoplay --until finished --data-dir "$scratch/busy" --seed 1 >/dev/null
shot busy-level.png "$scratch/busy" 3120 --scene 30 --autoplay

# The tutorial level played to its end on a first start: the result card, settled.
shot result.png "$scratch/result" 4300 --scene 1 --autoplay
