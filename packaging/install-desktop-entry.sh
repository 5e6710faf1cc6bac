#!/bin/sh
# Adds Basket Archer to the desktop's application menu, pointing at this unpacked folder.
# Run it again after moving the folder; ./install-desktop-entry.sh --remove takes the entry out.
set -eu
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
entry="$apps/basket-archer.desktop"
if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry"
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" 2>/dev/null || true
    echo "removed $entry"
    exit 0
fi
here=$(cd "$(dirname "$0")" && pwd)
case $here in
*'
'*) echo "install-desktop-entry: the folder's name holds a line break; move it to a plainer name first" >&2; exit 1 ;;
esac
# Exec= takes a quoted argument (\ " ` $ escaped, % doubled), and then, like every value, \ doubled.
exec_path=$(printf '%s' "$here/basket-archer" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')
icon_path=$(printf '%s' "$here/basket-archer.png" | sed -e 's/\\/\\\\/g')
mkdir -p "$apps"
tmp="$entry.tmp.$$"
trap 'rm -f "$tmp"' EXIT
{
    grep -v -e '^Exec=' -e '^Icon=' "$here/basket-archer.desktop"
    printf 'Exec="%s"\n' "$exec_path"
    printf 'Icon=%s\n' "$icon_path"
} >"$tmp"
[ -s "$tmp" ] || { echo "install-desktop-entry: could not write the entry" >&2; exit 1; }
chmod 644 "$tmp"
mv "$tmp" "$entry"
trap - EXIT
echo "added $entry (remove it with: $here/install-desktop-entry.sh --remove)"
