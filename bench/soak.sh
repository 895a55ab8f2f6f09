#!/usr/bin/env bash
# The soak: headless, the marksman bot plays every level that has a layout file in turn, then the hard level
# (Free mode hard, level 22, once it has a file; until then the highest level there is) through a warm-up
# and then for HOURS of game time. Prints a line a level, the memory figures taken after the warm-up and the
# summary (levels and results, game time, frames, exceptions, scene changes, memory at warm-up and at the end,
# growth); exit 1 when anything threw, a scene change did not finish or memory grew by 5 % or more.
#   bench/soak.sh [HOURS] [SEED]      (defaults: 2 hours, seed 1)
set -uo pipefail
cd "$(dirname "$0")/.."
hours="${1:-2}"
seed="${2:-1}"

dotnet build src/Marksman.Desktop -c Release -v q -nologo >/dev/null || exit 1
game="src/Marksman.Desktop/bin/Release/net10.0/Marksman.dll"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

start=$(date +%s.%N)
# The game's own log lines are left out; the soak's lines and what it found (standard error) are kept.
dotnet "$game" --headless --soak "$hours" --seed "$seed" --data-dir "$data" >"$data/out" 2>"$data/err"
status=$?
end=$(date +%s.%N)
grep -E '^soak' "$data/out"
grep -vE 'ALSA|sound device' "$data/err" | head -20
printf 'soak of %s h after the warm-up, seed %s: %.1f s on the clock (exit %s)\n' "$hours" "$seed" "$(echo "$end - $start" | bc)" "$status"
exit "$status"
