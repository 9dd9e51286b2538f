#!/usr/bin/env bash
# Publishes self-contained release builds of the game and zips each one with the README's player part and
# the licences of what it is built from: artifacts/cogwall-VERSION-RID.zip (on macOS a Cogwall.app inside),
# byte for byte the same for two builds of one commit, with their checksums in artifacts/SHA256SUMS. No .NET is
# needed to play them.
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
# reads the cache. The game uses it only when its key matches: a hash of the painting code's sources (stamped into
# every platform's build of this tree alike), the sprites and the fonts; else it paints its own.
game --atlas "$work/atlas-cache.bin"

# The README's player part: the stretches between <!-- player --> and <!-- /player -->.
player_readme() {
  echo "# Cogwall $version"
  awk '/^<!-- player -->$/ { on = 1; next } /^<!-- \/player -->$/ { on = 0; print ""; next } on' README.md
}

# The lowest macOS a 64-bit Mach-O library runs on, as "major.minor[.patch]": the minos of its LC_BUILD_VERSION
# load command (or the version of an older LC_VERSION_MIN_MACOSX), read from the file's own header.
macos_minimum() {
  local file=$1 count at=32 i cmd version=""
  u32() { od -An -tu4 -j "$1" -N4 "$file" | tr -d ' '; }
  [[ $(od -An -tx4 -N4 "$file" | tr -d ' ') == feedfacf ]] || { echo "release.sh: $file is no 64-bit Mach-O file" >&2; return 1; }
  count=$(u32 16)
  for ((i = 0; i < count; i++)); do
    cmd=$(u32 $at)
    if [[ $cmd == 50 && $(u32 $((at + 8))) == 1 ]]; then version=$(u32 $((at + 12))); break; fi
    if [[ $cmd == 36 ]]; then version=$(u32 $((at + 8))); break; fi
    at=$((at + $(u32 $((at + 4)))))
  done
  [[ -n $version ]] || { echo "release.sh: $file names no lowest macOS version" >&2; return 1; }
  local text="$((version >> 16)).$(((version >> 8) & 255))"
  (( (version & 255) == 0 )) || text="$text.$((version & 255))"
  echo "$text"
}

# Every file of an archive gets the time of the commit and plain permissions (executables keep theirs), and the
# entries go in in sorted order without the system's extra fields: two builds of one commit zip to the same bytes.
epoch=$(git log -1 --format=%ct 2>/dev/null || date -u +%s)
reproducible_zip() {
  local folder=$1 zipfile=$2
  chmod -R u+rwX,go+rX,go-w "$folder"
  find "$folder" -exec touch -h -d "@$epoch" {} +
  rm -f "$zipfile"
  (cd "$(dirname "$folder")" && find "$(basename "$folder")" | LC_ALL=C sort | TZ=UTC zip -q -X -D -y -@ "$zipfile")
}

for rid in "${rids[@]}"; do
  name="cogwall-$version-$rid"
  out="$work/$name"
  echo "== $name"
  # One executable: Raylib's library stays beside it, as does content/ (the designer data the game reads at
  # start). The platform this runs on gets native code compiled ahead of time (no runtime compiler, no type
  # loading at start, so it starts sooner); that compiler cannot build for another system, so the others are a
  # single file of ReadyToRun code with the .NET runtime inside, trimmed to the parts the game uses (the replay
  # test plays such a build of linux-x64, made with COGWALL_LAYOUT=single-file, to the same states).
  if [[ $rid == "$native" && ${COGWALL_LAYOUT:-} != single-file ]]; then
    layout=(-p:PublishAot=true)
  else
    layout=(--self-contained -p:PublishSingleFile=true -p:PublishTrimmed=true)
  fi
  # Windows: a program of the graphical subsystem with the icon painted above and its version information.
  [[ $rid == win-* ]] && layout+=("-p:ApplicationIcon=$PWD/$work/cogwall.ico")
  publish="$out"
  [[ $rid == osx-* ]] && publish="$work/$rid-publish"
  dotnet publish "$project" -c Release -r "$rid" -nologo -v:q "${layout[@]}" \
    -p:DebugType=none -p:DebugSymbols=false -o "$publish"
  rm -f "$publish/cogwall.dbg" # native symbols left by an earlier build with symbols
  resources="$publish"
  if [[ $rid == osx-* ]]; then
    # A macOS app: the program and Raylib's library in Contents/MacOS, the game's files in Contents/Resources (the
    # game finds its content there), the icon and Info.plist with the lowest macOS Raylib's library runs on.
    app="$out/Cogwall.app/Contents"
    mkdir -p "$app/MacOS" "$app/Resources"
    mv "$publish/content" "$app/Resources/"
    mv "$publish"/* "$app/MacOS/"
    cp "$work/cogwall.icns" "$app/Resources/cogwall.icns"
    minimum=$(macos_minimum "$app/MacOS/libraylib.dylib")
    sed -e "s/@VERSION@/$version/g" -e "s/@MINIMUM@/$minimum/" tools/release/macos/Info.plist > "$app/Info.plist"
    printf 'APPL????' > "$app/PkgInfo"
    rm -rf "$publish"
    resources="$app/Resources"
    echo "   Cogwall.app for macOS $minimum and later"
  fi
  cp "$work/atlas-cache.bin" "$resources/"
  player_readme > "$out/README.md"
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
  reproducible_zip "$out" "$PWD/artifacts/$name.zip"
  echo "   artifacts/$name.zip ($(du -h "artifacts/$name.zip" | cut -f1))"
done

# The checksums of every archive in the folder, for players and mirrors to verify a download against.
(cd artifacts && sha256sum cogwall-*.zip > SHA256SUMS)
echo "   artifacts/SHA256SUMS"
