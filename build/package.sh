#!/usr/bin/env bash
# Makes a player's build of the game for one platform: self-contained (no .NET install needed to
# play), packed the way that platform expects, in out/packages/:
#   linux-x64            Deepfall-VERSION-linux-x64.tar.gz   the game, its icon and a desktop entry
#   win-x64              Deepfall-VERSION-win-x64.zip        Deepfall.exe and raylib beside it
#   osx-arm64, osx-x64   Deepfall-VERSION-RID.zip            a Deepfall.app bundle
# Usage: build/package.sh RID [OUT_DIR]
# The version is the one in Directory.Build.props; the icon is src/Deepfall.Desktop/Icon/deepfall.png.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"

rid="${1:-}"
case "$rid" in
  linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
  *) echo "usage: build/package.sh linux-x64|win-x64|osx-arm64|osx-x64 [OUT_DIR]" >&2; exit 2 ;;
esac
out="${2:-$root/out/packages}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

project=src/Deepfall.Desktop
version="$(dotnet msbuild "$project" -getProperty:Version -p:Configuration=Release)"
name="Deepfall-$version-$rid"
icon="$project/Icon/deepfall.png"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# One executable with raylib's native library beside it (inside a single file it would be unpacked
# into a folder of the player's at every first start). Linux gets native code (NativeAOT: no runtime
# to start, no code compiled while playing); NativeAOT builds only for the system it runs on, so
# Windows and macOS get the runtime and the game in one file, compiled ahead of time (ReadyToRun) as
# the Release build is. Not trimmed: that saves a fifth of the bytes but doubles the time to the first
# frame (build/README.md has the figures).
# Each platform builds in a folder of its own, apart from the developer's build (whose output path
# has no platform in it) and from each other's (an apphost of one platform is not another's).
if [ "$rid" = linux-x64 ]; then
  form=(-p:PublishAot=true -p:PublishReadyToRun=false -p:StripSymbols=true)
else
  form=(-p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false)
fi
dotnet publish "$project" -c Release -r "$rid" --self-contained "${form[@]}" -p:DebugType=none \
  -p:AppendRuntimeIdentifierToOutputPath=true \
  -o "$work/publish" >"$work/publish.log" 2>&1 || { cat "$work/publish.log" >&2; exit 1; }

exe=Deepfall.Desktop
[ "$rid" = win-x64 ] && exe=Deepfall.Desktop.exe
# A native or single-file executable may be renamed: the player starts "Deepfall".
player_exe="${exe/Deepfall.Desktop/Deepfall}"

case "$rid" in
  linux-x64)
    dir="$work/$name"
    mkdir -p "$dir"
    cp "$work/publish/$exe" "$dir/$player_exe"
    cp "$work/publish/libraylib.so" "$dir/"
    cp "$icon" "$dir/deepfall.png"
    sed "s/@VERSION@/$version/" build/linux/deepfall.desktop >"$dir/deepfall.desktop"
    cp build/linux/install-desktop-entry.sh "$dir/"
    chmod 755 "$dir/$player_exe" "$dir/install-desktop-entry.sh"
    chmod 644 "$dir/libraylib.so" "$dir/deepfall.png" "$dir/deepfall.desktop"
    archive="$out/$name.tar.gz"
    tar -C "$work" -czf "$archive" "$name"
    ;;
  win-x64)
    dir="$work/$name"
    mkdir -p "$dir"
    cp "$work/publish/$exe" "$dir/$player_exe"
    cp "$work/publish/raylib.dll" "$dir/"
    archive="$out/$name.zip"
    rm -f "$archive"
    (cd "$work" && zip -qr -X "$archive" "$name")
    ;;
  osx-*)
    app="$work/$name/Deepfall.app/Contents"
    mkdir -p "$app/MacOS" "$app/Resources"
    cp "$work/publish/$exe" "$app/MacOS/$player_exe"
    cp "$work/publish/libraylib.dylib" "$app/MacOS/"
    chmod 755 "$app/MacOS/$player_exe"
    sed "s/@VERSION@/$version/g" build/macos/Info.plist >"$app/Info.plist"
    bash build/macos/png-to-icns.sh "$icon" "$app/Resources/Deepfall.icns"
    archive="$out/$name.zip"
    rm -f "$archive"
    (cd "$work/$name" && zip -qr -X -y "$archive" Deepfall.app)
    ;;
esac
echo "$archive"
