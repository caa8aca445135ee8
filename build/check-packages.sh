#!/usr/bin/env bash
# Builds every player's archive (build/package.sh) and checks each one: the Linux build is unpacked
# into an empty folder and played there with no .NET on the PATH and DOTNET_ROOT unset, 300 frames
# in a window on a virtual screen and three headless runs of the autopilot; the Windows and macOS
# archives, which this machine cannot run, have their files, executables and version checked.
# Prints one line per check and a count of them; exits non-zero on any failure.
# Usage: build/check-packages.sh [OUT_DIR]
set -uo pipefail
cd "$(dirname "$0")/.."
out="${1:-$PWD/out/packages}"
mkdir -p "$out"
version="$(dotnet msbuild src/Deepfall.Desktop -getProperty:Version -p:Configuration=Release)"
work="$(mktemp -d)"
xvfb_pid=""
trap '[ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$work"' EXIT
passed=0
failed=0
check() {
  local what="$1"
  shift
  if "$@" >"$work/check.log" 2>&1; then
    passed=$((passed + 1))
    echo "ok: $what"
  else
    failed=$((failed + 1))
    echo "FAILED: $what"
    sed 's/^/    /' "$work/check.log" | tail -n 40
  fi
}

for rid in linux-x64 win-x64 osx-arm64 osx-x64; do
  check "build/package.sh $rid" bash build/package.sh "$rid" "$out"
done

# The Linux build, played from an empty folder. Its PATH holds only what the game itself may start
# (fontconfig's fc-match, to find a font); dotnet is not on it.
linux="$out/Deepfall-$version-linux-x64.tar.gz"
play="$work/empty folder"
mkdir -p "$play" "$work/bin"
ln -s "$(command -v fc-match)" "$work/bin/fc-match" 2>/dev/null || true
game_display=""
standalone() {
  (cd "$play/Deepfall-$version-linux-x64" &&
    env -u DOTNET_ROOT -u DOTNET_HOST_PATH PATH="$work/bin" HOME="$work/home" DISPLAY="$game_display" "$@")
}
unpacked() {
  tar -C "$play" -xzf "$linux" &&
    for f in Deepfall libraylib.so deepfall.png deepfall.desktop install-desktop-entry.sh; do
      [ -f "$play/Deepfall-$version-linux-x64/$f" ] || { echo "missing $f"; return 1; }
    done &&
    [ -x "$play/Deepfall-$version-linux-x64/Deepfall" ] &&
    grep -qx "Icon=deepfall" "$play/Deepfall-$version-linux-x64/deepfall.desktop" &&
    ! PATH="$work/bin" command -v dotnet
}
check "linux-x64 archive unpacks with the game, its icon and desktop entry" unpacked
menu_entry() {
  local dir="$play/Deepfall-$version-linux-x64"
  XDG_DATA_HOME="$work/share" sh "$dir/install-desktop-entry.sh" &&
    grep -qxF "TryExec=$dir/Deepfall" "$work/share/applications/deepfall.desktop" &&
    cmp -s "$dir/deepfall.png" "$work/share/icons/hicolor/256x256/apps/deepfall.png"
}
check "linux-x64 install-desktop-entry.sh puts the game and its icon in the menu" menu_entry
versioned() { standalone ./Deepfall --version | grep -qx "Deepfall $version"; }
check "linux-x64 --version prints $version" versioned

display=":$((90 + RANDOM % 800))"
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
sleep 1
windowed() {
  game_display="$display"
  standalone ./Deepfall --no-ads --data-dir "$work/data" --frames 300 --screenshot "$work/last.png" 2>"$work/stderr" &&
    [ -s "$work/last.png" ] &&
    # The terminal holds the game's own lines only (a missing sound card is one warning), none of ALSA's.
    { ! grep -v -e '^warning: ' -e '^$' "$work/stderr" || { echo "lines not the game's own on stderr"; false; }; } &&
    head -n 1 "$work/data/deepfall.log" | grep -q "Deepfall $version starting"
}
check "linux-x64 plays 300 frames in a window without .NET installed" windowed
headless() { standalone ./Deepfall --headless --autopilot --runs 3 --seed 1 | tee /dev/stderr | grep -q "^3 runs: .* 0 errors"; }
check "linux-x64 plays 3 headless runs without .NET installed" headless

# What the other platforms' archives must hold, with the magic numbers of their executables.
magic() { od -An -tx1 -N4 "$1" | tr -d ' \n'; }
windows() {
  local zip="$out/Deepfall-$version-win-x64.zip" dir="$work/win"
  mkdir -p "$dir" && unzip -q "$zip" -d "$dir" &&
  local exe="$dir/Deepfall-$version-win-x64/Deepfall.exe"
  [ "$(magic "$exe" | cut -c1-4)" = 4d5a ] && [ -f "$dir/Deepfall-$version-win-x64/raylib.dll" ] || return 1
  # The PE header's subsystem, 92 bytes into it: 2 is a window program, which opens no console.
  local pe subsystem
  pe=$(od -An -tu4 -j60 -N4 "$exe" | tr -d ' ')
  subsystem=$(od -An -tu2 -j$((pe + 92)) -N2 "$exe" | tr -d ' ')
  [ "$subsystem" = 2 ] || { echo "subsystem $subsystem, not a window program's"; return 1; }
}
check "win-x64 zip holds Deepfall.exe (a window program) and raylib.dll" windows
mac() {
  local rid="$1" zip="$out/Deepfall-$version-$1.zip" dir="$work/$1"
  mkdir -p "$dir" && unzip -q "$zip" -d "$dir" || return 1
  local app="$dir/Deepfall.app/Contents"
  # 64-bit Mach-O, little-endian: cf fa ed fe.
  [ "$(magic "$app/MacOS/Deepfall")" = cffaedfe ] && [ -x "$app/MacOS/Deepfall" ] &&
    [ -f "$app/MacOS/libraylib.dylib" ] &&
    [ "$(head -c 4 "$app/Resources/Deepfall.icns")" = icns ] &&
    grep -q "<string>$version</string>" "$app/Info.plist" &&
    grep -q "<string>Deepfall</string>" "$app/Info.plist"
}
check "osx-arm64 zip holds a Deepfall.app with its icon and version" mac osx-arm64
check "osx-x64 zip holds a Deepfall.app with its icon and version" mac osx-x64

echo "package checks: $passed ok, $failed failed"
[ "$failed" -eq 0 ]
