#!/usr/bin/env bash
# Start-up and memory beside their floors, in one run: the game's start to its first presented frame (and to
# its start-up scene's first frame) against a bare raylib window's, and the peak memory over visits to all four rooms (bench "loads") against a bare raylib
# window drawing the finished bedroom with the same shading. Three turns each; prints the medians.
# Room loads are timed with frames paced as the window paces them (first-visit-N, the loading screen's wait
# lasting its real 1.6 s) and unpaced (first-visit-N-unpaced, the wait squeezed to the time its frames take).
# --before REV also runs an older build's game start and room loads in each turn (as before:...), for figures
# in the same run as today's; REV needs the room warm-up and the process figures (from 3 Jan 2027 on).
#   bench/startup.sh [--before REV]
# Needs a display: on a machine without one it starts itself under xvfb-run.
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
before=
if [ "${1:-}" = --before ]; then before=$2; shift 2; fi
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" ${before:+--before "$before"} "$@"; fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build "$here/src/Roomvale.Desktop" -c Release -v q -nologo -o "$work/game" > "$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
dotnet build "$here/bench/Roomvale.Bench" -c Release -v q -nologo -o "$work/bench" > "$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
if [ -n "$before" ]; then
  git -C "$here" archive "$before" | tar -x -C "$work" --one-top-level=tree
  cp "$here/bench/Roomvale.Bench/Program.cs" "$here/bench/Roomvale.Bench/Roomvale.Bench.csproj" "$work/tree/bench/Roomvale.Bench/"
  cp -r "$here/bench/Roomvale.Bench/Frames" "$work/tree/bench/Roomvale.Bench/"
  dotnet build "$work/tree/src/Roomvale.Desktop" -c Release -v q -nologo -o "$work/before-game" > "$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
  dotnet build "$work/tree/bench/Roomvale.Bench" -c Release -v q -nologo -p:FramesBefore=true -p:FramesBeforeFxaa=true -p:LoadsBefore=true -o "$work/before-bench" > "$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
fi
# One turn of a build: $1 the game folder, $2 the bench folder, $3 the prefix of its figures.
turn() {
  dotnet "$1/Roomvale.dll" --frames 1 --window 1280x720 --data-dir "$work/data$run$3" > "$work/game.log" 2>&1
  echo "RESULT ${3}game-start ms $(sed -n 's/.*Window up and cleared \([0-9]*\) ms.*/\1/p' "$work/game.log")" >> "$work/results"
  echo "RESULT ${3}game-scene ms $(sed -n 's/.*First scene frame presented \([0-9]*\) ms.*/\1/p' "$work/game.log")" >> "$work/results"
  (cd "$here" && dotnet "$2/Roomvale.Bench.dll" loads) | grep -E 'game-memory|first-visit|revisit' | sed "s/^RESULT /RESULT $3/" >> "$work/results"
  (cd "$here" && dotnet "$2/Roomvale.Bench.dll" loads --unpaced) | grep -E 'first-visit|revisit' | sed "s/^RESULT /RESULT $3/" >> "$work/results"
}
for run in 1 2 3; do
  [ -n "$before" ] && turn "$work/before-game" "$work/before-bench" "before:"
  turn "$work/game" "$work/bench" ""
  dotnet "$work/bench/Roomvale.Bench.dll" bare-window >> "$work/results"
  dotnet "$work/bench/Roomvale.Bench.dll" bare-window --room | grep bare-memory >> "$work/results"
done
echo "# load average at the end: $(uptime | sed 's/.*average: //')"
awk '
  /^RESULT/ { n = $2; if (!(n in seen)) { seen[n] = 1; order[++count] = n; unit[n] = $3 } k = ++runs[n]; v[n, k] = $4 }
  function med(n,   x, y, z, t) { x = v[n, 1]; y = v[n, 2]; z = v[n, 3]
    if (x > y) { t = x; x = y; y = t } if (y > z) { t = y; y = z; z = t } if (x > y) { t = x; x = y; y = t } return y }
  END {
    for (i = 1; i <= count; i++) { n = order[i]; m[n] = med(n); printf "%-28s %8.1f %s   (runs: %s %s %s)\n", n, m[n], unit[n], v[n, 1], v[n, 2], v[n, 3] }
    printf "start: game - bare window = %.0f ms (the game'"'"'s first frame is its cleared window; its start-up scene follows %.0f ms later)\n", m["game-start"] - m["bare-start"], m["game-scene"] - m["game-start"]
    printf "memory: game over four rooms - bare window drawing the bedroom = %.0f MB\n", m["game-memory"] - m["bare-memory"]
    if ("before:game-memory" in m) printf "memory, before: game over four rooms - bare window drawing the bedroom = %.0f MB\n", m["before:game-memory"] - m["bare-memory"]
  }' "$work/results"
