#!/usr/bin/env bash
# The window benchmark in one command: the game plays a busy level in its window for a fixed number
# of frames and records the draws of twelve steady frames; right after it a bare Raylib-cs window
# replays those frames, one a frame in turn, as many frames; then the bare window runs empty and
# drawing as many textured quads as the game drew a frame. Each runs in its own process. With PAIRS
# above 1 the game and its replay run that many times in turn (on a shared machine a run's wall
# clock moves by half), each pair's ratio is printed and the table shows the pair with the median
# ratio. Without a display it runs under xvfb-run.
#   bash benchmarks/window.sh [FRAMES] [SCENE] [PAIRS]
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-1200}"
scene="${2:-30}"
pairs="${3:-1}"

dotnet build -c Release src/WardShift -v q -nologo >/dev/null
dotnet build -c Release benchmarks/BareWindow -v q -nologo >/dev/null
game=src/WardShift/bin/Release/net10.0/wardshift
bare=benchmarks/BareWindow/bin/Release/net10.0/BareWindow

run() {
  if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1920x1080x24" "$@"; fi
}

draws=$(mktemp)
trap 'rm -f "$draws"' EXIT
ms() { sed -E 's/.* ms_per_frame=([0-9.]+).*/\1/' <<<"$1"; }
declare -a pairsofar=()
declare -a ratios=()
for i in $(seq "$pairs"); do
  gi=$(run "$game" --bench-window --scene "$scene" --frames "$frames" --content content --record-draws "$draws" 2>/dev/null | grep '^game:')
  ri=$(run "$bare" replay "$draws" "$frames" 2>/dev/null | grep '^bare-replay:')
  ratio=$(python3 -c "print(f'{$(ms "$gi") / $(ms "$ri"):.3f}')")
  ratios+=("$ratio")
  [ "$pairs" -gt 1 ] && echo "pair $i (load $(cut -d' ' -f1 /proc/loadavg)): game $(ms "$gi") ms, replay $(ms "$ri") ms a frame, ${ratio}x"
  pairsofar+=("$ratio $gi|$ri")
done
# The pair with the median ratio.
median=$(printf '%s\n' "${pairsofar[@]}" | sort -n -k1,1 | sed -n "$(( (pairs + 1) / 2 ))p")
g=${median#* }; r=${g#*|}; g=${g%%|*}
quads=$(sed -E 's/.*quads_per_frame=([0-9]+).*/\1/' <<<"$g")
e=$(run "$bare" empty "$frames" 2>/dev/null | grep '^bare-empty:')
q=$(run "$bare" quads "$quads" "$frames" 2>/dev/null | grep '^bare-quads:')

[ "$pairs" -gt 1 ] && echo "game/replay ratios: ${ratios[*]}; the table shows the median pair"
echo "window benchmark: level $scene, $frames frames at 1280x720 ($(nproc) cores, $(uname -m); $(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | xargs))"
python3 - "$g" "$e" "$q" "$r" <<'PY'
import sys
rows = [dict(kv.split('=') for kv in line.split(': ', 1)[1].split()) for line in sys.argv[1:]]
game, empty, quads, replay = rows
keys = ["ms_per_frame", "present_ms_per_frame", "cpu_ms_per_frame", "bytes_per_frame", "gcs", "page_faults_per_frame", "quads_per_frame", "textures", "texture_mib", "peak_rss_mib", "managed_mib", "first_frame_s"]
def ratio(a, b):
    return f"{float(a) / float(b):.2f}x" if float(b) else "-"
print(f"{'figure':22}{'game':>12}{'bare empty':>12}{'bare quads':>12}{'bare replay':>12}{'game/replay':>12}{'game/quads':>12}")
for k in keys:
    print(f"{k:22}{game[k]:>12}{empty[k]:>12}{quads[k]:>12}{replay[k]:>12}{ratio(game[k], replay[k]):>12}{ratio(game[k], quads[k]):>12}")
print(f"{'rss over bare empty':22}{float(game['peak_rss_mib']) - float(empty['peak_rss_mib']):>12.1f} MiB")
PY
