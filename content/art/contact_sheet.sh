#!/usr/bin/env bash
# Makes docs/content/contact-sheet.jpg: every picture of content/art, small, with its name, in
# the order of the picture list. Needs ImageMagick (Debian: apt-get install imagemagick).
set -euo pipefail
cd "$(dirname "$0")"
out=../../docs/content/contact-sheet.jpg
mkdir -p "$(dirname "$out")"
mapfile -t names < <(python3 -c 'import json; [print(p["name"]) for p in json.load(open("manifest.json"))["pictures"]]')
files=()
for n in "${names[@]}"; do files+=("$n.png"); done
montage -label '%t' -font DejaVu-Sans -pointsize 13 -background '#7f93aa' -fill white \
  -geometry 150x150+6+6 -tile 10x -quality 88 "${files[@]}" "$out"
echo "contact_sheet.sh: ${#files[@]} pictures in $out"
