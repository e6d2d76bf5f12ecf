#!/usr/bin/env bash
# Makes the player archives, one per platform, into dist/ (or $RELEASE_DIR):
#   bash tools/release/release.sh                 all four: linux-x64 win-x64 osx-arm64 osx-x64
#   bash tools/release/release.sh linux-x64       only the ones named
# Each is self-contained (the runtime inside) and named with the version from Directory.Build.props.
# How each platform is compiled lives in src/Desktop's project file, not here: this script only
# publishes and packs.
# Needs: the .NET SDK; for linux-x64 also a C compiler and linker (clang, or else gcc), since that
# one is compiled to native code whole (on Debian or Ubuntu: apt-get install clang).
set -euo pipefail
cd "$(dirname "$0")/../.."
here=tools/release

rids=("$@")
if ((${#rids[@]} == 0)); then rids=(linux-x64 win-x64 osx-arm64 osx-x64); fi
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
    *) echo "release: no package is made for '$rid' (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;;
  esac
done

for rid in "${rids[@]}"; do
  if [ "$rid" = linux-x64 ] && ! command -v clang > /dev/null && ! command -v gcc > /dev/null; then
    echo "release: linux-x64 is compiled to native code and needs clang (or gcc) on the PATH: apt-get install clang" >&2
    exit 2
  fi
done

version="$(dotnet msbuild src/Desktop -getProperty:Version)"
out="$(mkdir -p "${RELEASE_DIR:-dist}" && cd "${RELEASE_DIR:-dist}" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The text beside the game: the common part with the platform's own lines put in.
how_to_play() {
  local platform="$1" start="$2" saves="$3"
  sed -e "s|@VERSION@|$version|g" -e "s|@PLATFORM@|$platform|g" -e "s|@START@|$start|g" -e "s|@SAVES@|$saves|g" "$here/how-to-play.txt"
}

pack_linux() {
  local rid="$1" publish="$2" name="$3"
  local dir="$work/$name"
  mkdir -p "$dir"
  cp -a "$publish/." "$dir/"
  cp src/Desktop/Icon/fruitshop-256.png "$dir/fruitshop.png"
  cp "$here/fruitshop.desktop" "$dir/fruitshop.desktop"
  install -m 755 "$here/add-to-menu.sh" "$dir/add-to-menu.sh"
  how_to_play "Linux ($rid)" "run ./fruitshop in this folder, or ./add-to-menu.sh once to put Fruit Shop in your applications menu" \
    "~/.local/share/fruitshop (or \$XDG_DATA_HOME/fruitshop)" > "$dir/HOW-TO-PLAY.txt"
  tar -C "$work" -czf "$out/$name.tar.gz" "$name"
  echo "$out/$name.tar.gz"
}

pack_windows() {
  local rid="$1" publish="$2" name="$3"
  local dir="$work/$name"
  mkdir -p "$dir"
  cp -a "$publish/." "$dir/"
  how_to_play "Windows ($rid)" "double-click fruitshop.exe in this folder" "%LOCALAPPDATA%\\fruitshop" | sed 's/$/\r/' > "$dir/HOW-TO-PLAY.txt"
  (cd "$work" && rm -f "$out/$name.zip" && zip -q -r -9 "$out/$name.zip" "$name")
  echo "$out/$name.zip"
}

pack_macos() {
  local rid="$1" publish="$2" name="$3"
  local dir="$work/$name"
  local app="$dir/Fruit Shop.app/Contents"
  mkdir -p "$app/MacOS" "$app/Resources"
  cp -a "$publish/." "$app/MacOS/"
  cp src/Desktop/Icon/fruitshop.icns "$app/Resources/fruitshop.icns"
  sed -e "s|@VERSION@|$version|g" "$here/Info.plist" > "$app/Info.plist"
  how_to_play "macOS ($rid)" "open Fruit Shop.app. It is not signed by a known developer, so macOS refuses it the first time: right-click it and choose Open, then Open again (on macOS 15 and later: System Settings, Privacy \& Security, Open Anyway), or run once in a terminal: xattr -dr com.apple.quarantine \"Fruit Shop.app\"" \
    "~/Library/Application Support/fruitshop" > "$dir/HOW-TO-PLAY.txt"
  # -y keeps links as links; zip keeps the executable bits, which the Finder restores.
  (cd "$work" && rm -f "$out/$name.zip" && zip -q -r -y -9 "$out/$name.zip" "$name")
  echo "$out/$name.zip"
}

for rid in "${rids[@]}"; do
  publish="$work/publish-$rid"
  dotnet publish src/Desktop -c Release -r "$rid" -o "$publish" -v quiet -nologo
  name="fruitshop-$version-$rid"
  case "$rid" in
    linux-*) pack_linux "$rid" "$publish" "$name" ;;
    win-*) pack_windows "$rid" "$publish" "$name" ;;
    osx-*) pack_macos "$rid" "$publish" "$name" ;;
  esac
done
