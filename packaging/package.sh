#!/usr/bin/env bash
# Builds the game as a self-contained program (the .NET runtime inside, no SDK needed to run it) for one
# platform: linux-x64 (default), win-x64 or osx-arm64. Content, fonts and the native window library sit
# beside the program. For linux-x64 it also paints the icon, writes the menu entry and the install note and
# packs everything into dist/roomvale-VERSION-linux-x64.tar.gz; the other platforms are left as folders in dist/.
# The build is not trimmed: the game reads its files with reflection-based JSON, which trimming would break.
set -euo pipefail
cd "$(dirname "$0")/.."
rid=${1:-linux-x64}
case "$rid" in linux-x64|win-x64|osx-arm64) ;; *) echo "package.sh: platform must be linux-x64, win-x64 or osx-arm64, not '$rid'" >&2; exit 2 ;; esac
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
name="roomvale-$version-$rid"
out="dist/$name"
rm -rf "$out"
dotnet publish src/Roomvale.Desktop -c Release -r "$rid" --self-contained -p:DebugType=none -o "$out" -nologo -v quiet
if [ "$rid" != linux-x64 ]; then echo "$out"; exit 0; fi

"$out/Roomvale" --paint-icon "$out/icons" >/dev/null
cp packaging/roomvale.desktop packaging/INSTALL.txt packaging/install.sh "$out/"
chmod +x "$out/install.sh" "$out/Roomvale"
tar -C dist -czf "dist/$name.tar.gz" "$name"
echo "dist/$name.tar.gz"
