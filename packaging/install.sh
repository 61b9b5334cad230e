#!/usr/bin/env bash
# Installs this folder for the current user: the program under ~/.local/share/roomvale-app, a roomvale
# command in ~/.local/bin, the icon at every size and the entry in the desktop's menu.
# Run it from the unpacked archive; run it again to update. ./install.sh --uninstall removes it all.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
app="$data/roomvale-app"
bin="$HOME/.local/bin"
sizes="16 24 32 48 64 128 256 512"
if [ "${1:-}" = --uninstall ]; then
  rm -rf "$app" "$bin/roomvale" "$data/applications/roomvale.desktop"
  for s in $sizes; do rm -f "$data/icons/hicolor/${s}x${s}/apps/roomvale.png"; done
  echo "Roomvale removed (your saves in $data/roomvale stay)."
  exit 0
fi
rm -rf "$app"
mkdir -p "$app" "$bin" "$data/applications"
cp -r "$here"/. "$app/"
ln -sf "$app/Roomvale" "$bin/roomvale"
for s in $sizes; do
  mkdir -p "$data/icons/hicolor/${s}x${s}/apps"
  cp "$here/icons/roomvale-$s.png" "$data/icons/hicolor/${s}x${s}/apps/roomvale.png"
done
sed "s|^Exec=.*|Exec=$app/Roomvale|" "$here/roomvale.desktop" > "$data/applications/roomvale.desktop"
command -v update-desktop-database >/dev/null && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Roomvale installed: find it in your desktop's menu under Games, or run $app/Roomvale"
