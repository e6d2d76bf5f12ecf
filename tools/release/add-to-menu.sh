#!/bin/sh
# Puts Fruit Shop in the applications menu, pointing at this folder: run it again after moving the folder.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/fruitshop.png" "$data/icons/hicolor/256x256/apps/fruitshop.png"
sed "s|^Exec=.*|Exec=\"$here/fruitshop\"|" "$here/fruitshop.desktop" > "$data/applications/fruitshop.desktop"
echo "Fruit Shop is in the menu ($data/applications/fruitshop.desktop)."
