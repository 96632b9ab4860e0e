#!/usr/bin/env bash
# Makes the players' downloads: one self-contained archive per system, nothing to install first.
#
#   release/make-release.sh [--out DIR] [--no-screenshots] [RID ...]
#
# RIDs: linux-x64, win-x64, osx-arm64, osx-x64 (default: all four). Archives go to DIR (default
# release/out), with archives.md (the table of their sizes and contents the README shows) and a
# screenshots/ folder taken from the Linux build under Xvfb for the AppStream metainfo (publish it at
# the addresses the metainfo names). The version is the newest release in the metainfo. Every archive
# carries the game's LICENSE and THIRD-PARTY-NOTICES.txt, written from what that build bundles.
# Needs the .NET 10 SDK; the screenshots need xvfb-run.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/release/out"
screenshots=yes
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
    --no-screenshots) screenshots=no; shift ;;
    linux-x64|win-x64|osx-arm64|osx-x64) rids+=("$1"); shift ;;
    *) echo "usage: $0 [--out DIR] [--no-screenshots] [linux-x64|win-x64|osx-arm64|osx-x64 ...]" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

id=org.brushfling.Brushfling
version=$(sed -n 's/.*<release version="\([^"]*\)".*/\1/p' "$root/release/linux/$id.metainfo.xml" | head -n 1)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# Single file for the managed code; the native libraries (raylib, SkiaSharp) stay beside it, so
# nothing is unpacked to a hidden folder at start and deleting the game's folder removes all of it.
# Trimming is partial: the framework is trimmed, the game's own assemblies are kept whole, since
# the engine finds fields and methods by reflection (cloning scene objects, animation events,
# JSON of plain records). Invariant globalization: the game is in English and needs no ICU, and
# no package's messages in other languages (satellite assemblies) are bundled.
publish() {
  dotnet publish "$root/src/Brushfling" -c Release -r "$1" --self-contained -nologo -v quiet \
    -p:PublishSingleFile=true -p:PublishTrimmed=true -p:TrimMode=partial \
    -p:EnableTrimAnalyzer=false -p:SuppressTrimAnalysisWarnings=true \
    -p:JsonSerializerIsReflectionEnabledByDefault=true -p:InvariantGlobalization=true \
    -p:SatelliteResourceLanguages=en \
    -p:DebugType=none -p:Version="$version" --artifacts-path "$work/build-$1" -o "$2"
  # A native package brings its debug symbols along (libSkiaSharp.pdb alone is 96 MB).
  rm -f "$2"/*.pdb
}

# The notices of everything the build bundles, beside the executable and the game's LICENSE: the
# notices tool traces every bundled file to its package and fails on one it cannot give a licence.
licences() {
  local published=$1 executable=$2
  dotnet "$work/notices/Brushfling.Notices.dll" "$published/$executable" "$published/THIRD-PARTY-NOTICES.txt" \
    --title "Brushfling $version for $3" --notices "$root/release/notices"
}

# Megabytes (of a million bytes) of the files in a folder, and of a file.
megabytes() { find "$@" -type f -printf '%s\n' | awk '{ total += $1 } END { printf "%.1f", total / 1e6 }'; }

# What a folder of the archive holds, for the table: its files and folders by name, folders with a slash.
holds() { (cd "$1" && find . -mindepth 1 -maxdepth 1 -printf '%y %P\n' | sort -k2 | awk '{ printf "%s`%s%s`", (NR > 1 ? ", " : ""), $2, ($1 == "d" ? "/" : "") }'); }

# The freedesktop files: a menu entry, the AppStream metainfo and the icons, under share/ as a
# package (the Flatpak manifest) installs them.
desktop_files() {
  install -Dm644 "$root/release/linux/$id.desktop" "$1/share/applications/$id.desktop"
  install -Dm644 "$root/release/linux/$id.metainfo.xml" "$1/share/metainfo/$id.metainfo.xml"
  for size in 64 128 256 512; do
    install -Dm644 "$root/content/icons/brushfling-$size.png" "$1/share/icons/hicolor/${size}x${size}/apps/$id.png"
  done
}

# A macOS app bundle: the executable and native libraries in Contents/MacOS, the content and the
# icon set in Contents/Resources (where the game looks for them inside a bundle).
app_bundle() {
  local published=$1 app=$2/Brushfling.app
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  sed "s/@VERSION@/$version/g" "$root/release/macos/Info.plist" > "$app/Contents/Info.plist"
  mv "$published/content" "$published/LICENSE" "$published/THIRD-PARTY-NOTICES.txt" "$app/Contents/Resources/"
  cp "$root/release/icons/brushfling.icns" "$app/Contents/Resources/"
  mv "$published"/* "$app/Contents/MacOS/"
}

take_screenshots() {
  local game=$1 data=$work/screenshot-data shots=$out/screenshots
  mkdir -p "$shots"
  # A player a few levels in: the bot wins the tutorial and some pictures headless, then the
  # wall is shown in a window, and a picture half painted.
  "$game" --data-dir "$data" --headless --autoplay --frames 6000 --no-analytics >/dev/null 2>&1
  xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --data-dir "$data" --no-analytics --frames 240 --screenshot "$shots/gallery.png" >/dev/null 2>&1
  xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --data-dir "$data" --no-analytics --level 9 --autoplay --frames 1000 --screenshot "$shots/painting.png" >/dev/null 2>&1
}

# The systems build at the same time, each in its own build folder, beside the notices tool; then each
# is packed.
dotnet build "$root/tools/Brushfling.Notices" -c Release -nologo -v quiet --artifacts-path "$work/build-notices" -o "$work/notices" >"$work/notices.log" 2>&1 &
pids=($!)
for rid in "${rids[@]}"; do
  publish "$rid" "$work/$rid" >"$work/$rid.log" 2>&1 &
  pids+=($!)
done
names=(notices "${rids[@]}")
for i in "${!pids[@]}"; do
  wait "${pids[$i]}" || { echo "The ${names[$i]} build failed:" >&2; cat "$work/${names[$i]}.log" >&2; exit 1; }
done

table=$out/archives.md
printf '| archive | download | unpacked | contents |\n| --- | --- | --- | --- |\n' > "$table"

for rid in "${rids[@]}"; do
  name=brushfling-$version-$rid
  rm -f "$out/$name".*
  case "$rid" in win-*) executable=Brushfling.exe ;; *) executable=Brushfling ;; esac
  licences "$work/$rid" "$executable" "$rid" || { echo "The $rid build has files without a licence notice." >&2; exit 1; }
  case "$rid" in
    linux-x64)
      mv "$work/$rid" "$work/$name"
      desktop_files "$work/$name"
      if [ "$screenshots" = yes ]; then take_screenshots "$work/$name/Brushfling"; fi
      archive=$out/$name.tar.gz
      tar -C "$work" -czf "$archive" "$name"
      contents=$(holds "$work/$name") ;;
    win-x64)
      mkdir -p "$work/$name"
      mv "$work/$rid" "$work/$name/Brushfling"
      archive=$out/$name.zip
      (cd "$work/$name" && zip -qr -9 "$archive" Brushfling)
      contents="\`Brushfling\\\`: $(holds "$work/$name/Brushfling")" ;;
    osx-*)
      app_bundle "$work/$rid" "$work/$name"
      archive=$out/$name.zip
      (cd "$work/$name" && zip -qr -9 -y "$archive" Brushfling.app)
      contents="\`Brushfling.app\`: \`Contents/\` with \`Info.plist\`, \`MacOS/\` ($(holds "$work/$name/Brushfling.app/Contents/MacOS")), \`Resources/\` ($(holds "$work/$name/Brushfling.app/Contents/Resources"))" ;;
  esac
  printf '| %s `%s` | %s MB | %s MB | %s |\n' "$rid" "${archive##*/$name}" "$(megabytes "$archive")" "$(megabytes "$work/$name")" "$contents" >> "$table"
  echo "$archive ($(megabytes "$archive") MB)"
done
echo "$table"
