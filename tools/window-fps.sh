#!/usr/bin/env bash
# Frames per second of each mini-game in the real window under Xvfb (software rendering), with the
# render gallery's bare raylib loop measured in the same run as the baseline.
#
# The desktop program has no frame-rate benchmark for a mini-game, so this times
# `--autoplay --only TYPE --fps 0 --frames N` (the game playing itself as fast as it draws) for a
# short and a long run; the difference takes the start-up out: fps = (long - short) / (t_long - t_short).
#
# usage: tools/window-fps.sh [TYPE...]   (default: the mini-games of the level list)
set -euo pipefail
cd "$(dirname "$0")/.."
SIZE=${SIZE:-540x960}
SHORT=${SHORT:-60}
LONG=${LONG:-660}
dotnet build -c Release src/WardRound.Desktop -v q -nologo >/dev/null
PROGRAM=src/WardRound.Desktop/bin/Release/net10.0/WardRound.Desktop.dll
types=("$@")
[ ${#types[@]} -eq 0 ] && types=(MiniGameTubeBoil MiniGameBreath MiniGameEKG)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
run() { xvfb-run -a -s "-screen 0 1280x2000x24" dotnet "$PROGRAM" --window "$SIZE" "$@" 2>/dev/null; }
seconds() { local s e; s=$(date +%s.%N); run "$@" >/dev/null || true; e=$(date +%s.%N); echo "$e - $s" | bc -l; }

echo "window $SIZE under Xvfb, frames $SHORT and $LONG"
echo "bare loop and gallery (--bench):"
run --scene gallery --bench | sed 's/^/  /'
for t in "${types[@]}"; do
    a=$(seconds --autoplay --only "$t" --fps 0 --ads none --frames "$SHORT" --data-dir "$data/$t" --reset)
    b=$(seconds --autoplay --only "$t" --fps 0 --ads none --frames "$LONG" --data-dir "$data/$t" --reset)
    fps=$(echo "($LONG - $SHORT) / ($b - $a)" | bc -l)
    printf '  %-20s %6.1f fps  (%d frames in %.1f s, %d in %.1f s)\n' "$t" "$fps" "$SHORT" "$a" "$LONG" "$b"
done
