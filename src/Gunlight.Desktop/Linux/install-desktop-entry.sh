#!/bin/sh
# Adds Gunlight to the desktop's application menu for this user, pointing at the copy in this folder.
# Run it again after moving the folder; run it with --remove to take the entry out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
entry="$apps/gunlight.desktop"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  echo "Removed $entry"
  exit 0
fi

[ -x "$here/Gunlight" ] || { echo "no Gunlight program beside this script in $here" >&2; exit 1; }
mkdir -p "$apps"
# Exec and Icon become absolute paths; a path with spaces is quoted as desktop entries require.
sed -e "s|^Exec=.*|Exec=\"$here/Gunlight\"|" -e "s|^Icon=.*|Icon=$here/gunlight.png|" "$here/gunlight.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Installed $entry"
