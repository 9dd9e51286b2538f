#!/bin/sh
# Adds Cogwall to this user's application menu, pointing at the game in this folder. Run it again after
# moving the folder; ./uninstall.sh takes the entry away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
id=io.cogwall.Cogwall
mkdir -p "$data/applications" "$data/metainfo"
for size in 48 64 128 256; do
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$here/share/icons/hicolor/${size}x${size}/apps/$id.png" "$data/icons/hicolor/${size}x${size}/apps/$id.png"
done
# Icon theme caches notice a new icon by the theme folder's time.
touch "$data/icons/hicolor"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"
sed -e "s|^Exec=.*|Exec=\"$here/cogwall\"|" -e "/^Exec=/a TryExec=$here/cogwall" \
  "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Added: $data/applications/$id.desktop"
echo "       $data/icons/hicolor/{48x48,64x64,128x128,256x256}/apps/$id.png"
echo "       $data/metainfo/$id.metainfo.xml"
