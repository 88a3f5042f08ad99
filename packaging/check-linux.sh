#!/usr/bin/env bash
# Checks the Linux downloads that publish.sh made, as a player and a distribution would meet them:
# the archive unpacks to a game that names its version; install.sh puts the game, the command,
# the menu entry, the icons and the description into a fresh home's XDG folders, which
# desktop-file-validate and appstreamcli accept; uninstall.sh leaves the home as it was before,
# the progress aside (and takes that too with --remove-progress); lintian finds no error or
# warning in the .deb; and the same commit published again from another folder, with another
# umask (and on another file system, where /dev/shm is one), gives the same archives.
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
everything() { (cd "$home" && find . -mindepth 1 | LC_ALL=C sort); }
# What is in the home now and was not before, or the other way round.
changed() { diff <(grep . <<<"$before") <(everything) | grep '^[<>]'; }
before="$(everything)"
said="$(as_player "$game/install.sh")"
data="$home/.local/share"
for f in "$home/.local/lib/icykeys/IcyKeys" "$home/.local/lib/icykeys/libraylib.so" "$home/.local/lib/icykeys/content/levels.json" \
  "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml" "$data/icons/hicolor/scalable/apps/$id.svg"; do
  [ -e "$f" ] || fail "install.sh did not put $f in place"
done
for size in 16 22 24 32 48 64 128 256 512; do
  [ -e "$data/icons/hicolor/${size}x$size/apps/$id.png" ] || fail "install.sh put no $size px icon in place"
done
[ "$(as_player "$home/.local/bin/icykeys" --version)" = "$version" ] || fail "the installed command does not say $version"
# ~/.local/bin is not on this PATH yet: the script gives the command's full path.
grep -qF "$home/.local/bin/icykeys" <<<"$said" || fail "install.sh does not say how to start the game now: $said"
grep -qx "Exec=\"$home/.local/lib/icykeys/IcyKeys\"" "$data/applications/$id.desktop" || fail "the menu entry does not start the installed game"
if command -v desktop-file-validate >/dev/null; then
  desktop-file-validate "$data/applications/$id.desktop" || fail "desktop-file-validate refused the menu entry"
  echo "check-linux: desktop-file-validate accepts the menu entry"
else
  echo "check-linux: SKIPPED desktop-file-validate (not installed)"
fi
if command -v appstreamcli >/dev/null; then
  # Pedantic, with two notes we keep: the id has capitals (every install since 1.0.0 is named by
  # it, so a new id would leave the old menu entry behind), and AppStream 0.16 does not know the
  # <developer> of AppStream 1.0, which stands beside the <developer_name> that 0.16 reads.
  found="$(appstreamcli validate --pedantic --no-net --no-color "$data/metainfo/$id.metainfo.xml" 2>&1)" || fail "appstreamcli refused the metainfo: $found"
  notes="$(grep -E '^[IPWE]: ' <<<"$found" | grep -v -e "cid-contains-uppercase-letter $id\$" -e 'unknown-tag developer$' || true)"
  [ -z "$notes" ] || fail "appstreamcli has notes on the metainfo: $notes"
  echo "check-linux: appstreamcli validate --pedantic accepts the metainfo (apart from the two notes we keep)"
else
  echo "check-linux: SKIPPED appstreamcli (not installed)"
fi
installed="$(everything | grep -c .)"
as_player "$home/.local/lib/icykeys/uninstall.sh" >/dev/null
left="$(changed || true)"
[ -z "$left" ] || fail "install.sh and uninstall.sh in a fresh home left: $left"
echo "check-linux: install.sh then uninstall.sh in a fresh home leave it as it was ($(grep -c . <<<"$before") entries before, $installed while installed, $(everything | grep -c .) after)"

