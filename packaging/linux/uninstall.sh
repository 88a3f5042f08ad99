#!/bin/sh
# Removes what install.sh put in place for this user: the game in ~/.local/lib/icykeys, the
# command ~/.local/bin/icykeys, the menu entry, the icons and the description, then the folders and
# caches install.sh made (its list, installed.txt); the caches that were there before are brought
# up to date. The progress stays unless --remove-progress is given: then the game's data folder
# goes too, songs of your own included, after this script has said what it removes.
set -eu

id=org.icykeys.BuzluTuslar
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
  *) data=$HOME/.local/share ;;
esac
game=$HOME/.local/lib/icykeys
bin=$HOME/.local/bin
default_progress=$data/icykeys
progress=${ICYKEYS_DATA_DIR:-$default_progress}

case "${1:-}" in
  "") remove_progress=no ;;
  --remove-progress) remove_progress=yes ;;
  *) echo "kullanım: uninstall.sh [--remove-progress]" >&2; exit 2 ;;
esac

made=""
[ -f "$game/installed.txt" ] && made=$(cat "$game/installed.txt")

# The command is removed only while it is ours (it points into the game's folder).
if [ -L "$bin/icykeys" ] && [ "$(readlink "$bin/icykeys")" = "$game/IcyKeys" ]; then rm -f "$bin/icykeys"; fi
rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
rm -f "$data"/icons/hicolor/*/apps/"$id".png "$data/icons/hicolor/scalable/apps/$id.svg"
rm -rf "$game"

# The caches install.sh made go; the others learn that the entry and the icons are gone.
made_here() { printf '%s\n' "$made" | grep -qxF "$1"; }
if made_here "cache $data/applications/mimeinfo.cache"; then
  rm -f "$data/applications/mimeinfo.cache"
elif command -v update-desktop-database >/dev/null 2>&1 && [ -d "$data/applications" ]; then
  update-desktop-database -q "$data/applications" 2>/dev/null || true
fi
if made_here "cache $data/icons/hicolor/icon-theme.cache"; then
  rm -f "$data/icons/hicolor/icon-theme.cache"
elif command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -e "$data/icons/hicolor/icon-theme.cache" ]; then
  gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
fi

if [ "$remove_progress" = yes ] && [ -d "$progress" ]; then
  songs=0
  [ -d "$progress/songs" ] && songs=$(find "$progress/songs" -type f | wc -l)
  if [ "$progress" = "$default_progress" ]; then
    echo "Siliniyor: $progress (ilerleme, günlük, ekran görüntüleri ve $songs kendi şarkınız)"
    rm -rf "$progress"
  else
    # A folder named by ICYKEYS_DATA_DIR may hold other things too: only the game's own files go.
    echo "Siliniyor: $progress içindeki oyun dosyaları (ilerleme, günlük, ekran görüntüleri ve $songs kendi şarkınız)"
    rm -rf "$progress/songs"
    rm -f "$progress"/preferences.json "$progress"/preferences.json.* "$progress"/icykeys.log "$progress"/icykeys.log.* \
      "$progress"/screenshot-*.png
    rmdir "$progress" 2>/dev/null || echo "$progress içinde oyunun olmayan dosyalar var; klasör yerinde kaldı."
  fi
fi

# Last, the folders install.sh made, each once it is empty (the innermost first).
printf '%s\n' "$made" | sed -n 's/^folder //p' | sort -r | while IFS= read -r folder; do
  rmdir "$folder" 2>/dev/null || true
done

if [ "$remove_progress" = yes ]; then
  echo "Buzlu Tuşlar ve ilerlemesi kaldırıldı."
else
  echo "Buzlu Tuşlar kaldırıldı. İlerlemeniz $progress içinde duruyor (uninstall.sh --remove-progress onu da siler)."
fi
