#!/usr/bin/env bash
# Puts Tarnvelquist in the desktop's application menu for this user: the icon into the icon theme and a
# .desktop entry whose Exec points at the game in this folder. Run it again after moving the folder.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"

install -D -m 644 "$here/tarnvelquist.png" "$data/icons/hicolor/256x256/apps/tarnvelquist.png"
install -D -m 644 "$here/tarnvelquist.svg" "$data/icons/hicolor/scalable/apps/tarnvelquist.svg"
mkdir -p "$data/applications"
# the path is quoted for the Exec key, so a folder with spaces still starts
sed "s|^Exec=.*|Exec=\"$here/Tarnvelquist\"|" "$here/tarnvelquist.desktop" > "$data/applications/tarnvelquist.desktop"
chmod 644 "$data/applications/tarnvelquist.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "installed $data/applications/tarnvelquist.desktop"
