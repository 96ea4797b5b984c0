#!/usr/bin/env bash
# The render benchmark (--bench) of the gallery and of every mini-game's level in the real window
# under Xvfb (software rendering), printed as one markdown table: frames per second, ms per frame,
# the ratio to the bare raylib loop issuing the same draw list (median and range of the alternating
# rounds), the same without the game's update, the same with raylib's default fragment in place of
# the look (lighting, fog, material looks) and the dearest pass of the renderer's breakdown.
# BEFORE=path/to/another/WardRound.Desktop.dll measures that build too, scene by scene just before
# this one (so that both meet the same load), in rows marked "before".
#
# usage: tools/level-bench.sh [NAME...]   (default: the gallery and the mini-games that --help lists)
#        SIZE=540x960 QUALITY=low PROGRAM=path/to/WardRound.Desktop.dll SHOTS=DIR tools/level-bench.sh
# SHOTS saves each scene as the bench first draws it (fixed steps and seed: the same frame on every
# run and build, for comparing screenshots) into DIR/NAME.png.
set -euo pipefail
cd "$(dirname "$0")/.."
SIZE=${SIZE:-540x960}
QUALITY=${QUALITY:-low}
if [ -z "${PROGRAM:-}" ]; then
    dotnet build -c Release src/WardRound.Desktop -v q -nologo >/dev/null
    PROGRAM=src/WardRound.Desktop/bin/Release/net10.0/WardRound.Desktop.dll
fi
names=("$@")
if [ ${#names[@]} -eq 0 ]; then
    names=(gallery)
    # The mini-games as the help lists them: "mini-games: a, b," continued on indented lines.
    while IFS= read -r n; do names+=("$n"); done < <(
        dotnet "$PROGRAM" --help | awk '/^mini-games:/{on=1; sub(/^mini-games:/, ""); print; next} on && /^ /{print; next} {on=0}' |
            tr ',' '\n' | sed 's/^ *//; s/ *$//' | grep -v '^$')
fi
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

echo "window $SIZE under Xvfb, quality $QUALITY, $(nproc) cores, load average at start: $(cut -d' ' -f1-3 /proc/loadavg)"
echo
echo "| scene | fps | ms/frame | ratio to bare loop (median, range) | drawing only | default fragment (range) | dearest pass (ms, bare loop's) |"
echo "|---|---:|---:|---|---:|---|---|"
bench() {  # program, label, scene
    local program=$1 label=$2 n=$3 args out
    if [ "$n" = gallery ]; then args=(--scene gallery); else args=(--only "$n"); fi
    [ -n "${SHOTS:-}" ] && mkdir -p "$SHOTS" && args+=(--screenshot "$SHOTS/${n// /-}${label:+-$label}.png")
    out=$(xvfb-run -a -s "-screen 0 1280x2000x24" dotnet "$program" --window "$SIZE" --quality "$QUALITY" \
        --data-dir "$data/${n// /-}$label" "${args[@]}" --bench 2>&1) || { echo "| $n $label | failed: $(echo "$out" | tail -1) | | | | | |"; return; }
    echo "$out" | awk -v name="$n${label:+ ($label)}" '
        /\(host frame \+ scene \+ UI\)/ { split($0, a, ": "); split(a[2], f, " "); fps = f[1]; ms = f[3] }
        /renderer \/ bare loop frame time/ { ratio = $7; range = $NF; sub(/\)$/, "", range) }
        /drawing only/ { drawing = $NF }
        /default fragment in place of the look/ { plain = $10 " (" $12; sub(/:$/, "", plain) }
        /by pass/ { on = 1; next }
        on && NF >= 6 { if ($2 + 0 > best) { best = $2 + 0; pass = $1; bare = $(NF - 1) } }
        END { printf "| %s | %s | %s | %s (%s) | %s | %s | %s %.2f (%s) |\n", name, fps, ms, ratio, range, drawing, (plain == "" ? "-" : plain), pass, best, bare }'
}
for n in "${names[@]}"; do
    [ -n "${BEFORE:-}" ] && bench "$BEFORE" before "$n"
    bench "$PROGRAM" "" "$n"
done
echo
echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg)"
