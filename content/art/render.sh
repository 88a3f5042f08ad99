#!/usr/bin/env bash
# Renders every vector source in src/ to a PNG of the same name beside this script, then writes
# manifest.json: every picture with its file, pixel size and the facts draw.py gives about it.
#
#   content/art/tools/draw.py && content/art/render.sh
#
# Needs rsvg-convert (Debian: apt-get install librsvg2-bin) and python3. The text in the
# pictures is set in the game's own font from content/fonts, not in whatever the machine has.
set -euo pipefail
cd "$(dirname "$0")"

command -v rsvg-convert >/dev/null || { echo "render.sh: rsvg-convert is missing (apt-get install librsvg2-bin)" >&2; exit 1; }

fonts="$(cd ../fonts && pwd)"
conf="$(mktemp -d)"
trap 'rm -rf "$conf"' EXIT
cat > "$conf/fonts.conf" <<CONF
<?xml version="1.0"?>
<!DOCTYPE fontconfig SYSTEM "fonts.dtd">
<fontconfig><dir>$fonts</dir><cachedir>$conf/cache</cachedir></fontconfig>
CONF
export FONTCONFIG_FILE="$conf/fonts.conf"

rm -f ./*.png
for svg in src/*.svg; do
  name="$(basename "$svg" .svg)"
  rsvg-convert --format png --output "$name.png" "$svg"
done

python3 - <<'PY'
import json, os, struct

facts = json.load(open("src/pictures.json", encoding="utf-8"))
pictures = []
for name in facts["order"]:
    with open(f"{name}.png", "rb") as png:
        head = png.read(24)
    width, height = struct.unpack(">II", head[16:24])
    entry = {"name": name, "file": f"art/{name}.png", "width": width, "height": height}
    entry.update(facts["facts"].get(name, {}))
    pictures.append(entry)
with open("manifest.json", "w", encoding="utf-8") as out:
    out.write('{\n  "pictures": [\n')
    out.write(",\n".join("    " + json.dumps(p, ensure_ascii=False) for p in pictures))
    out.write("\n  ]\n}\n")
print(f"render.sh: {len(pictures)} pictures rendered, manifest.json written")
PY
