#!/usr/bin/env bash
# Builds the Linux package from a clean clone of this repository's committed state and starts the built
# program (not through dotnet) under a virtual display, with no dotnet reachable on PATH: the content check
# passes, a screenshot of the main menu is not blank, and the first room's first item is bought by script.
# Needs xvfb-run, as the window tests do. Leaves its files in a temporary folder, named at the end.
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d /tmp/roomvale-smoke-XXXX)
git clone -q --no-local "$repo" "$work/clone"
archive=$("$work/clone/packaging/package.sh" linux-x64 | tail -1)
mkdir -p "$work/unpacked"
tar -C "$work/unpacked" -xzf "$work/clone/$archive"
game=$(echo "$work"/unpacked/roomvale-*-linux-x64)

# A PATH with every tool of the machine but dotnet, so the run shows the program needs no SDK.
mkdir -p "$work/bin"
for tool in /usr/local/bin/* /usr/bin/* /bin/*; do
  name=$(basename "$tool")
  [ "$name" = dotnet ] || [ -e "$work/bin/$name" ] || ln -s "$tool" "$work/bin/$name"
done
run() { env -i PATH="$work/bin" HOME="$work/home" DOTNET_ROOT=/nonexistent "$@"; }
if run sh -c 'command -v dotnet' >/dev/null; then echo "smoke: dotnet is still on PATH" >&2; exit 1; fi

cd "$work"
run "$game/Roomvale" --version
run "$game/Roomvale" --check-content | tail -1
run xvfb-run -a -s "-screen 0 1920x1080x24" "$game/Roomvale" --data-dir "$work/data" --window 1280x720 --skip-dialogues \
  --script "$game/../../clone/packaging/first-room.txt"
# A blank frame (one colour) packs into a few kilobytes; the menu, with its title, buttons and pictures, into far more.
for shot in menu.png room.png; do
  size=$(stat -c %s "$shot")
  if [ "$size" -lt 40000 ]; then echo "smoke: $shot looks blank ($size bytes)" >&2; exit 1; fi
done
echo "smoke: the package runs without the SDK (files in $work)"
