#!/usr/bin/env bash
# Saves a picture of every scene of the game into this folder (SCENE.png), each taken from the
# real 540x960 window on a private X server with Mesa's software OpenGL.
# Usage: docs/screenshots/capture.sh [SCENE...]   (all scenes of the build list when none given)
# Needs Debian's xvfb, xauth and imagemagick; a fresh data directory is used for every scene.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
for tool in xvfb-run /usr/bin/import; do
  command -v "$tool" >/dev/null || { echo "capture: $tool is missing (apt-get install xvfb xauth imagemagick)" >&2; exit 2; }
done

dotnet build "$root/src/IcyKeys" -c Release -v quiet -nologo >/dev/null
game="$root/src/IcyKeys/bin/Release/net10.0/IcyKeys"
scenes=("$@")
[ ${#scenes[@]} -gt 0 ] || scenes=(Splash Menu Game PianoScene PianoSceneWeb)

for scene in "${scenes[@]}"; do
  # The splash moves on to the menu after 2.3 s, so it is taken early; the others after their start.
  wait=3; [ "$scene" = Splash ] && wait=1
  data=$(mktemp -d)
  out="$here/$scene.png"
  LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 540x960x24" bash -c '
    "$1" --data-dir "$2" --mute --scene "$3" 2>"$2/stderr" &
    pid=$!
    sleep "$4"
    /usr/bin/import -window root "$5"
    kill -TERM $pid; wait $pid' _ "$game" "$data" "$scene" "$wait" "$out"
  echo "capture: $out ($(/usr/bin/convert "$out" -format '%k colours' info:))"
  rm -rf "$data"
done
