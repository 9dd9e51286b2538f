#!/bin/sh
# Adds Cogwall to this user's application menu, pointing at the game in this folder. Run it again after
# moving the folder; remove the three files it names to take the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
id=io.cogwall.Cogwall
mkdir -p "$data/applications" "$data/icons/hicolor/128x128/apps" "$data/metainfo"
cp "$here/share/icons/hicolor/128x128/apps/$id.png" "$data/icons/hicolor/128x128/apps/$id.png"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"
sed -e "s|^Exec=.*|Exec=\"$here/cogwall\"|" -e "/^Exec=/a TryExec=$here/cogwall" \
  "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Added: $data/applications/$id.desktop"
echo "       $data/icons/hicolor/128x128/apps/$id.png"
echo "       $data/metainfo/$id.metainfo.xml"
