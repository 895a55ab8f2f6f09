#!/usr/bin/env bash
# Level 3 with the scope up, 900 frames in the window under a virtual display, before (A) and after (B), in
# turns A B A B, on every core and on eight (taskset -c 0-7). A and B are git revisions of this repository
# (default: main and the checked-out work). A build without --bench-scope is driven by the playing bot
# (--autoplay) instead, which has the scope up for most of the level.
#
#   bench/scope-ab.sh [A] [B] [rounds]      e.g. bench/scope-ab.sh main HEAD 2
#
# Timings from a machine that others share are rough; the raster line (pixels and triangles handed to the GPU)
# is a count and repeats exactly from run to run.
set -euo pipefail

a_rev=${1:-main}
b_rev=${2:-HEAD}
rounds=${3:-2}
repo=$(git -C "$(dirname "$0")" rev-parse --show-toplevel)
work=$(mktemp -d "${TMPDIR:-/tmp}/marksman-ab.XXXXXX")
trap 'git -C "$repo" worktree remove --force "$work/A" >/dev/null 2>&1 || true; git -C "$repo" worktree remove --force "$work/B" >/dev/null 2>&1 || true; rm -rf "$work"' EXIT

build() {
    local rev=$1 dir=$2
    git -C "$repo" worktree add --detach "$dir" "$rev" >/dev/null 2>&1
    dotnet build "$dir/src/Marksman.Desktop" -c Release -v q -nologo >/dev/null
    echo "$dir/src/Marksman.Desktop/bin/Release/net10.0/Marksman.dll"
}

run() {
    local label=$1 dll=$2 cores=$3
    local data="$work/data-$label"
    local args=(--data-dir "$data" --level 3 --frames 900)
    if dotnet "$dll" --help | grep -q -- '--bench-scope'; then args+=(--bench-scope); else args+=(--autoplay --bench); fi
    local pin=()
    [ "$cores" != all ] && pin=(taskset -c "$cores")
    echo "== $label, cores $cores"
    "${pin[@]}" xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" "${args[@]}" 2>/dev/null | grep -E '^(bench|phases|raster)' || true
}

dll_a=$(build "$a_rev" "$work/A")
dll_b=$(build "$b_rev" "$work/B")
echo "A = $a_rev ($(git -C "$repo" rev-parse --short "$a_rev")), B = $b_rev ($(git -C "$repo" rev-parse --short "$b_rev"))"
for cores in all 0-7; do
    for ((r = 1; r <= rounds; r++)); do
        run "A" "$dll_a" "$cores"
        run "B" "$dll_b" "$cores"
    done
done
