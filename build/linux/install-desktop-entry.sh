#!/usr/bin/env sh
# Puts Deepfall in the desktop's menu of applications, for this user, started from this folder:
# the desktop entry with this folder's path in it, and the icon where the desktop looks for icons.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/deepfall.png" "$data/icons/hicolor/256x256/apps/deepfall.png"
# The path is written quoted, as the desktop entry format asks of one with spaces in it: inside the
# quotes a backslash, quote, backtick or dollar is escaped, and a % is doubled.
escaped="$(printf '%s' "$here/Deepfall" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g')"
{
  grep -v -e '^Exec=' -e '^TryExec=' "$here/deepfall.desktop"
  printf 'Exec="%s"\n' "$escaped"
  printf 'TryExec=%s\n' "$here/Deepfall"
} >"$data/applications/deepfall.desktop"
echo "Deepfall is in the applications menu ($data/applications/deepfall.desktop)."
