#!/usr/bin/env bash
# The committed balance report: every level, 100 seeds, the four profiles; then its chart.
# Writes docs/balance.json, docs/balance.md and docs/balance.png. Extra options go to --balance.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
dotnet run -c Release --project src/WardShift -- --balance --seeds 100 --profiles human,slow-human,instant,random \
  --json docs/balance.json --markdown docs/balance.md "$@"
dotnet run -c Release --project tools/BalanceChart -- docs/balance.json docs/balance.png
