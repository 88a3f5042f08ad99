#!/bin/sh
# Removes what install.sh put in place for this user: the game in ~/.local/lib/icykeys, the
# command ~/.local/bin/icykeys, the menu entry, the icons and the description. The progress stays
# (in the game's data folder) unless --remove-progress is given.
set -eu

id=org.icykeys.BuzluTuslar
data=${XDG_DATA_HOME:-$HOME/.local/share}
game=$HOME/.local/lib/icykeys
bin=$HOME/.local/bin
progress=${ICYKEYS_DATA_DIR:-$data/icykeys}

case "${1:-}" in
  "") remove_progress=no ;;
  --remove-progress) remove_progress=yes ;;
  *) echo "usage: uninstall.sh [--remove-progress]" >&2; exit 2 ;;
esac

# The command is removed only while it is ours (it points into the game's folder).
if [ -L "$bin/icykeys" ] && [ "$(readlink "$bin/icykeys")" = "$game/IcyKeys" ]; then rm -f "$bin/icykeys"; fi
rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
rm -f "$data"/icons/hicolor/*/apps/"$id".png "$data/icons/hicolor/scalable/apps/$id.svg"
rm -rf "$game"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true

if [ "$remove_progress" = yes ]; then
  # Only the game's own files: the folder may be one the player chose, holding other things too.
  rm -f "$progress"/preferences.json "$progress"/preferences.json.* "$progress"/icykeys.log "$progress"/icykeys.log.* "$progress"/screenshot-*.png
  rmdir "$progress" 2>/dev/null || true
  echo "Buzlu Tuşlar and its progress are removed."
else
  echo "Buzlu Tuşlar is removed. Your progress is still in $progress (uninstall.sh --remove-progress removes it too)."
fi
