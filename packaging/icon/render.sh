#!/usr/bin/env bash
# Renders the game's icon from its vector sources: the PNG sizes of a desktop's icon theme,
# the Windows icon (.ico), the macOS icon (.icns) and the window's own icon in content/.
# icykeys-small.svg is the same picture with fewer, bolder lines for 16 to 24 pixels.
#
#   packaging/icon/render.sh
#
# Needs rsvg-convert (librsvg2-bin), convert (imagemagick) and png2icns (icnsutils).
set -euo pipefail
cd "$(dirname "$0")"
for tool in rsvg-convert convert png2icns; do
  command -v "$tool" >/dev/null || { echo "render.sh: $tool is missing (apt-get install librsvg2-bin imagemagick icnsutils)" >&2; exit 1; }
done

mkdir -p png
rm -f png/*.png
for size in 16 22 24 32 48 64 128 256 512; do
  source=icykeys.svg
  [ "$size" -le 24 ] && source=icykeys-small.svg
  rsvg-convert --width "$size" --height "$size" --format png --output "png/icykeys-$size.png" "$source"
done
convert png/icykeys-{16,24,32,48,64,128,256}.png icykeys.ico
png2icns icykeys.icns png/icykeys-{16,32,48,128,256,512}.png >/dev/null
cp png/icykeys-128.png ../../content/icon.png
