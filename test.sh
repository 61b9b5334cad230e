#!/usr/bin/env bash
# Runs the whole test suite on a fresh machine with the .NET SDK: the window tests need a virtual
# display (xvfb, xauth for xvfb-run), Mesa's software OpenGL and the X libraries that the window layer
# loads at run time, and the reminder tests a D-Bus daemon for a private bus. As root the missing ones
# are installed; otherwise one line says what to install.
# Extra arguments go to dotnet test, for example: ./test.sh --filter 'FullyQualifiedName~Store'
set -euo pipefail
cd "$(dirname "$0")"
if ! command -v dotnet >/dev/null 2>&1; then
  echo "test.sh: the .NET 10 SDK is needed (dotnet was not found on PATH)." >&2
  exit 1
fi
packages=(xvfb xauth dbus-daemon libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxext6 libxcursor1 libxrandr2 libxinerama1 libxi6)
missing=()
if command -v dpkg-query >/dev/null 2>&1; then
  for package in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed" || missing+=("$package")
  done
elif ! command -v xvfb-run >/dev/null 2>&1; then
  echo "test.sh: install a virtual X display with xvfb-run (Xvfb, xauth) and Mesa's OpenGL, then run ./test.sh again." >&2
  exit 1
fi
if [ "${#missing[@]}" -gt 0 ]; then
  if [ "$(id -u)" -ne 0 ]; then
    echo "test.sh: missing packages for the window tests; install them with: sudo apt-get install -y ${missing[*]}" >&2
    exit 1
  fi
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq "${missing[@]}" >/dev/null
fi
# A hung test host is stopped (with a dump) instead of holding the run until its time runs out.
exec xvfb-run -a dotnet test Roomvale.sln --blame-hang-timeout 10m "$@"
