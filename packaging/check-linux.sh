#!/usr/bin/env bash
# Checks the Linux downloads that publish.sh made, as a player and a distribution would meet them:
# the archive unpacks to a game that names its version; install.sh puts the game, the command,
# the menu entry, the icons and the description into a fresh home's XDG folders, which
# desktop-file-validate and appstreamcli accept; uninstall.sh takes all of it away and leaves the
# progress; lintian finds no error or warning in the .deb.
#
#   packaging/check-linux.sh DIST_DIR UNPACK_DIR
#
# The unpacked game stays in UNPACK_DIR/icykeys-VERSION-linux-x64 for the window test
# (ICYKEYS_PUBLISHED). A checker that is not installed is named and skipped.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
dist="$1"
unpack="$2"
id=org.icykeys.BuzluTuslar
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props")"
name="icykeys-$version-linux-x64"
fail() { echo "check-linux: $*" >&2; exit 1; }

mkdir -p "$unpack"
tar -C "$unpack" -xzf "$dist/$name.tar.gz"
game="$unpack/$name"
[ "$("$game/IcyKeys" --version)" = "$version" ] || fail "the unpacked game does not say $version"
echo "check-linux: $name.tar.gz unpacks to a game that says $version"

home="$(mktemp -d)"
trap 'rm -rf "$home"' EXIT
as_player() { env -i HOME="$home" PATH=/usr/bin:/bin "$@"; }
as_player "$game/install.sh" >/dev/null
data="$home/.local/share"
for f in "$home/.local/lib/icykeys/IcyKeys" "$home/.local/lib/icykeys/libraylib.so" "$home/.local/lib/icykeys/content/levels.json" \
  "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml" "$data/icons/hicolor/scalable/apps/$id.svg"; do
  [ -e "$f" ] || fail "install.sh did not put $f in place"
done
for size in 16 22 24 32 48 64 128 256 512; do
  [ -e "$data/icons/hicolor/${size}x$size/apps/$id.png" ] || fail "install.sh put no $size px icon in place"
done
[ "$(as_player "$home/.local/bin/icykeys" --version)" = "$version" ] || fail "the installed command does not say $version"
grep -qx "Exec=\"$home/.local/lib/icykeys/IcyKeys\"" "$data/applications/$id.desktop" || fail "the menu entry does not start the installed game"
if command -v desktop-file-validate >/dev/null; then
  desktop-file-validate "$data/applications/$id.desktop" || fail "desktop-file-validate refused the menu entry"
  echo "check-linux: desktop-file-validate accepts the menu entry"
else
  echo "check-linux: SKIPPED desktop-file-validate (not installed)"
fi
if command -v appstreamcli >/dev/null; then
  appstreamcli validate --no-net "$data/metainfo/$id.metainfo.xml" >/dev/null || fail "appstreamcli refused the metainfo"
  echo "check-linux: appstreamcli accepts the metainfo"
else
  echo "check-linux: SKIPPED appstreamcli (not installed)"
fi

mkdir -p "$data/icykeys" && echo '{"LatestLevel": 3}' > "$data/icykeys/preferences.json"
as_player "$home/.local/lib/icykeys/uninstall.sh" >/dev/null
left="$(cd "$home" && find . -path ./.local/share/icykeys -prune -o \( -type f -o -type l \) -print | grep -v -e '\.cache$' -e 'mimeinfo.cache' -e 'icon-theme.cache' || true)"
[ -z "$left" ] || fail "uninstall.sh left: $left"
[ -f "$data/icykeys/preferences.json" ] || fail "uninstall.sh removed the progress"
echo "check-linux: install.sh and uninstall.sh put in place and take away every file, and the progress stays"

deb="$dist/icykeys_${version}_amd64.deb"
[ -f "$deb" ] || fail "no $deb"
dpkg-deb --field "$deb" Version | grep -qx "$version" || fail "the .deb does not carry $version"
if command -v lintian >/dev/null; then
  found="$(lintian --fail-on error,warning "$deb" 2>&1)" || fail "lintian found errors or warnings in $deb: $found"
  echo "check-linux: lintian finds no error or warning in $(basename "$deb")"
else
  echo "check-linux: SKIPPED lintian (not installed)"
fi
