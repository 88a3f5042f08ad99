#!/usr/bin/env bash
# Pictures of the real window on a 1366x768 laptop screen with a window manager (openbox), each
# scene as the player meets it in three windows: the window the game opens unasked (405x720, the
# largest 9:16 that fits), a wide window (1000x620, dragged so by its edges) and full screen (F11);
# and the window asked for at 540x960, which the window manager shrinks to fit (window-shrunk).
#   window-NAME-405x720.png, window-NAME-wide.png, window-NAME-fullscreen.png, window-shrunk.png,
#   and window-splash-first-moment.png, the screen the moment the window comes up.
# NAME: splash, intro (a first launch), menu (a returning player), game (in play), piano, piano-web.
# The 405x720 and wide pictures are the window's inside as openbox frames it; full screen is the screen.
# Usage: docs/screenshots/capture-windows.sh [NAME...]
# Needs Debian's xvfb, xauth, openbox, xdotool and imagemagick.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
for tool in xvfb-run openbox xdotool xwininfo /usr/bin/import; do
  command -v "$tool" >/dev/null || { echo "capture-windows: $tool is missing (apt-get install xvfb xauth openbox xdotool x11-utils imagemagick)" >&2; exit 2; }
done

dotnet build "$root/src/IcyKeys" -c Release -v quiet -nologo >/dev/null
game="$root/src/IcyKeys/bin/Release/net10.0/IcyKeys"
returning='{"FirstOpen":1,"AnimationCompleted":1,"isTutorialDone":1,"LatestLevel":3,"starNumber_6":3,"starNumber_0":2,"starNumber_8":1,"HighScore_6":128,"HighScore_0":74,"HighScore_8":41}'

# shot NAME SCENE SECONDS STORE [MODE]: one game and its three pictures; MODE "--size WxH" takes the
# shrink case's one picture, "play:[OPTION]" one picture in play, of a window opened with OPTION.
shot() {
  local name=$1 scene=$2 wait=$3 store=$4 size=${5:-}
  local data
  data=$(mktemp -d)
  [ -n "$store" ] && echo "$store" >"$data/preferences.json"
  LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1366x768x24" bash -c '
    openbox & wm=$!
    sleep 1
    "$1" --data-dir "$2" --mute --scene "$3" ${7#play:} 2>"$2/stderr" &
    pid=$!
    if [ "$6" = splash ]; then
      # The moment the window comes up: the splash is already drawn in it.
      win=$(xdotool search --sync --name "Buzlu Tuşlar" | head -1)
      until xwininfo -id "$win" | grep -q IsViewable; do sleep 0.01; done
      /usr/bin/import -window root -crop 405x720+480+44 +repage "$5/window-splash-first-moment.png"
    fi
    sleep "$4"
    win=$(xdotool search --sync --name "Buzlu Tuşlar" | head -1)
    inside() { eval "$(xwininfo -id "$win" | awk "/Absolute upper-left X/{print \"x=\"\$4} /Absolute upper-left Y/{print \"y=\"\$4} /Width:/{print \"w=\"\$2} /Height:/{print \"h=\"\$2}")"; /usr/bin/import -window root -crop "${w}x${h}+${x}+${y}" +repage "$1"; }
    case "$7" in
      # In play: the play button is pressed with its key, and the tiles come down (nobody presses them).
      play:*) xdotool windowfocus "$win" key space; sleep 0.7
        if [ "$7" = play:--fullscreen ]; then /usr/bin/import -window root "$5/window-$6.png"; else inside "$5/window-$6.png"; fi ;;
      --size*) inside "$5/window-shrunk.png" ;;
      *) inside "$5/window-$6-405x720.png"
        xdotool windowsize "$win" 1000 620; sleep 1
        inside "$5/window-$6-wide.png"
        xdotool windowfocus "$win" key F11; sleep 1
        /usr/bin/import -window root "$5/window-$6-fullscreen.png" ;;
    esac
    kill -TERM $pid; wait $pid || true
    kill $wm; wait $wm 2>/dev/null || true' _ "$game" "$data" "$scene" "$wait" "$here" "$name" "$size"
  echo "capture-windows: $name"
  rm -rf "$data"
}

names=("$@")
[ ${#names[@]} -gt 0 ] || names=(splash intro menu game piano piano-web shrunk)
for name in "${names[@]}"; do
  case "$name" in
    # The splash moves on to the menu 2.3 s after its first frame, so it is taken early.
    splash) shot splash Splash 1.9 "" ;;
    intro) shot intro Menu 3 "" ;;
    menu) shot menu Menu 3 "$returning" ;;
    # A game left alone is soon lost, so each window is a game of its own, pressed into play.
    game) shot game-405x720 Game 3 "$returning" play:
      shot game-wide Game 3 "$returning" "play:--size 1000x620"
      shot game-fullscreen Game 3 "$returning" play:--fullscreen ;;
    piano) shot piano PianoScene 3 "$returning" ;;
    piano-web) shot piano-web PianoSceneWeb 3 "$returning" ;;
    shrunk) shot shrunk Menu 3 "$returning" "--size 540x960" ;;
    *) echo "capture-windows: no picture named $name" >&2; exit 2 ;;
  esac
done
