#!/usr/bin/env bash
# The still screen's cost: the CPU that the game's own process uses over 15 s in which nothing happens (from 8 s
# after it started), for the finished bedroom at 1920x1080 and at 1280x720, the main menu, the match-3 map and a
# level waiting for a move; and the input latency of a still room (a real press on its shop button until the
# pixel under it changes). This tree's game beside an older build's (default: the last commit before drawing on
# demand), taking turns, three times; prints the medians. Needs a display: without one it starts itself under
# xvfb-run. The pointer is driven through the X test extension (bench/xpointer.py).
#   bench/idle.sh [--before REV] [--runs N]
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
before=3bad846
runs=3
while [ $# -gt 0 ]; do
  case "$1" in
    --before) before=$2; shift 2 ;;
    --runs) runs=$2; shift 2 ;;
    *) echo "unknown argument $1" >&2; exit 2 ;;
  esac
done
# A display number of its own: another run's xvfb-run picking the same one could take the display away mid-run.
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -n $((100 + RANDOM % 4000)) -s "-screen 0 1920x1080x24" "$0" --before "$before" --runs "$runs"; fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build "$here/src/Roomvale.Desktop" -c Release -v q -nologo -o "$work/after" > "$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
git -C "$here" archive "$before" | tar -x -C "$work" --one-top-level=tree
dotnet build "$work/tree/src/Roomvale.Desktop" -c Release -v q -nologo -o "$work/before" > "$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
tick=$(getconf CLK_TCK)
pointer="python3 $here/bench/xpointer.py"

# CPU seconds (user + system, all threads) of a process so far.
cpu() { awk -v t="$tick" '{ print ($14 + $15) / t }' "/proc/$1/stat"; }

# A game that ended before its figures were read: said, with the end of its log, and left out of the medians.
died() { echo "# $1:$2 ended early; its log ends:" >> "$work/results"; tail -5 "$work/game.log" | sed 's/^/#   /' >> "$work/results"; }

# One case: BUILD NAME ACTION ARGS...; ACTION is run 3 s in (for the map: a click on the room's mini-game button).
measure() {
  local build=$1 name=$2 action=$3; shift 3
  local data="$work/data-$build-$name-$RANDOM"
  (cd "$here" && exec dotnet "$work/$build/Roomvale.dll" --data-dir "$data" "$@") > "$work/game.log" 2>&1 &
  local pid=$!
  sleep 3
  [ "$action" = map ] && $pointer click 1780 922
  sleep 5
  local a b
  if ! a=$(cpu "$pid" 2>/dev/null); then died "$build" "$name"; return; fi
  sleep 15
  if ! b=$(cpu "$pid" 2>/dev/null); then died "$build" "$name"; return; fi
  if [ "$action" = latency ]; then echo "RESULT $build:latency ms $($pointer latency 1535 80)" >> "$work/results"; fi
  kill "$pid"; wait "$pid" 2>/dev/null || true
  echo "RESULT $build:$name cores $(awk -v a="$a" -v b="$b" 'BEGIN { printf "%.3f", (b - a) / 15 }')" >> "$work/results"
}

room=(--restore-all --skip-dialogues --scene 5)
for run in $(seq "$runs"); do
  for build in before after; do
    measure "$build" room-1920 latency "${room[@]}" --window 1920x1080
    measure "$build" room-1280 none "${room[@]}" --window 1280x720
    measure "$build" menu none --scene 1 --window 1920x1080
    measure "$build" map map "${room[@]}" --window 1920x1080
    measure "$build" level none --level 1 --window 1920x1080
  done
done
grep '^#' "$work/results" || true
awk '
  /^RESULT/ { n = $2; if (!(n in seen)) { seen[n] = 1; order[++count] = n; unit[n] = $3 } k = ++got[n]; v[n, k] = $4 }
  END {
    for (i = 1; i <= count; i++) { n = order[i]; m = got[n]
      for (a = 1; a <= m; a++) s[a] = v[n, a]
      for (a = 1; a <= m; a++) for (b = a + 1; b <= m; b++) if (s[b] + 0 < s[a] + 0) { t = s[a]; s[a] = s[b]; s[b] = t }
      line = ""; for (a = 1; a <= m; a++) line = line " " v[n, a]
      printf "%-22s %8s %s   (runs:%s)\n", n, s[int((m + 1) / 2)], unit[n], line }
  }' "$work/results"
