#!/usr/bin/env bash
# The performance table: every level that has a layout file (the Stealth and Free mode levels, then the Assault
# levels with --scene AssaultMode), played by the bot in the window under a virtual display (software GL,
# 1280x720), on every core and under taskset -c 0-7; each level twice: played by the bot for PLAYED frames of
# real frame time and with the scope held up for SCOPE frames at a fixed 1/60 s. Also start-up to the main
# menu's first frame (straight into it, and through the splash) and the peak working set of each run. Prints the
# table as Markdown; with --doc it also replaces the table in docs/performance.md.
#   bench/perf-table.sh [--doc] [RUNS] [PLAYED] [SCOPE]
#     RUNS: start-up runs per row, default 3 (the median is shown); PLAYED and SCOPE: frames of each level run,
#     default 600 and 300, which keeps the whole table to about a quarter of an hour on this kind of machine.
# Timings from a machine that others share are rough: the script prints the load average beside them.
set -uo pipefail
cd "$(dirname "$0")/.."
doc=0
if [ "${1:-}" = "--doc" ]; then doc=1; shift; fi
runs="${1:-3}"
played_frames="${2:-600}"
scope_frames="${3:-300}"
started=$(date +%s)

dotnet build src/Marksman.Desktop -c Release -v q -nologo >/dev/null || exit 1
bin="src/Marksman.Desktop/bin/Release/net10.0"
game="$bin/Marksman.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The levels the game can play: the level files beside the build, so the table grows with them. Each entry is
# "label|arguments": Stealth levels 1-20 and Free mode (21 easy, 22 hard) by --level, Assault levels in their
# own scene.
levels=()
for kind in stealth assault; do
  for f in $(ls "$bin/content/levels" 2>/dev/null | grep -E "^${kind}[0-9]{2}\.json$" | sort); do
    n=$(echo "$f" | sed -E 's/^[a-z]+0?([0-9]+)\.json$/\1/')
    case "$kind$n" in
      stealth21) levels+=("Free mode easy (21)|--level $n") ;;
      stealth22) levels+=("Free mode hard (22)|--level $n") ;;
      stealth*) levels+=("Stealth $n|--level $n") ;;
      assault*) levels+=("Assault $n|--scene AssaultMode --level $n") ;;
    esac
  done
done
[ "${#levels[@]}" -gt 0 ] || { echo "no level files in $bin/content/levels"; exit 1; }

window() { # cores, then the game's arguments; prints the game's standard output
  local cores=$1; shift
  local pin=()
  [ "$cores" != all ] && pin=(taskset -c "$cores")
  rm -rf "$work/data"
  "${pin[@]}" xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --data-dir "$work/data" "$@" 2>/dev/null
}

field() { # a line, then a sed expression that picks a number out of it
  echo "$1" | sed -nE "$2" | head -1
}

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR) print v[int((NR + 1) / 2)]; else print "-" }'; }

out="$work/table.md"
{
  echo "| Cores | Level | Run | Frames | Avg fps | Avg ms | p95 ms | p99 ms | Worst ms | p95 ≤ 16.7 ms | Peak working set MiB | Load avg |"
  echo "|---|---|---|---|---|---|---|---|---|---|---|---|"
} >"$out"
for cores in all 0-7; do
  label=$([ "$cores" = all ] && echo "$(nproc)" || echo "8 (0-7)")
  for entry in "${levels[@]}"; do
    name=${entry%%|*}
    read -ra where <<<"${entry#*|}"
    for run in played scope; do
      if [ "$run" = played ]; then args=("${where[@]}" --autoplay --frames "$played_frames" --bench)
      else args=("${where[@]}" --bench-scope --frames "$scope_frames"); fi
      load=$(cut -d' ' -f1 /proc/loadavg)
      text=$(window "$cores" "${args[@]}")
      bench=$(echo "$text" | grep -E '^bench: [0-9]+ frames' | head -1)
      peak=$(field "$text" 's/^memory: peak working set +([0-9.]+).*/\1/p')
      frames=$(field "$bench" 's/^bench: ([0-9]+) frames.*/\1/p')
      fps=$(field "$bench" 's/.* ([0-9.]+) fps.*/\1/p')
      avg=$(field "$bench" 's/.*frame ([0-9.]+) ms avg.*/\1/p')
      p95=$(field "$bench" 's/.*ms avg \/ ([0-9.]+) p95.*/\1/p')
      p99=$(field "$bench" 's/.* ([0-9.]+) p99.*/\1/p')
      worst=$(field "$bench" 's/.* ([0-9.]+) worst.*/\1/p')
      within=$([ -n "$p95" ] && echo "$p95 <= 16.7" | bc | sed 's/1/yes/;s/0/no/' || echo "-")
      echo "| $label | $name | $run | ${frames:--} | ${fps:--} | ${avg:--} | ${p95:--} | ${p99:--} | ${worst:--} | $within | ${peak:--} | $load |" >>"$out"
    done
  done
done
{
  echo
  echo "| Cores | Start-up | Median of $runs s | Runs s | Peak working set MiB |"
  echo "|---|---|---|---|---|"
} >>"$out"
for cores in all 0-7; do
  label=$([ "$cores" = all ] && echo "$(nproc)" || echo "8 (0-7)")
  for start in menu splash; do
    args=(--startup-time)
    [ "$start" = menu ] && args+=(--scene MainMenu)
    times=()
    peak=""
    for ((i = 1; i <= runs; i++)); do
      text=$(window "$cores" "${args[@]}" --bench --frames 1000000)
      times+=("$(field "$text" 's/.*MainMenu first frame ([0-9.]+) s.*/\1/p')")
      peak=$(field "$text" 's/^memory: peak working set +([0-9.]+).*/\1/p')
    done
    what=$([ "$start" = menu ] && echo "--scene MainMenu, first frame" || echo "through the 2 s splash")
    echo "| $label | $what | $(printf '%s\n' "${times[@]}" | median) | ${times[*]} | ${peak:--} |" >>"$out"
  done
done
echo >>"$out"
minutes=$(( ($(date +%s) - started + 59) / 60 ))
echo "Taken $(date -u '+%Y-%m-%d %H:%M UTC') at $(git rev-parse --short HEAD) on $(nproc) cores ($(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | sed 's/^ //')), $(free -g | awk '/^Mem:/ { print $2 }') GiB: $played_frames frames played and $scope_frames with the scope a level, about $minutes min in all." >>"$out"

cat "$out"
if [ "$doc" -eq 1 ]; then
  # The table sits between two marker lines in the doc; everything else there is left as it is.
  awk -v table="$out" '
    /^<!-- perf-table start -->$/ { print; while ((getline line < table) > 0) print line; skip = 1; next }
    /^<!-- perf-table end -->$/ { skip = 0 }
    !skip { print }' docs/performance.md >"$work/doc.md" && cp "$work/doc.md" docs/performance.md
fi
