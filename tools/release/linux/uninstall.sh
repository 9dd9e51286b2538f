#!/bin/sh
# Takes Cogwall off this user's application menu (what install-desktop-entry.sh added) and deletes its cache.
# Progress stays in the data folder, named at the end: delete that folder too to forget it, and this folder to
# remove the game itself.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
cache=${XDG_CACHE_HOME:-$HOME/.cache}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
case $cache in /*) ;; *) cache=$HOME/.cache ;; esac
id=io.cogwall.Cogwall
rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
for size in 48 64 128 256; do
  rm -f "$data/icons/hicolor/${size}x${size}/apps/$id.png"
done
[ -d "$data/icons/hicolor" ] && touch "$data/icons/hicolor"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
rm -rf "$cache/cogwall"
echo "Removed the menu entry, its icons and $cache/cogwall."
echo "Your progress is kept in $data/cogwall; delete that folder to forget it."
