#!/bin/sh
# Adds Wavewarden to the desktop's application menu for this user, run from where the archive was
# unpacked: the icons into the user's icon theme, the menu entry pointing at this folder's program.
# Moving the folder later needs another run; removing the two kinds of files undoes it.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
for png in "$here"/icons/wavewarden-*.png; do
  size=${png##*-}
  size=${size%.png}
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$png" "$data/icons/hicolor/${size}x${size}/apps/wavewarden.png"
done
mkdir -p "$data/applications"
sed "s|^Exec=.*|Exec=\"$here/Wavewarden\"|" "$here/wavewarden.desktop" > "$data/applications/wavewarden.desktop"
echo "Wavewarden is in the application menu (entry: $data/applications/wavewarden.desktop)."
