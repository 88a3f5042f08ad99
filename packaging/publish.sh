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
#
# One commit gives the same bytes wherever it is built: the build names no folder of this
# machine and no address of the clone's origin (deterministic source paths, no source links), has
# a build folder of its own inside the clone, made afresh each time (nothing of an earlier build,
# with other settings or other sources, slips in),
# and every archive lists its files in name order with fixed modes (755 for programs, 644 for the
# rest), owner root and the time of the last commit (SOURCE_DATE_EPOCH), whatever the umask, the
# file system or the time zone. check-linux.sh publishes again from another folder to prove it.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
here="$root/packaging"
. "$here/macos/macho.sh"
id=org.icykeys.BuzluTuslar
title="Buzlu Tuşlar"

game_version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props")"
homepage="$(sed -n 's:.*<PackageProjectUrl>\(.*\)</PackageProjectUrl>.*:\1:p' "$root/Directory.Build.props")"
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
# A packaging file with the game's version and homepage put in.
fill() { sed "s|@VERSION@|$version|g; s|@HOMEPAGE@|$homepage|g" "$1"; }
runtime_pack() { echo "$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')microsoft.netcore.app.runtime.$1"; }

rm -rf "$root/obj/publish"
build=(-p:ContinuousIntegrationBuild=true -p:EnableSourceLink=false -p:ArtifactsPath="$root/obj/publish")

# publish RID [MSBUILD-PROPERTY ...]
publish() {
  local rid="$1" out="$work/publish-$1"
  shift
  echo "publish.sh: building $rid"
  dotnet publish "$root/src/IcyKeys" -p:PublishProfile="$rid" "${build[@]}" "$@" -o "$out" -nologo -v quiet >"$work/publish-$rid.log" 2>&1 \
    || { cat "$work/publish-$rid.log" >&2; exit 1; }
  chmod 644 "$out"/*.so "$out"/*.dylib "$out"/*.dll 2>/dev/null || true
}

# Modes that do not follow the umask: a file its owner may run is a program.
fix_modes() {
  find "$1" -type d -exec chmod 755 {} +
  find "$1" -type f -perm -u+x -exec chmod 755 {} +
  find "$1" -type f ! -perm -u+x -exec chmod 644 {} +
  find "$1" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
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

# tar_up FOLDER ARCHIVE NAME and zip_up FOLDER ARCHIVE NAME pack FOLDER/NAME.
tar_up() {
  fix_modes "$1/$3"
  tar -C "$1" --sort=name --format=gnu --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" -cf - "$3" | gzip -9n > "$2"
}
# A zip keeps local times: they are read in UTC.
zip_up() {
  fix_modes "$1/$3"
  rm -f "$2"
  (cd "$1" && find "$3" | LC_ALL=C sort | TZ=UTC zip -q -X -y -@ "$2")
}

linux_x64() {
  local name="icykeys-$version-linux-x64" folder
  folder="$work/$name"
  publish linux-x64
  mv "$work/publish-linux-x64" "$folder"
  add_notices linux-x64 "$folder"
  echo "$version" > "$folder/VERSION"
  cp "$here/linux/install.sh" "$here/linux/uninstall.sh" "$folder/"
  mkdir -p "$folder/desktop/icons"
  cp "$here/linux/$id.desktop" "$folder/desktop/"
  fill "$here/linux/$id.metainfo.xml" > "$folder/desktop/$id.metainfo.xml"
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
  fill "$here/linux/$id.metainfo.xml" > "$deb/usr/share/metainfo/$id.metainfo.xml"
  for png in "$here"/icon/png/icykeys-*.png; do
    size="$(basename "${png##*-}" .png)"
    mkdir -p "$deb/usr/share/icons/hicolor/${size}x$size/apps"
    cp "$png" "$deb/usr/share/icons/hicolor/${size}x$size/apps/$id.png"
  done
  mkdir -p "$deb/usr/share/icons/hicolor/scalable/apps"
  cp "$here/icon/icykeys.svg" "$deb/usr/share/icons/hicolor/scalable/apps/$id.svg"
  fill "$here/linux/icykeys.6" | gzip -9n > "$deb/usr/share/man/man6/icykeys.6.gz"
  cat "$here/debian/copyright" "$here/THIRD-PARTY-NOTICES.md" > "$deb/usr/share/doc/icykeys/copyright"
  sed "s/@VERSION@/$version/; s/@DATE@/$(date -u -R -d "@$SOURCE_DATE_EPOCH")/" "$here/debian/changelog" | gzip -9n > "$deb/usr/share/doc/icykeys/changelog.gz"
  cp "$here/debian/lintian-overrides" "$deb/usr/share/lintian/overrides/icykeys"
  find "$deb" -type f -exec chmod 644 {} +
  chmod 755 "$deb/usr/lib/icykeys/IcyKeys"
  # Kibibytes as dpkg counts them (each file rounded up, one for each folder and link), not the blocks of this file system.
  size="$(find "$deb/usr" \( -type f -printf '%s\n' \) -o \( ! -type f -printf '1024\n' \) | awk '{ k += int(($1 + 1023) / 1024) } END { print k }')"
  fill "$here/debian/control" | sed "s/@SIZE@/$size/" > "$deb/DEBIAN/control"
  (cd "$deb" && find usr -type f -exec md5sum {} + | LC_ALL=C sort -k 2 > DEBIAN/md5sums)
  fix_modes "$deb"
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
# before it opens an app from outside its store. The app asks for the macOS that raylib's library
# needs, and so does the program: the .NET host it is made from says an older one, so a copy of
# the host says raylib's before the SDK makes the program of it and signs it.
osx() {
  local rid="$1" name="icykeys-$version-$1" app found host library minimum
  app="$work/$name/$title.app"
  found="$(dotnet msbuild "$root/src/IcyKeys" -restore -p:PublishProfile="$rid" "${build[@]}" -t:ResolveFrameworkReferences \
    -getProperty:SingleFileHostSourcePath -getItem:NativeCopyLocalItems -nologo)"
  host="$(sed -n 's/.*"SingleFileHostSourcePath": "\(.*\)".*/\1/p' <<<"$found")"
  library="$(sed -n 's/.*"FullPath": "\(.*\/libraylib\.dylib\)".*/\1/p' <<<"$found")"
  [ -f "$host" ] && [ -f "$library" ] || { echo "publish.sh: the .NET host or raylib's library for $rid was not found: $found" >&2; exit 1; }
  minimum="$(macho_minimum "$library")"
  cp "$host" "$work/host-$rid"
  macho_set_minimum "$work/host-$rid" "$minimum"
  publish "$rid" -p:SingleFileHostSourcePath="$work/host-$rid"
  [ "$(macho_minimum "$work/publish-$rid/IcyKeys")" = "$minimum" ] || { echo "publish.sh: the $rid program does not ask for macOS $minimum" >&2; exit 1; }
  echo "publish.sh: $rid needs macOS $minimum (raylib's library)"
  mkdir -p "$app/Contents/Resources"
  mv "$work/publish-$rid" "$app/Contents/MacOS"
  cp "$here/icon/icykeys.icns" "$app/Contents/Resources/"
  sed "s/@VERSION@/$version/g; s/@MACOS_MINIMUM@/$minimum/g" "$here/macos/Info.plist" > "$app/Contents/Info.plist"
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
