#!/usr/bin/env sh
# Puts Deepfall in the desktop's menu of applications, for this user, started from this folder:
# the desktop entry with this folder's path in it, and the icon where the desktop looks for icons.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/deepfall.png" "$data/icons/hicolor/256x256/apps/deepfall.png"
# The path is written quoted, as the desktop entry format asks of one with spaces in it.
escaped="$(printf '%s' "$here/Deepfall" | sed 's/[\\"`$]/\\&/g')"
sed -e "s|^Exec=.*|Exec=\"$escaped\"|" -e "s|^TryExec=.*|TryExec=$here/Deepfall|" \
  "$here/deepfall.desktop" >"$data/applications/deepfall.desktop"
echo "Deepfall is in the applications menu ($data/applications/deepfall.desktop)."
