#!/bin/sh
# Installs Buzlu Tuşlar for this user, from the folder this script lies in: the game goes to
# ~/.local/lib/icykeys, a command "icykeys" to ~/.local/bin, and the menu entry, the icons and the
# software-centre description to the XDG data folder ($XDG_DATA_HOME, else ~/.local/share).
# Nothing needs root; running it again updates the game. uninstall.sh takes it all away again.
# The progress is never touched: it lives in the game's own data folder.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
id=org.icykeys.BuzluTuslar
data=${XDG_DATA_HOME:-$HOME/.local/share}
game=$HOME/.local/lib/icykeys
bin=$HOME/.local/bin

[ -x "$here/IcyKeys" ] || { echo "install.sh: the game (IcyKeys) is not beside this script in $here" >&2; exit 1; }

# The new copy is put beside the old one first, so a failed copy leaves the old game whole.
mkdir -p "$(dirname "$game")"
rm -rf "$game.new"
mkdir "$game.new"
cp -R "$here/IcyKeys" "$here/content" "$here/uninstall.sh" "$game.new/"
for library in "$here"/*.so; do cp "$library" "$game.new/"; done
for notice in "$here"/*.txt "$here"/*.md; do [ -e "$notice" ] && cp "$notice" "$game.new/"; done
rm -rf "$game"
mv "$game.new" "$game"

mkdir -p "$bin"
ln -sf "$game/IcyKeys" "$bin/icykeys"

mkdir -p "$data/applications" "$data/metainfo"
# The menu starts the game by its full path: ~/.local/bin is not on every desktop's PATH.
sed "s|^Exec=.*|Exec=\"$game/IcyKeys\"|" "$here/desktop/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/desktop/$id.metainfo.xml" "$data/metainfo/"
for png in "$here"/desktop/icons/*.png; do
  size=$(basename "$png" .png)
  mkdir -p "$data/icons/hicolor/${size}x$size/apps"
  cp "$png" "$data/icons/hicolor/${size}x$size/apps/$id.png"
done
mkdir -p "$data/icons/hicolor/scalable/apps"
cp "$here/desktop/icons/$id.svg" "$data/icons/hicolor/scalable/apps/$id.svg"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true

echo "Buzlu Tuşlar $(cat "$here/VERSION") is installed: find it in your menu, or type icykeys."
echo "Your progress is kept in ${ICYKEYS_DATA_DIR:-$data/icykeys}. To remove the game: $game/uninstall.sh"
