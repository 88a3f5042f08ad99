"""Writes the vector source of every picture of the game into content/art/src/.

    python3 content/art/tools/draw.py      # then content/art/render.sh renders the PNGs

Each picture is named by what it shows. Besides the SVG files it writes src/pictures.json:
per picture an optional 9-slice border (left, top, right, bottom, in pixels) for pictures that are
drawn stretched, and named points of the picture (for example the twelve level places of the map).
"""

import json
import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import characters
import pieces
import scenes

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src")


def catalogue():
    """(name, svg builder, extra facts) for every picture, in the order of the contact sheet."""
    tile_border = {"border": [44, 44, 44, 44]}
    items = [
        ("tile_short", lambda: pieces.tile("short"), tile_border),
        ("tile_long", lambda: pieces.tile("long"), {"border": [44, 80, 44, 80]}),
        ("tile_white", lambda: pieces.tile("white"), tile_border),
        ("play_button", lambda: pieces.play_button(False), {"points": {"label": list(pieces.PLAY_BUTTON_LABEL)}}),
        ("play_button_pressed", lambda: pieces.play_button(True), {"points": {"label": list(pieces.PLAY_BUTTON_LABEL)}}),
        ("hold_fill", lambda: pieces.hold_part("fill"), tile_border),
        ("hold_guide", lambda: pieces.hold_part("guide"), {}),
        ("hold_start", lambda: pieces.hold_part("start"), {}),
        ("touch_marker", lambda: pieces.hold_part("touch"), {}),
        ("long_score_badge", lambda: pieces.hold_part("badge"), {"border": [50, 50, 50, 50]}),
        ("stripe", lambda: pieces.line("stripe"), {"border": [0, 8, 0, 8]}),
        ("bottom_line", lambda: pieces.line("bottom"), {"border": [40, 0, 40, 0]}),
        ("background_game", lambda: scenes.background("game"), {}),
        ("background_1", lambda: scenes.background("day"), {}),
        ("background_2", lambda: scenes.background("sunset"), {}),
        ("background_3", lambda: scenes.background("aurora"), {}),
        ("background_piano", lambda: scenes.background("piano"), {}),
        ("background_loading", lambda: scenes.background("loading"), {}),
        ("star_1", lambda: pieces.stars_picture(1), {}),
        ("star_2", lambda: pieces.stars_picture(2), {}),
        ("star_3", lambda: pieces.stars_picture(3), {}),
        ("stars_row_0", lambda: pieces.stars_row(0), {}),
        ("stars_row_1", lambda: pieces.stars_row(1), {}),
        ("stars_row_2", lambda: pieces.stars_row(2), {}),
        ("stars_row_3", lambda: pieces.stars_row(3), {}),
        ("earn_star_glow", pieces.glow, {}),
        ("lock_locked", lambda: pieces.lock(False), {}),
        ("lock_open", lambda: pieces.lock(True), {}),
        ("level_button", lambda: pieces.level_button(False), {"points": {"number": [140, 166]}}),
        ("level_button_locked", lambda: pieces.level_button(True), {"points": {"number": [140, 166]}}),
        ("preview_play", lambda: pieces.round_button(pieces.icon_play, 120, MINT_KEY), {}),
        ("preview_pause", lambda: pieces.round_button(pieces.icon_pause, 120, PINK_KEY), {}),
        ("level_map", scenes.level_map, {"points": dict(
            {f"place_{i:02d}": list(p) for i, p in enumerate(scenes.map_places())},
            piano=list(scenes.PIANO_PLACE), my_songs=list(scenes.MY_SONGS_PLACE), water_line=[0, scenes.WATER_LINE])}),
        ("piano_level_locked", lambda: scenes.piano_level("locked"), {}),
        ("piano_level_unlocked", lambda: scenes.piano_level("unlocked"), {}),
        ("piano_level_opening", lambda: scenes.piano_level("opening"), {}),
        ("my_songs_place", scenes.my_songs_place, {}),
        ("song_panel", pieces.song_panel, {"border": [80, 80, 80, 80]}),
        ("song_row", pieces.song_row, {"border": [50, 50, 50, 50]}),
        ("key_plate", pieces.key_plate, {"border": [40, 40, 40, 40]}),
        ("focus_ring", pieces.focus_ring, {"border": [64, 64, 64, 64]}),
        ("own_song_card", characters.own_card, {}),
        ("button_remove", lambda: pieces.round_button(pieces.icon_trash, 160, RED_KEY), {}),
        ("button_keep", lambda: pieces.round_button(pieces.icon_back, 160, BLUE_KEY), {}),
        ("button_close", lambda: pieces.round_button(pieces.icon_cross, 160, BLUE_KEY), {}),
        ("button_add", lambda: pieces.round_button(pieces.icon_plus, 160, MINT_KEY), {}),
        ("button_edit", lambda: pieces.round_button(pieces.icon_pencil, 160, GOLD_KEY), {}),
        ("button_ok", lambda: pieces.round_button(pieces.icon_check, 160, MINT_KEY), {}),
        ("button_erase", lambda: pieces.round_button(pieces.icon_erase, 160, BLUE_KEY), {}),
    ]
    items += [(f"ice_piece_{i:02d}", (lambda i=i: scenes.ice_piece(i)), {}) for i in range(12)]
    items += [
        ("logo_publisher", scenes.logo_publisher, {}),
        ("logo_game", scenes.logo_game, {}),
        ("water", scenes.water, {"points": {"surface": [0, 40]}}),
    ]
    story_text = {"points": {"text": list(scenes.STORY_TEXT)}}
    word = {"points": {"label": list(pieces.TEXT_BUTTON_LABEL)}}
    items += [(f"story_{n}", (lambda n=n: scenes.story_page(n)), story_text) for n in range(1, 6)]
    items += [
        ("story_next", lambda: scenes.story_button(False, False), word),
        ("story_next_pressed", lambda: scenes.story_button(False, True), word),
        ("story_done", lambda: scenes.story_button(True, False), word),
        ("story_done_pressed", lambda: scenes.story_button(True, True), word),
        ("hand", pieces.hand, {"points": {"fingertip": [108, 8]}}),
        ("tutorial_bubble", pieces.tutorial_bubble, {"border": [60, 60, 60, 60]}),
        ("tutorial_bubble_tail", pieces.tutorial_bubble_tail, {}),
        ("welcome_panel", scenes.welcome_panel, {"points": {"line_1": list(scenes.WELCOME_LINES[0]), "line_2": list(scenes.WELCOME_LINES[1])}}),
        ("end_screen", scenes.end_screen, {"points": {k: (list(v) if isinstance(v, tuple) else None)
                                                      for k, v in scenes.END_SCREEN.items() if isinstance(v, tuple)}
                                           | {f"button_{i}": list(p) for i, p in enumerate(scenes.END_SCREEN["buttons"])}}),
        ("button_next", lambda: pieces.round_button(pieces.icon_next, 200, MINT_KEY), {}),
        ("button_next_disabled", lambda: pieces.round_button(pieces.icon_next, 200, GREY_KEY), {}),
        ("button_retry", lambda: pieces.round_button(pieces.icon_retry, 200, GOLD_KEY), {}),
        ("button_home", lambda: pieces.round_button(pieces.icon_home, 200, BLUE_KEY), {}),
        ("button_pause", lambda: pieces.round_button(pieces.icon_pause, 160, BLUE_KEY), {}),
        ("button_continue", lambda: pieces.text_button(False, "mint"), word),
        ("pause_panel", scenes.pause_panel, {"points": {k: list(v) for k, v in scenes.PAUSE_PANEL.items()}}),
        ("bottom_bar", scenes.bottom_bar, {"points": {"picture": [170, 190]}}),
        ("red_overlay", pieces.red_overlay, {}),
        ("slider_back", lambda: pieces.slider_part("back"), {"border": [26, 26, 26, 26]}),
        ("slider_fill", lambda: pieces.slider_part("fill"), {"border": [26, 26, 26, 26]}),
        ("slider_handle", lambda: pieces.slider_part("handle"), {}),
        ("slider_line", lambda: pieces.slider_part("line"), {}),
        ("loading_back", lambda: pieces.slider_loading("back"), {"border": [30, 30, 30, 30]}),
        ("loading_fill", lambda: pieces.slider_loading("fill"), {"border": [30, 30, 30, 30]}),
        ("piano_case", pieces.piano_case, {"border": [70, 70, 70, 70]}),
        ("piano_key_white", lambda: pieces.piano_key("white", False), {}),
        ("piano_key_white_pressed", lambda: pieces.piano_key("white", True), {}),
        ("piano_key_black", lambda: pieces.piano_key("black", False), {}),
        ("piano_key_black_pressed", lambda: pieces.piano_key("black", True), {}),
        ("particle_star", lambda: pieces.particle("star"), {}),
        ("particle_bubble", lambda: pieces.particle("bubble"), {}),
        ("particle_splash", lambda: pieces.particle("splash"), {}),
        ("particle_snow", lambda: pieces.particle("snow"), {}),
        ("shooting_star", pieces.shooting_star, {}),
        ("button_sound", lambda: pieces.round_button(pieces.icon_sound, 160, BLUE_KEY), {}),
        ("button_music", lambda: pieces.round_button(pieces.icon_music, 160, BLUE_KEY), {}),
        ("icon_sound_off", pieces.off_icon, {}),
        ("flag_tr", lambda: pieces.flag("tr"), {}),
        ("flag_en", lambda: pieces.flag("en"), {}),
        ("icon_music_off", pieces.off_icon, {}),
    ]
    items += [(f"profile_{animal}", (lambda a=animal: characters.portrait(a)), {}) for animal in characters.ANIMALS]
    for song_id in range(12):
        for mood in ("happy", "sad", "free"):
            items.append((f"level_{song_id:02d}_{mood}", (lambda s=song_id, m=mood: characters.card(s, m)), {}))
    return items


from svg import GOLD as GOLD_KEY, ICE_DEEP as BLUE_KEY, MINT as MINT_KEY, PINK as PINK_KEY, RED as RED_KEY

GREY_KEY = "#b9c3d0"


def main():
    os.makedirs(OUT, exist_ok=True)
    facts = {}
    names = set()
    for name, build, extra in catalogue():
        if name in names:
            raise SystemExit(f"two pictures are named {name}")
        names.add(name)
        with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as out:
            out.write(build().text())
        if extra:
            facts[name] = extra
    for stale in os.listdir(OUT):
        if stale.endswith(".svg") and stale[:-4] not in names:
            os.remove(os.path.join(OUT, stale))
    with open(os.path.join(OUT, "pictures.json"), "w", encoding="utf-8") as out:
        json.dump({"order": [n for n, _, _ in catalogue()], "facts": facts}, out, indent=2, ensure_ascii=False)
        out.write("\n")
    print(f"wrote {len(names)} pictures to {os.path.normpath(OUT)}")


if __name__ == "__main__":
    main()
