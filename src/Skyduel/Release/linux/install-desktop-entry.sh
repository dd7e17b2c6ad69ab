#!/bin/sh
# Puts Skyduel in the desktop's application menu, started from the folder this script is in.
# Run it again after moving the folder. The game's data does not depend on the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
case "$here" in
  *[\"\`\$\\%]*)
    echo "The path $here holds a character a desktop entry cannot carry; move the folder and run this again." >&2
    exit 1 ;;
esac
# The XDG rules: an unset, empty or relative XDG_DATA_HOME is ignored.
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
  *) data=$HOME/.local/share ;;
esac
icon=$data/icons/hicolor/256x256/apps/skyduel.png
entry=$data/applications/skyduel.desktop
mkdir -p "$(dirname "$icon")" "$(dirname "$entry")"
cp "$here/skyduel.png" "$icon"
awk -v exec="\"$here/Skyduel\"" -v icon="$icon" '
  /^Exec=/ { print "Exec=" exec; next }
  /^Icon=/ { print "Icon=" icon; next }
  { print }' "$here/skyduel.desktop" > "$entry"
echo "Skyduel is in the application menu: $entry"
