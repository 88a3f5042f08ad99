#!/bin/sh
# Installs Buzlu Tuşlar for this user, from the folder this script lies in: the game goes to
# ~/.local/lib/icykeys, a command "icykeys" to ~/.local/bin, and the menu entry, the icons and the
# software-centre description to the XDG data folder ($XDG_DATA_HOME, else ~/.local/share).
# Nothing needs root; running it again updates the game. The game's folder keeps a list of the
# folders and caches this script made (installed.txt), so that uninstall.sh takes away exactly
# what was not there before. The progress is never touched: it lives in the game's own data folder.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
id=org.icykeys.BuzluTuslar
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
  *) data=$HOME/.local/share ;;
esac
game=$HOME/.local/lib/icykeys
bin=$HOME/.local/bin
made=""

[ -x "$here/IcyKeys" ] || { echo "install.sh: oyun (IcyKeys) bu betiğin yanında, $here içinde değil" >&2; exit 1; }

# Makes folder $1 and those above it, noting each one that was not there before.
make_folder() {
  missing=$1
  while [ ! -d "$missing" ]; do
    made="${made}folder $missing
"
    missing=$(dirname "$missing")
  done
  mkdir -p "$1"
}

# The new copy is put beside the old one first, so a failed copy leaves the old game whole.
make_folder "$(dirname "$game")"
rm -rf "$game.new"
mkdir "$game.new"
cp -R "$here/IcyKeys" "$here/content" "$here/uninstall.sh" "$game.new/"
for library in "$here"/*.so; do cp "$library" "$game.new/"; done
for notice in "$here"/*.txt "$here"/*.md; do [ -e "$notice" ] && cp "$notice" "$game.new/"; done

make_folder "$bin"
ln -sf "$game/IcyKeys" "$bin/icykeys"

make_folder "$data/applications"
make_folder "$data/metainfo"
# The menu starts the game by its full path: ~/.local/bin is not on every desktop's PATH.
sed "s|^Exec=.*|Exec=\"$game/IcyKeys\"|" "$here/desktop/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/desktop/$id.metainfo.xml" "$data/metainfo/"
for png in "$here"/desktop/icons/*.png; do
  size=$(basename "$png" .png)
  make_folder "$data/icons/hicolor/${size}x$size/apps"
  cp "$png" "$data/icons/hicolor/${size}x$size/apps/$id.png"
done
make_folder "$data/icons/hicolor/scalable/apps"
cp "$here/desktop/icons/$id.svg" "$data/icons/hicolor/scalable/apps/$id.svg"

# The desktop's caches learn of the entry and the icons; a cache made here is noted too.
if command -v update-desktop-database >/dev/null 2>&1; then
  [ -e "$data/applications/mimeinfo.cache" ] || made="${made}cache $data/applications/mimeinfo.cache
"
  update-desktop-database -q "$data/applications" || true
fi
if command -v gtk-update-icon-cache >/dev/null 2>&1; then
  [ -e "$data/icons/hicolor/icon-theme.cache" ] || made="${made}cache $data/icons/hicolor/icon-theme.cache
"
  gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
fi
# What an earlier install made is still this game's to take away.
{
  printf '%s' "$made"
  [ -f "$game/installed.txt" ] && grep -E '^(folder|cache) ' "$game/installed.txt" || true
} | sort -u > "$game.new/installed.txt"

rm -rf "$game"
mv "$game.new" "$game"

echo "Buzlu Tuşlar $(cat "$here/VERSION") kuruldu; menünüzde bulabilirsiniz."
case ":$PATH:" in
  *":$bin:"*) echo "Komut satırından başlatmak için: icykeys" ;;
  *) echo "Komut satırından başlatmak için: $bin/icykeys ($bin bir sonraki oturum açışınızda PATH'e girer; o zamandan sonra icykeys yeterli)" ;;
esac
echo "İlerlemeniz ${ICYKEYS_DATA_DIR:-$data/icykeys} içinde saklanır. Oyunu kaldırmak için: $game/uninstall.sh"
