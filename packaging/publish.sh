#!/usr/bin/env bash
# Builds what a player downloads: the game with the .NET runtime inside, for each platform, in
# archives named with the game's version and the platform.
#
#   packaging/publish.sh [VERSION] [PLATFORM ...]
#
# VERSION is the game's one version (Version in Directory.Build.props); given, it must be that
# one, so that an archive never says another version than the game inside it. PLATFORMs are
# linux-x64 (a .tar.gz with install.sh, and a .deb), win-x64 (a .zip), osx-x64 and osx-arm64 (a
# .zip holding the app); all of them when none is named. The archives go to dist/ (or $DIST_DIR).
# Needs the .NET 10 SDK (the runtime packs come from the NuGet feed at build time, nothing is
# fetched when the game runs), tar, and zip for Windows and macOS, dpkg-deb and strip for the .deb.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
here="$root/packaging"
id=org.icykeys.BuzluTuslar
title="Buzlu Tuşlar"

game_version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props")"
version="$game_version"
if [ $# -gt 0 ] && [[ "$1" =~ ^[0-9] ]]; then version="$1"; shift; fi
if [ "$version" != "$game_version" ]; then
  echo "publish.sh: $version is not the game's version $game_version; set Version in Directory.Build.props (and add the release to packaging/linux/$id.metainfo.xml) first" >&2
  exit 2
fi
grep -q "<release version=\"$version\"" "$here/linux/$id.metainfo.xml" \
  || { echo "publish.sh: packaging/linux/$id.metainfo.xml has no release $version" >&2; exit 2; }
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-x64 osx-arm64)
for rid in "${platforms[@]}"; do
  case "$rid" in
    linux-x64) command -v dpkg-deb >/dev/null && command -v strip >/dev/null || { echo "publish.sh: dpkg-deb or strip is missing (the .deb of linux-x64; apt-get install dpkg binutils)" >&2; exit 1; } ;;
    win-x64|osx-x64|osx-arm64) command -v zip >/dev/null || { echo "publish.sh: zip is missing (apt-get install zip)" >&2; exit 1; } ;;
    *) echo "publish.sh: no platform $rid; the platforms are linux-x64, win-x64, osx-x64, osx-arm64" >&2; exit 2 ;;
  esac
done

dist="${DIST_DIR:-$root/dist}"
mkdir -p "$dist"
dist="$(cd "$dist" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# Every file in the archives carries the time of the last commit, so two builds of one commit match.
export SOURCE_DATE_EPOCH="${SOURCE_DATE_EPOCH:-$(git -C "$root" log -1 --format=%ct 2>/dev/null || date +%s)}"
runtime_pack() { echo "$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')microsoft.netcore.app.runtime.$1"; }

publish() {
  local rid="$1" out="$work/publish-$1"
  echo "publish.sh: building $rid"
  dotnet publish "$root/src/IcyKeys" -p:PublishProfile="$rid" -o "$out" -nologo -v quiet >"$work/publish-$rid.log" 2>&1 \
    || { cat "$work/publish-$rid.log" >&2; exit 1; }
  chmod 644 "$out"/*.so "$out"/*.dylib "$out"/*.dll 2>/dev/null || true
}

# The notices of what the program carries, and a short text for the player.
add_notices() {
  local rid="$1" to="$2" pack
  pack="$(ls -d "$(runtime_pack "$rid")"/*/ | sort -V | tail -1)"
  cp "$here/THIRD-PARTY-NOTICES.md" "$to/"
  cp "$pack/LICENSE.TXT" "$to/dotnet-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$to/dotnet-THIRD-PARTY-NOTICES.txt"
  sed "s/@VERSION@/$version/" "$here/README.txt" > "$to/README.txt"
}

tar_up() { tar -C "$1" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" -czf "$2" "$3"; }
zip_up() { (cd "$1" && find "$3" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} + && rm -f "$2" && zip -q -r -X -y "$2" "$3"); }

linux_x64() {
  local name="icykeys-$version-linux-x64" folder
  folder="$work/$name"
  publish linux-x64
  mv "$work/publish-linux-x64" "$folder"
  add_notices linux-x64 "$folder"
  echo "$version" > "$folder/VERSION"
  cp "$here/linux/install.sh" "$here/linux/uninstall.sh" "$folder/"
  mkdir -p "$folder/desktop/icons"
  cp "$here/linux/$id.desktop" "$here/linux/$id.metainfo.xml" "$folder/desktop/"
  for png in "$here"/icon/png/icykeys-*.png; do
    size="${png##*-}"
    cp "$png" "$folder/desktop/icons/$size"
  done
  cp "$here/icon/icykeys.svg" "$folder/desktop/icons/$id.svg"
  tar_up "$work" "$dist/$name.tar.gz" "$name"
  debian_package "$folder"
}

