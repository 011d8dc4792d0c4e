#!/bin/sh
# Adds HollowWard to the desktop's menu: an entry that starts the game in this folder, and its icon.
# Run it again after moving the folder; remove the two files it names to take the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/hollowward.png" "$data/icons/hicolor/256x256/apps/hollowward.png"
sed -e "s|^Exec=.*|Exec=\"$here/HollowWard\"|" -e "s|^Icon=.*|Icon=$data/icons/hicolor/256x256/apps/hollowward.png|" \
    -e "/^#/d" "$here/HollowWard.desktop" > "$data/applications/hollowward.desktop"
echo "added $data/applications/hollowward.desktop and $data/icons/hicolor/256x256/apps/hollowward.png"
