#!/usr/bin/env bash
# Takes a room's worn and finished screenshots at 1920x1080 from the current build:
#   docs/room-shots.sh living_room 3            -> docs/screenshots/living_room_worn.png, living_room_finished.png
#   docs/room-shots.sh living_room 3 _before    -> the same names with _before (for a build to compare with)
set -euo pipefail
room=$1 scene=$2 suffix=${3:-}
cd "$(dirname "$0")/.."
out=docs/screenshots
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
dotnet build src/Roomvale.Desktop -v q -nologo >/dev/null
run() { xvfb-run -a -n $((100 + RANDOM % 4000)) -s "-screen 0 1920x1080x24" dotnet run --no-build --project src/Roomvale.Desktop -- --window 1920x1080 "$@"; }
run --data-dir "$tmp/worn" --skip-dialogues --scene "$scene" --screenshot "$out/${room}_worn$suffix.png" --frames 180
run --data-dir "$tmp/done" --restore-all --skip-dialogues --scene "$scene" --screenshot "$out/${room}_finished$suffix.png" --frames 120
