#!/bin/sh
# Puts Fruit Shop in the applications menu (the desktop entry beside this script, pointed at this
# folder, and its icon): run it again after moving the folder.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/fruitshop.png" "$data/icons/hicolor/256x256/apps/fruitshop.png"
# A desktop entry's quoted path escapes \ " ` and $ with two backslashes.
program="$(printf '%s' "$here/fruitshop" | sed 's/[\\"`$]/\\\\&/g')"
{
  grep -v '^Exec=' "$here/fruitshop.desktop"
  printf 'Exec="%s"\n' "$program"
} > "$data/applications/fruitshop.desktop"
echo "Fruit Shop is in the menu ($data/applications/fruitshop.desktop)."
