#!/bin/sh
# Adds Tessarine to this user's application menu: the game goes to ~/.local/lib/tessarine, a command
# to ~/.local/bin/tessarine, the menu entry, icons and metainfo to the XDG data folder (~/.local/share).
# Run it from the unpacked archive; uninstall.sh takes it all away again. Nothing needs root.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
lib=$HOME/.local/lib/tessarine
bin=$HOME/.local/bin
id=org.tessarine.Tessarine

[ -x "$here/tessarine" ] || { echo "install.sh: run it from the unpacked game folder (no tessarine beside it)" >&2; exit 1; }

mkdir -p "$lib" "$bin" "$data/applications" "$data/metainfo"
# A fresh copy each time, so an update leaves nothing of the old version behind.
rm -rf "$lib.new"
mkdir -p "$lib.new"
cp -R "$here/tessarine" "$here/Assets" "$lib.new/"
for f in "$here"/libraylib.so* "$here/LICENSE" "$here/README.txt" "$here/uninstall.sh"; do
    [ -e "$f" ] && cp -R "$f" "$lib.new/"
done
rm -rf "$lib"
mv "$lib.new" "$lib"
ln -sf "$lib/tessarine" "$bin/tessarine"

# The menu entry starts the game by its full path: ~/.local/bin is not on every PATH.
sed "s|^Exec=.*|Exec=\"$lib/tessarine\"|" "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
for dir in "$here"/share/icons/hicolor/*/apps; do
    size=$(basename "$(dirname "$dir")")
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$dir/tessarine.png" "$data/icons/hicolor/$size/apps/tessarine.png"
done

# Desktops that cache their menus pick the entry up now rather than at the next login. (No icon cache is
# written: a stale one in the home folder would hide icons that other programs add later.)
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true

echo "Tessarine is installed: find it in the application menu, or run $bin/tessarine."
echo "To remove it again: $lib/uninstall.sh (your progress stays in $data/tessarine)."
