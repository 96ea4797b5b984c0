#!/usr/bin/env bash
# Start-up time of the game in the real window under Xvfb (software rendering): builds Release, then
# starts the program N times with --startup-report and prints the median and range of
#   first frame:   process start to the first frame drawn,
#   first picture: process start to the first frame showing more than black and the background,
#   black gone:    process start to the first frame without the black layer over the game.
# "cold" runs each start on a fresh data folder (nothing kept from an earlier start); "warm" runs
# them all on one folder that a first, uncounted start has filled.
#
# usage: tools/startup-time.sh [N] [extra options for the program...]   (N defaults to 9)
set -euo pipefail
cd "$(dirname "$0")/.."
N=${1:-9}
[ $# -gt 0 ] && shift
SIZE=${SIZE:-540x960}
dotnet build -c Release src/WardRound.Desktop -v q -nologo >/dev/null
PROGRAM=src/WardRound.Desktop/bin/Release/net10.0/WardRound.Desktop.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
run() { xvfb-run -a -s "-screen 0 1280x2000x24" dotnet "$PROGRAM" --window "$SIZE" --startup-report "$@" 2>/dev/null; }

# Prints "median (min-max)" of the numbers on standard input.
stats() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) { print "n/a"; exit } m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%4d ms (%d-%d)", m, v[1], v[NR] }'; }

measure() {
    local label=$1; shift
    local out="$data/$label.txt"
    : >"$out"
    for i in $(seq "$N"); do
        local dir="$data/$label-$i"
        [ "$label" = warm ] && dir="$data/warm"
        run --data-dir "$dir" "$@" >>"$out"
    done
    printf '%-5s first frame %s   first picture %s   black gone %s\n' "$label" \
        "$(sed -n 's/^first frame after \([0-9]*\) ms.*/\1/p' "$out" | stats)" \
        "$(sed -n 's/^first picture after \([0-9]*\) ms.*/\1/p' "$out" | stats)" \
        "$(sed -n 's/^black layer gone after \([0-9]*\) ms.*/\1/p' "$out" | stats)"
}

echo "window $SIZE under Xvfb, $N starts each, median (range) from the process start"
measure cold "$@"
run --data-dir "$data/warm" "$@" >/dev/null
measure warm "$@"
