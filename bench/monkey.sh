#!/usr/bin/env bash
# The long monkey run: a million frames of seeded random taps, drags, keys and Escape presses, headless,
# from the splash on. Prints the monkey's line per seed and how long it took; exit 1 if any run saw an
# exception or a scene load that never finished.
#   bench/monkey.sh [FRAMES] [SEED...]      (defaults: 1000000 frames, seed 1)
set -uo pipefail
cd "$(dirname "$0")/.."
frames="${1:-1000000}"
shift || true
seeds=("$@")
[ ${#seeds[@]} -gt 0 ] || seeds=(1)

dotnet build src/Marksman.Desktop -c Release -v q -nologo >/dev/null || exit 1
game="src/Marksman.Desktop/bin/Release/net10.0/Marksman.dll"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

rc=0
for seed in "${seeds[@]}"; do
  start=$(date +%s.%N)
  # The game's own log lines are left out; the monkey's line and what it found (standard error) are kept.
    dotnet "$game" --headless --monkey "$frames" --seed "$seed" --data-dir "$data" >"$data/out" 2>"$data/err"
  status=$?
  grep -E '^monkey:' "$data/out"
  grep -vE 'ALSA|sound device' "$data/err" | head -20
  end=$(date +%s.%N)
  printf 'seed %s: %s frames in %.1f s (exit %s)\n' "$seed" "$frames" "$(echo "$end - $start" | bc)" "$status"
  [ "$status" -eq 0 ] || rc=1
done
exit "$rc"
