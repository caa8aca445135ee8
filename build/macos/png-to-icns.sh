#!/usr/bin/env bash
# Wraps a 256x256 PNG as a macOS icon file (.icns): the "icns" header and one "ic08" entry, which
# holds a 256x256 PNG as it is; the Finder and the Dock scale it for their other sizes. Every length
# is big-endian and counts its own 8-byte header.
# Usage: png-to-icns.sh IN.png OUT.icns
set -euo pipefail
in="$1"
out="$2"
be32() { printf "\\x$(printf %02x $(($1 >> 24 & 255)))\\x$(printf %02x $(($1 >> 16 & 255)))\\x$(printf %02x $(($1 >> 8 & 255)))\\x$(printf %02x $(($1 & 255)))"; }
size=$(stat -c %s "$in" 2>/dev/null || stat -f %z "$in")
{
  printf 'icns'
  be32 $((8 + 8 + size))
  printf 'ic08'
  be32 $((8 + size))
  cat "$in"
} >"$out"
