#!/bin/sh
# Takes Tessarine out of this user's application menu again: removes what install.sh added. The saved
# progress in the data folder (~/.local/share/tessarine) stays; delete that folder to start over.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
lib=$HOME/.local/lib/tessarine
bin=$HOME/.local/bin
id=org.tessarine.Tessarine

# Only the command link that points at our copy: another program of the same name is not ours to remove.
if [ -L "$bin/tessarine" ] && [ "$(readlink "$bin/tessarine")" = "$lib/tessarine" ]; then rm -f "$bin/tessarine"; fi
rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
for icon in "$data"/icons/hicolor/*/apps/tessarine.png; do
    [ -e "$icon" ] && rm -f "$icon"
done
rm -rf "$lib"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true

echo "Tessarine is removed. Your progress is still in $data/tessarine; delete that folder to start over."
