#!/bin/sh
# Adds Basket Archer to the desktop's application menu, pointing at this unpacked folder.
# Run it again after moving the folder; remove ~/.local/share/applications/basket-archer.desktop to undo.
set -e
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/basket-archer\"|" -e "s|^Icon=.*|Icon=$here/basket-archer.png|" \
    "$here/basket-archer.desktop" >"$apps/basket-archer.desktop"
chmod +x "$apps/basket-archer.desktop"
echo "added $apps/basket-archer.desktop"