# With --remove-progress the data folder goes too, songs and all; without, the progress stays.
play() {
  as_player "$game/install.sh" >/dev/null
  mkdir -p "$data/icykeys/songs" && echo '{"LatestLevel": 3}' > "$data/icykeys/preferences.json" && echo "C4:1" > "$data/icykeys/songs/ninni.txt"
}
play
said="$(as_player "$home/.local/lib/icykeys/uninstall.sh" --remove-progress)"
grep -qF "$data/icykeys" <<<"$said" || fail "uninstall.sh --remove-progress does not say what it removes: $said"
left="$(changed || true)"
[ -z "$left" ] || fail "uninstall.sh --remove-progress left: $left"
play
as_player "$home/.local/lib/icykeys/uninstall.sh" >/dev/null
[ -f "$data/icykeys/preferences.json" ] && [ -f "$data/icykeys/songs/ninni.txt" ] || fail "uninstall.sh removed the progress"
left="$(changed | grep -v -e '^> \./\.local$' -e '^> \./\.local/share$' -e '^> \./\.local/share/icykeys' || true)"
[ -z "$left" ] || fail "uninstall.sh left more than the progress: $left"
echo "check-linux: uninstall.sh keeps the progress, and --remove-progress removes its folder, songs and all"

deb="$dist/icykeys_${version}_amd64.deb"
[ -f "$deb" ] || fail "no $deb"
dpkg-deb --field "$deb" Version | grep -qx "$version" || fail "the .deb does not carry $version"
if command -v man >/dev/null; then
  page="$(mktemp -d)"
  dpkg-deb --fsys-tarfile "$deb" | tar -x -C "$page" ./usr/share/man/man6/icykeys.6.gz
  found="$(LC_ALL=C.UTF-8 MANROFFSEQ='' MANWIDTH=80 man --warnings -E UTF-8 -l -Tutf8 -Z "$page/usr/share/man/man6/icykeys.6.gz" 2>&1 >/dev/null)"
  rm -rf "$page"
  [ -z "$found" ] || fail "man finds faults in the man page: $found"
  echo "check-linux: man reads the man page without a warning"
else
  echo "check-linux: SKIPPED the man page (man is not installed)"
fi
if command -v lintian >/dev/null; then
  found="$(lintian --fail-on error,warning "$deb" 2>&1)" || fail "lintian found errors or warnings in $deb: $found"
  echo "check-linux: lintian finds no error or warning in $(basename "$deb")"
else
  echo "check-linux: SKIPPED lintian (not installed)"
fi

# The same commit from another folder, with another umask and on another file system: the same bytes.
if [ -n "$(git -C "$root" status --porcelain 2>/dev/null)" ]; then
  echo "check-linux: SKIPPED the second publish (the working tree has changes not committed; it would build the commit)"
else
  where="$(mktemp -d "$( [ -w /dev/shm ] && echo /dev/shm || echo "${TMPDIR:-/tmp}")/icykeys-again-XXXXXX")"
  trap 'rm -rf "$home" "$where"' EXIT
  git clone -q --no-local "$root" "$where/another folder"
  [ "$(umask)" = 0077 ] && other=0022 || other=0077
  SOURCE_DATE_EPOCH="${SOURCE_DATE_EPOCH:-$(git -C "$root" log -1 --format=%ct)}" DIST_DIR="$where/dist" \
    sh -c "umask $other && exec '$where/another folder/packaging/publish.sh' linux-x64" >/dev/null
  for archive in "$name.tar.gz" "icykeys_${version}_amd64.deb"; do
    cmp -s "$dist/$archive" "$where/dist/$archive" \
      || fail "$archive differs when published from $where/another folder with umask $other: $(sha256sum "$dist/$archive" "$where/dist/$archive")"
  done
  echo "check-linux: published again from another folder with umask $other ($(df --output=fstype "$where" | tail -1)): $name.tar.gz and the .deb are the same bytes"
  sha256sum "$dist/$name.tar.gz" "$dist/icykeys_${version}_amd64.deb" | sed 's/^/check-linux:   /'
fi