# The same build as a Debian package: the game in /usr/lib/icykeys, the command in /usr/games.
debian_package() {
  local from="$1" deb="$work/deb" size
  rm -rf "$deb"
  mkdir -p "$deb/DEBIAN" "$deb/usr/lib/icykeys" "$deb/usr/games" "$deb/usr/share/applications" "$deb/usr/share/metainfo" \
    "$deb/usr/share/man/man6" "$deb/usr/share/doc/icykeys" "$deb/usr/share/lintian/overrides"
  cp -R "$from/IcyKeys" "$from/libraylib.so" "$from/content" "$deb/usr/lib/icykeys/"
  ln -s ../lib/icykeys/IcyKeys "$deb/usr/games/icykeys"
  # Debian has the game's font already (fonts-quicksand, the very files): the package points at it.
  for font in "$deb"/usr/lib/icykeys/content/fonts/Quicksand-*.ttf; do
    ln -sf "../../../../share/fonts/truetype/quicksand/$(basename "$font")" "$font"
  done
  strip --strip-unneeded "$deb/usr/lib/icykeys/libraylib.so"
  sed 's|^Exec=.*|Exec=/usr/games/icykeys|' "$here/linux/$id.desktop" > "$deb/usr/share/applications/$id.desktop"
  cp "$here/linux/$id.metainfo.xml" "$deb/usr/share/metainfo/"
  for png in "$here"/icon/png/icykeys-*.png; do
    size="$(basename "${png##*-}" .png)"
    mkdir -p "$deb/usr/share/icons/hicolor/${size}x$size/apps"
    cp "$png" "$deb/usr/share/icons/hicolor/${size}x$size/apps/$id.png"
  done
  mkdir -p "$deb/usr/share/icons/hicolor/scalable/apps"
  cp "$here/icon/icykeys.svg" "$deb/usr/share/icons/hicolor/scalable/apps/$id.svg"
  sed "s/@VERSION@/$version/" "$here/linux/icykeys.6" | gzip -9n > "$deb/usr/share/man/man6/icykeys.6.gz"
  cat "$here/debian/copyright" "$here/THIRD-PARTY-NOTICES.md" > "$deb/usr/share/doc/icykeys/copyright"
  sed "s/@VERSION@/$version/; s/@DATE@/$(date -u -R -d "@$SOURCE_DATE_EPOCH")/" "$here/debian/changelog" | gzip -9n > "$deb/usr/share/doc/icykeys/changelog.gz"
  cp "$here/debian/lintian-overrides" "$deb/usr/share/lintian/overrides/icykeys"
  find "$deb" -type d -exec chmod 755 {} +
  find "$deb" -type f -exec chmod 644 {} +
  chmod 755 "$deb/usr/lib/icykeys/IcyKeys"
  size="$(du -sk --exclude=DEBIAN "$deb" | cut -f1)"
  sed "s/@VERSION@/$version/; s/@SIZE@/$size/" "$here/debian/control" > "$deb/DEBIAN/control"
  (cd "$deb" && find usr -type f -exec md5sum {} + | sort -k 2 > DEBIAN/md5sums)
  find "$deb" -newermt "@$SOURCE_DATE_EPOCH" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
  dpkg-deb --root-owner-group -Zxz --build "$deb" "$dist/icykeys_${version}_amd64.deb" >/dev/null
}

win_x64() {
  local name="icykeys-$version-win-x64"
  publish win-x64
  mv "$work/publish-win-x64" "$work/$name"
  add_notices win-x64 "$work/$name"
  zip_up "$work" "$dist/$name.zip" "$name"
}

# A macOS app: the program, raylib and the content beside each other in Contents/MacOS, the
# icon in Contents/Resources. The program is signed ad hoc by the SDK; macOS still asks once
# before it opens an app from outside its store.
osx() {
  local rid="$1" name="icykeys-$version-$1" app
  app="$work/$name/$title.app"
  publish "$rid"
  mkdir -p "$app/Contents/Resources"
  mv "$work/publish-$rid" "$app/Contents/MacOS"
  cp "$here/icon/icykeys.icns" "$app/Contents/Resources/"
  sed "s/@VERSION@/$version/g" "$here/macos/Info.plist" > "$app/Contents/Info.plist"
  add_notices "$rid" "$work/$name"
  zip_up "$work" "$dist/$name.zip" "$name"
}

for rid in "${platforms[@]}"; do
  case "$rid" in
    linux-x64) linux_x64 ;;
    win-x64) win_x64 ;;
    osx-x64|osx-arm64) osx "$rid" ;;
  esac
done
echo "publish.sh: $title $version in $dist:"
(cd "$dist" && for rid in "${platforms[@]}"; do
  case "$rid" in
    linux-x64) ls -l "icykeys-$version-$rid.tar.gz" "icykeys_${version}_amd64.deb" ;;
    *) ls -l "icykeys-$version-$rid.zip" ;;
  esac
done)
