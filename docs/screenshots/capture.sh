#!/usr/bin/env bash
# Saves pictures of the game into this folder, each taken from the real window on a private X
# server with Mesa's software OpenGL, with a fresh data directory (and, for some, saved progress):
#   Splash, Menu (the map at the bottom), menu-top (dragged up to the water), menu-level-button
#   (a level button with its stars, at full size), Game, PianoScene, PianoSceneWeb, and the
#   first-open intro from an empty data directory: intro (the logos over the water, the ice
#   falling), intro-story (the story's first page), intro-story-3 (its third), intro-splash (the
#   small logo in the water), my-songs (the "Şarkılarım" list with two songs added by --add-song,
#   after a drag and a press of its place beside the piano), focus-map (the keyboard's focus ring
#   on a level, moved there with the arrows), focus-my-songs (the ring on the list's first song,
#   shown by a key after the list was opened by hand), focus-end-screen (a run started with Space
#   and left to be lost; a key shows the ring on the end screen's natural choice).
# Usage: docs/screenshots/capture.sh [NAME...]   (all of them when none given)
# Needs Debian's xvfb, xauth, xdotool and imagemagick.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
for tool in xvfb-run xdotool /usr/bin/import; do
  command -v "$tool" >/dev/null || { echo "capture: $tool is missing (apt-get install xvfb xauth xdotool imagemagick)" >&2; exit 2; }
done

dotnet build "$root/src/IcyKeys" -c Release -v quiet -nologo >/dev/null
game="$root/src/IcyKeys/bin/Release/net10.0/IcyKeys"

# Saved progress: the first-open flow behind, the first three levels passed with stars and scores.
returning='"FirstOpen":1,"AnimationCompleted":1'
progress="$returning"',"LatestLevel":3,"starNumber_6":3,"starNumber_0":2,"starNumber_8":1,"HighScore_6":128,"HighScore_0":74,"HighScore_8":41'
# Every level passed with three stars, so the piano level is open at the top of the map.
all="$returning"',"LatestLevel":12,"thirdStarNumber":12'
for id in 0 1 2 3 4 5 6 7 8 9 10 11; do all="$all"',"starNumber_'$id'":3'; done

# shot NAME SCENE SECONDS WIDTHxHEIGHT STORE [GESTURE] [PREPARE]: GESTURE is run with xdotool in the
# display; PREPARE is run first with the data directory as $1.
shot() {
  local name=$1 scene=$2 wait=$3 size=$4 store=$5 gesture=${6:-} prepare=${7:-}
  local data out
  data=$(mktemp -d)
  out="$here/$name.png"
  [ -n "$store" ] && echo "{$store}" >"$data/preferences.json"
  [ -n "$prepare" ] && "$prepare" "$data"
  LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 ${size}x24" bash -c '
    "$1" --data-dir "$2" --mute --scene "$3" --size "$6" 2>"$2/stderr" &
    pid=$!
    sleep "$4"
    if [ -n "$7" ]; then eval "$7"; sleep 1; fi
    /usr/bin/import -window root "$5"
    kill -TERM $pid; wait $pid' _ "$game" "$data" "$scene" "$wait" "$out" "$size" "$gesture"
  echo "capture: $out ($(/usr/bin/convert "$out" -format '%k colours' info:))"
  rm -rf "$data"
}

# A finger pressed near the top of the window and pulled down: the camera rises twice as far.
drag_down='xdotool mousemove 270 150 mousedown 1; for y in $(seq 170 20 850); do xdotool mousemove 270 $y; sleep 0.02; done; xdotool mouseup 1'

# The story's button pressed twice: its third page.
page_three='for i in 1 2; do xdotool mousemove 270 845 mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 0.3; done'

# Two songs of the player's own: a MIDI file and a song file of ours, added as a parent adds them.
add_own_songs() {
  "$game" --data-dir "$1" --add-song "$root/docs/audio/yankee-doodle.mid" --name "Yankee Doodle" >/dev/null 2>&1
  "$game" --data-dir "$1" --add-song "$root/content/songs/06-twinkle-twinkle.txt" --name "Parla Parla Yıldız" >/dev/null 2>&1
}
open_my_songs="$drag_down"'; sleep 1; xdotool mousemove 440 345 mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.5'

# Keys at a desk: the first arrow shows the focus on the newest open level, the next one moves it down a level.
focus_down='xdotool mousemove 270 480; xdotool key Down; sleep 0.3; xdotool key Down; sleep 0.6'
focus_shown="$open_my_songs"'; xdotool key shift; sleep 0.3'
focus_end='xdotool mousemove 270 480 key space; sleep 14; xdotool key shift; sleep 1.5'

# The story's button, pressed four times for the pages and once more for the last button.
read_story='for i in 1 2 3 4 5; do xdotool mousemove 270 845 mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 0.3; done; sleep 2.6'

names=("$@")
[ ${#names[@]} -gt 0 ] || names=(Splash Menu menu-top menu-level-button Game PianoScene PianoSceneWeb intro intro-story intro-story-3 intro-splash)
for name in "${names[@]}"; do
  case "$name" in
    # The splash moves on to the menu 2.3 s after its first frame, so it is taken early.
    Splash) shot Splash Splash 1.8 540x960 "" ;;
    Menu) shot Menu Menu 3 540x960 "$progress" ;;
    menu-top) shot menu-top Menu 3 540x960 "$all" "$drag_down" ;;
    menu-level-button)
      shot menu-level-button Menu 3 1080x1920 "$progress"
      # The first level's button, at the bottom of the view.
      /usr/bin/convert "$here/menu-level-button.png" -crop 700x330+290+1540 +repage "$here/menu-level-button.png" ;;
    Game|PianoScene|PianoSceneWeb) shot "$name" "$name" 3 540x960 "" ;;
    intro) shot intro Menu 2.5 540x960 "" ;;
    intro-story) shot intro-story Menu 8 540x960 "" ;;
    intro-story-3) shot intro-story-3 Menu 8 540x960 "" "$page_three" ;;
    intro-splash) shot intro-splash Menu 7 540x960 "" "$read_story" ;;
    my-songs) shot my-songs Menu 3 540x960 "$all"',"isTutorialDone":1,"ownSongStars_parla-parla-yildiz":2,"ownSongHighScore_parla-parla-yildiz":57' \
      "$open_my_songs" add_own_songs ;;
    focus-map) shot focus-map Menu 3 540x960 "$progress" "$focus_down" ;;
    focus-end-screen) shot focus-end-screen Game 3 540x960 "$progress"',"isTutorialDone":1' "$focus_end" ;;
    focus-my-songs) shot focus-my-songs Menu 3 540x960 "$all"',"isTutorialDone":1' "$focus_shown" add_own_songs ;;
    *) echo "capture: no picture named $name" >&2; exit 2 ;;
  esac
done
