#!/bin/sh
# Adds Rimshot to the current user's application menu, pointing at the folder this script is in.
set -eu
dir=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed "s|@DIR@|$dir|g" "$dir/rimshot.desktop" > "$apps/rimshot.desktop"
chmod +x "$apps/rimshot.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "installed $apps/rimshot.desktop"
