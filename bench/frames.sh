#!/usr/bin/env bash
# The rendered-frame benchmark: the finished bedroom in a real window, this tree's game renderer beside a bare
# raylib loop drawing the same draw list with the same shading, and beside an older build of the game
# (default: the commit before the renderer work). Runs each build three times, taking turns, and prints the
# median of each figure. Needs a display: on a machine without one it starts itself under xvfb-run.
# --threads N limits the software renderer to N threads (LP_NUM_THREADS), as on a laptop without a graphics card:
#   bench/frames.sh --size 1920x1080 --threads 4      # the laptop case: the dog walking in the finished bedroom
#   bench/frames.sh [--before REV] [--size WxH] [--frames N] [--aa none|fxaa|msaa] [--threads N]
# The older build draws the room its own tree holds (the "# before:" line counts its renderers), so its figures
# compare builds rather than like rooms; whole-moving+hud beside moving+hud compares two moving frames in one room.
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
before=a3aacfb
args=()
while [ $# -gt 0 ]; do
  case "$1" in
    --before) before=$2; shift 2 ;;
    --threads) export LP_NUM_THREADS=$2; shift 2 ;;
    *) args+=("$1"); shift ;;
  esac
done
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" --before "$before" "${args[@]}"; fi
[ -n "${LP_NUM_THREADS:-}" ] && echo "# software renderer limited to $LP_NUM_THREADS threads (LP_NUM_THREADS)"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build "$here/bench/Roomvale.Bench" -c Release -v q -nologo -o "$work/after" > "$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
git -C "$here" archive "$before" | tar -x -C "$work" --one-top-level=tree
cp "$here/bench/Roomvale.Bench/Program.cs" "$here/bench/Roomvale.Bench/Roomvale.Bench.csproj" "$work/tree/bench/Roomvale.Bench/"
cp -r "$here/bench/Roomvale.Bench/Frames" "$work/tree/bench/Roomvale.Bench/"
# A tree that smooths with the post-process already takes --aa as this one does; an older one's game always
# asked for multisampling, and is run as it shipped.
before_args=()
if [ -f "$work/tree/src/Roomvale.Desktop/Rendering/FxaaPass.cs" ]; then
  fxaa_before=true
  before_args=("${args[@]}")
else
  fxaa_before=false
  for ((i = 0; i < ${#args[@]}; i++)); do
    if [ "${args[$i]}" = --aa ]; then i=$((i + 1)); else before_args+=("${args[$i]}"); fi
  done
fi
dotnet build "$work/tree/bench/Roomvale.Bench" -c Release -v q -nologo -p:FramesBefore=true -p:FramesBeforeFxaa=$fxaa_before -o "$work/before" > "$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
for run in 1 2 3; do
  (cd "$here" && dotnet "$work/before/Roomvale.Bench.dll" frames "${before_args[@]}") | sed 's/^RESULT /RESULT before:/' >> "$work/results"
  (cd "$here" && dotnet "$work/after/Roomvale.Bench.dll" frames "${args[@]}") >> "$work/results"
done
grep '^#' "$work/results" | sort -u
awk '
  /^RESULT/ { n = $2; if (!(n in seen)) { seen[n] = 1; order[++count] = n }
              k = ++runs[n]; p50[n, k] = $4; p99[n, k] = $6; bytes[n, k] = $8; cpu[n, k] = ($9 == "cpu") ? $10 : -1 }
  function med(a, n,   x, y, z, t) { x = a[n, 1]; y = a[n, 2]; z = a[n, 3]
    if (x > y) { t = x; x = y; y = t } if (y > z) { t = y; y = z; z = t } if (x > y) { t = x; x = y; y = t } return y }
  END {
    printf "%-20s %9s %9s %9s %12s\n", "median of 3", "p50 ms", "p99 ms", "B/frame", "cpu ms/frame"
    for (i = 1; i <= count; i++) { n = order[i]; m50[n] = med(p50, n); m99[n] = med(p99, n); mcpu[n] = med(cpu, n)
      printf "%-20s %9.2f %9.2f %9.0f %12.2f\n", n, m50[n], m99[n], med(bytes, n), mcpu[n] }
    if (("game" in m50) && ("bare" in m50)) printf "game / bare:          p50 %.2fx  p99 %.2fx\n", m50["game"] / m50["bare"], m99["game"] / m99["bare"]
    if (("game+hud" in m50) && ("bare+hud" in m50)) printf "game+hud / bare+hud:  p50 %.2fx  p99 %.2fx\n", m50["game+hud"] / m50["bare+hud"], m99["game+hud"] / m99["bare+hud"]
    if (("before:game" in m50) && ("game" in m50)) printf "before / now (game):  p50 %.2fx faster, p99 %.2fx\n", m50["before:game"] / m50["game"], m99["before:game"] / m99["game"]
    if (("before:game+hud" in m50) && ("game+hud" in m50)) printf "before / now (+hud):  p50 %.2fx faster, p99 %.2fx\n", m50["before:game+hud"] / m50["game+hud"], m99["before:game+hud"] / m99["game+hud"]
    if (("before:game+hud" in m50) && ("moving+hud" in m50) && mcpu["before:game+hud"] > 0 && mcpu["moving+hud"] > 0) printf "moving frame, processor time per frame, before (game+hud) / now (moving+hud): %.2fx less\n", mcpu["before:game+hud"] / mcpu["moving+hud"]
    if (("before:game+hud" in m50) && ("moving+hud" in m50)) printf "moving frame, before (game+hud) / now (moving+hud):  p50 %.2fx faster, p99 %.2fx\n", m50["before:game+hud"] / m50["moving+hud"], m99["before:game+hud"] / m99["moving+hud"]
    if (("whole-moving+hud" in m50) && ("moving+hud" in m50)) printf "this build, the room drawn whole (whole-moving+hud) / its moving part (moving+hud):  p50 %.2fx, p99 %.2fx, processor %.2fx\n", m50["whole-moving+hud"] / m50["moving+hud"], m99["whole-moving+hud"] / m99["moving+hud"], mcpu["whole-moving+hud"] / mcpu["moving+hud"]
  }' "$work/results"
