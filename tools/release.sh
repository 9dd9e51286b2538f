#!/usr/bin/env bash
# Publishes self-contained release builds of the game and zips each one with the README's player part and
# the licences of what it is built from: artifacts/cogwall-VERSION-RID.zip. No .NET is needed to play them.
# The build machine's own platform is compiled natively ahead of time, which links with the system's C
# compiler (Linux: gcc or clang; macOS: Xcode's command line tools; Windows: Visual Studio's C++ tools).
#
#   tools/release.sh                 # linux-x64 win-x64 osx-x64 osx-arm64
#   tools/release.sh linux-x64 ...   # only these
set -euo pipefail
cd "$(dirname "$0")/.."

all=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  [[ " ${all[*]} " == *" $rid "* ]] || { echo "release.sh: unknown platform '$rid' (one of: ${all[*]})" >&2; exit 2; }
done
command -v zip >/dev/null || { echo "release.sh: needs zip (Debian: apt-get install zip)" >&2; exit 2; }

project=src/Cogwall.Desktop
# The package folder is known only after a restore, and a fresh clone has had none.
dotnet restore "$project" -p:Configuration=Release >/dev/null
property() { dotnet msbuild "$project" -nologo -getProperty:"$1" -p:Configuration=Release; }
version=$(property Version)
runtime=$(property BundledNETCoreAppPackageVersion)
packages=$(property NuGetPackageRoot)
native=$(property NETCoreSdkPortableRuntimeIdentifier)
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
id=io.cogwall.Cogwall
work=artifacts/release
rm -rf "$work"
mkdir -p "$work"

echo "Cogwall $version for ${rids[*]}"
# The icons are painted by the game's own art code, once, by this machine's build of the game: every size a
# Linux icon theme asks for, the Windows icon file and the macOS one.
dotnet build "$project" -c Release -nologo -v:q >/dev/null
built=$(property TargetPath)
game() { dotnet "$built" "$@"; }
icons=(48 64 128 256)
for size in "${icons[@]}"; do game --icon "$work/$id-$size.png" --icon-size "$size"; done
game --icon "$work/cogwall.ico"
game --icon "$work/cogwall.icns"
# The painted atlas goes into every archive beside content/, so that a player's first start reads it as a later start
# reads the cache. The game uses it only when its hash of the painting code (the compiled assemblies, the same in
# every platform's build of one commit), the sprites and the fonts matches; else it paints its own.
game --atlas "$work/atlas-cache.bin"

# The README's player part: the stretches between <!-- player --> and <!-- /player -->.
player_readme() {
  echo "# Cogwall $version"
  awk '/^<!-- player -->$/ { on = 1; next } /^<!-- \/player -->$/ { on = 0; print ""; next } on' README.md
}

for rid in "${rids[@]}"; do
  name="cogwall-$version-$rid"
  out="$work/$name"
  echo "== $name"
  # One executable: Raylib's library stays beside it, as does content/ (the designer data the game reads at
  # start). The platform this runs on gets native code compiled ahead of time (no runtime compiler, no type
  # loading at start, so it starts sooner); that compiler cannot build for another system, so the others are a
  # single file of ReadyToRun code with the .NET runtime inside.
  if [[ $rid == "$native" ]]; then
    layout=(-p:PublishAot=true)
  else
    layout=(--self-contained -p:PublishSingleFile=true)
  fi
  dotnet publish "$project" -c Release -r "$rid" -nologo -v:q "${layout[@]}" \
    -p:DebugType=none -p:DebugSymbols=false -o "$out"
  rm -f "$out/cogwall.dbg" # native symbols left by an earlier build with symbols
  player_readme > "$out/README.md"
  cp "$work/atlas-cache.bin" "$out/"
  mkdir -p "$out/licences"
  cp tools/release/licences/*.txt "$out/licences/"
  cp content/fonts/OFL.txt "$out/licences/quicksand.txt"
  pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime"
  cp "$pack/LICENSE.TXT" "$out/licences/dotnet.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$out/licences/dotnet-third-party-notices.txt"
  if [[ $rid == linux-* ]]; then
    install -D -m 644 tools/release/linux/$id.desktop "$out/share/applications/$id.desktop"
    for size in "${icons[@]}"; do
      install -D -m 644 "$work/$id-$size.png" "$out/share/icons/hicolor/${size}x${size}/apps/$id.png"
    done
    mkdir -p "$out/share/metainfo"
    sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" tools/release/linux/$id.metainfo.xml > "$out/share/metainfo/$id.metainfo.xml"
    install -m 755 tools/release/linux/install-desktop-entry.sh tools/release/linux/uninstall.sh "$out/"
  fi
  rm -f "artifacts/$name.zip"
  (cd "$work" && zip -qry -X "../$name.zip" "$name")
  echo "   artifacts/$name.zip ($(du -h "artifacts/$name.zip" | cut -f1))"
done
