"""The big pictures: backgrounds, the level map, logos, story pages and panels."""

import math
import random

from svg import *
import characters


def backdrop(svg, top, bottom, w, h):
    return rect(0, 0, w, h, 0, fill=svg.linear([(0, top), (1, bottom)]))


def flakes(seed, w, h, count, color=SNOW, opacity=0.7, size=(8, 22)):
    rnd = random.Random(seed)
    return "".join(snowflake(rnd.uniform(0, w), rnd.uniform(0, h), rnd.uniform(*size), color=color, opacity=opacity) for _ in range(count))


def hills(w, y, color, amp=60, waves=3, stroke=None):
    step = w / waves
    d = f"M0,{y} "
    for i in range(waves):
        x0 = i * step
        d += f"Q{f(x0 + step / 2)},{f(y - amp if i % 2 == 0 else y + amp * 0.3)} {f(x0 + step)},{f(y)} "
    return path(d + f"L{w},99999 L0,99999 Z".replace("99999", str(int(y + 4000))), fill=color, stroke=stroke, width=4 if stroke else None)


def mountains(w, base, color, peaks, snow=True):
    out = []
    for x, height, width in peaks:
        out.append(polygon([(x - width / 2, base), (x, base - height), (x + width / 2, base)], fill=color, stroke=INK, width=4))
        if snow:
            out.append(polygon([(x - width * 0.16, base - height * 0.68), (x, base - height), (x + width * 0.16, base - height * 0.68),
                                (x + width * 0.05, base - height * 0.6), (x - width * 0.05, base - height * 0.66)], fill=SNOW))
    return "".join(out)


def background(kind):
    w, h = 1080, 1920
    svg = Svg(w, h)
    if kind == "game":
        svg.add(backdrop(svg, "#cdeeff", "#eef9ff", w, h), flakes(1, w, h, 40, color=SNOW, opacity=0.8),
                hills(w, 1760, SNOW, amp=50, stroke=SNOW_SHADE))
    elif kind == "day":
        svg.add(backdrop(svg, SKY_TOP, SKY_BOTTOM, w, h), circle(860, 300, 110, fill=svg.radial([(0, "#fff7cf"), (1, GOLD)])),
                ellipse(240, 260, 150, 50, fill=SNOW, opacity=0.8), ellipse(640, 420, 120, 40, fill=SNOW, opacity=0.7),
                mountains(w, 1300, "#a9d6f2", [(200, 420, 520), (620, 560, 640), (980, 380, 480)]),
                hills(w, 1380, SNOW, amp=80, stroke=SNOW_SHADE), hills(w, 1620, SNOW_SHADE, amp=60, waves=4),
                flakes(2, w, h, 30))
    elif kind == "sunset":
        svg.add(backdrop(svg, "#ff9fb8", "#fff1d6", w, h), circle(540, 1150, 260, fill="#fff4c9", opacity=0.7),
                mountains(w, 1300, "#f3b7c9", [(180, 380, 500), (560, 520, 600), (940, 420, 520)]),
                hills(w, 1380, SNOW, amp=70, stroke="#f5dbe6"), hills(w, 1640, "#ffe9ef", amp=50, waves=4),
                flakes(3, w, h, 24, opacity=0.8))
    elif kind == "aurora":
        svg.add(backdrop(svg, NIGHT_TOP, "#4b62b8", w, h))
        for i, (c, y) in enumerate(((MINT, 420), (LILAC, 560), ("#7fe3ff", 700))):
            svg.add(path(f"M-50,{y} C250,{y - 220} 500,{y + 160} 760,{y - 80} S1100,{y - 120} 1140,{y - 40} L1140,{y + 90} "
                         f"C900,{y + 10} 700,{y + 260} 460,{y + 120} S100,{y + 60} -50,{y + 140} Z", fill=c, opacity=0.35,
                         extra=f'filter="{svg.blur(18)}"'))
        rnd = random.Random(4)
        for _ in range(60):
            svg.add(circle(rnd.uniform(0, w), rnd.uniform(0, 1100), rnd.uniform(2, 5), fill="#fff6c4", opacity=rnd.uniform(0.5, 1)))
        svg.add(mountains(w, 1350, "#5e79c9", [(220, 400, 520), (640, 520, 600), (1000, 380, 460)]),
                hills(w, 1420, "#e8f2ff", amp=70, stroke="#c9dcf5"), hills(w, 1660, "#d5e4f7", amp=50, waves=4))
    elif kind == "piano":
        svg.add(backdrop(svg, "#9fd8f7", "#e9f7ff", w, h))
        for i in range(9):
            x = i * 135
            svg.add(path(f"M{x},0 Q{x + 67},{260 + (i % 2) * 40} {x + 135},0 Z", fill=ICE_LIGHT, stroke=INK, width=4, opacity=0.9))
        svg.add(flakes(5, w, h, 40))
    else:
        svg.add(backdrop(svg, "#7fd0ff", "#dff4ff", w, h), flakes(6, w, h, 50, opacity=0.6, size=(10, 34)))
    return svg


# --- the level map --------------------------------------------------------------------------

MAP_W, MAP_H = 1080, 5760
WATER_LINE = 560


def map_places():
    """Where the twelve level places stand on the map, from the bottom (level 1) to the top."""
    return [(round(540 + 250 * math.sin(i * 0.95 + 0.4)), 5330 - i * 380) for i in range(12)]


PIANO_PLACE = (540, 860)

# "Şarkılarım", the player's own songs: a hut the game stands right of the piano, its name under it.
MY_SONGS_PLACE = (880, 880)

# The plain snow the game keeps round that place for the hut and its name, from the place:
# left, top, right, bottom. No tree or hut of the map's own stands on it.
MY_SONGS_GROUND = (-200, -130, 200, 200)


def igloo(x, y, s):
    return (path(f"M{x - s},{y} A{s},{s} 0 0 1 {x + s},{y} Z", fill=SNOW, stroke=INK, width=5) +
            path(f"M{x - s * 0.7},{y - s * 0.4} L{x + s * 0.7},{y - s * 0.4} M{x - s * 0.95},{y - s * 0.15} L{x + s * 0.95},{y - s * 0.15}",
                 fill="none", stroke=SNOW_SHADE, width=4) +
            path(f"M{x - s * 0.3},{y} A{s * 0.3},{s * 0.3} 0 0 1 {x + s * 0.3},{y} Z", fill=INK_SOFT))


def level_map():
    svg = Svg(MAP_W, MAP_H)
    places = map_places()
    svg.add(backdrop(svg, "#bfe8ff", "#f4fbff", MAP_W, MAP_H),
            rect(0, 0, MAP_W, 220, 0, fill=svg.linear([(0, SKY_TOP), (1, "#bfe8ff")])),
            rect(0, 200, MAP_W, WATER_LINE - 200, 0, fill=svg.linear([(0, ICE_DEEP), (1, ICE_DARK)])))
    for y in range(240, WATER_LINE - 20, 70):
        svg.add(path("M0," + str(y) + "".join(f" q30,-14 60,0 t60,0" for _ in range(0)) +
                     "".join(f" q30,-14 60,0" if k == 0 else " t60,0" for k in range(18)), fill="none", stroke=SNOW, width=5, opacity=0.35))
    for x, y, s in ((180, 330, 70), (850, 420, 90), (520, 270, 50)):
        svg.add(ellipse(x, y, s * 1.6, s * 0.5, fill=ICE_LIGHT, stroke=INK, width=4))
    svg.add(snow_cap(-20, WATER_LINE, MAP_W + 40, bumps=9, depth=40),
            rect(0, WATER_LINE + 30, MAP_W, MAP_H - WATER_LINE, 0, fill=svg.linear([(0, SNOW), (1, "#e3f2fc")])))
    rnd = random.Random(7)
    px, py = MY_SONGS_PLACE
    left, top, right, bottom = MY_SONGS_GROUND
    for i in range(26):
        y = WATER_LINE + 200 + i * 195
        x = rnd.choice((90, 150, 930, 990)) + rnd.uniform(-30, 30)
        if i % 3:
            h = rnd.uniform(140, 200)
            thing, reach = characters.pine(x, y, h), (x - h * 0.3, y, x + h * 0.3, y + h * 1.05)
        else:
            thing, reach = igloo(x, y + 80, 70), (x - 75, y + 5, x + 75, y + 85)
        if reach[2] < px + left or reach[0] > px + right or reach[3] < py + top or reach[1] > py + bottom:
            svg.add(thing)
    path_d = f"M{PIANO_PLACE[0]},{PIANO_PLACE[1]} "
    pts = list(reversed(places))
    prev = PIANO_PLACE
    for x, y in pts:
        mid_y = (prev[1] + y) / 2
        path_d += f"C{prev[0]},{mid_y} {x},{mid_y} {x},{y} "
        prev = (x, y)
    path_d += f"L{prev[0]},{MAP_H}"
    svg.add(path(path_d, fill="none", stroke="#a6d4f0", width=70), path(path_d, fill="none", stroke=SNOW, width=44),
            path(path_d, fill="none", stroke="#cfe8f8", width=10, extra='stroke-dasharray="30 40"'))
    for x, y in places + [PIANO_PLACE]:
        svg.add(ellipse(x, y + 50, 190, 60, fill=INK, opacity=0.12),
                ellipse(x, y + 30, 180, 70, fill=svg.linear([(0, ICE), (1, ICE_DEEP)]), stroke=INK, width=5),
                ellipse(x, y + 18, 160, 52, fill=ICE_LIGHT, opacity=0.9), sparkle(x - 110, y + 10, 14))
    svg.add(flakes(8, MAP_W, MAP_H, 120, color="#cfe6f7", opacity=0.8, size=(10, 26)))
    return svg


def ice_piece(index):
    """A shard of ice that covers a level place until that level is reached."""
    svg = Svg(380, 320)
    rnd = random.Random(100 + index)
    cx, cy = 190, 160
    pts = []
    n = 9
    for k in range(n):
        a = 2 * math.pi * k / n + rnd.uniform(-0.15, 0.15)
        r = rnd.uniform(120, 170)
        pts.append((cx + r * 1.05 * math.cos(a), cy + r * 0.8 * math.sin(a)))
    svg.add(polygon(pts, fill=svg.linear([(0, ICE_LIGHT, 0.95), (1, ICE_MID, 0.95)]), stroke=INK, width=STROKE))
    clip = svg.clip(polygon(pts))
    facets = []
    for k in range(0, n, 2):
        facets.append(polygon([(cx, cy), pts[k], pts[(k + 1) % n]], fill=SNOW if k % 4 == 0 else ICE_DEEP, opacity=0.3))
    svg.add(group(*facets, clip=clip))
    a = rnd.uniform(0, math.pi)
    svg.add(path(f"M{f(cx)},{f(cy)} L{f(cx + 60 * math.cos(a))},{f(cy + 40 * math.sin(a))} L{f(cx + 110 * math.cos(a + 0.4))},{f(cy + 70 * math.sin(a + 0.4))}",
                 fill="none", stroke=SNOW, width=5),
            sparkle(cx - 70, cy - 60, 20), sparkle(cx + 80, cy + 40, 12))
    return svg


def water():
    """The sea the logos fall into; repeats from left to right."""
    w, h = 1080, 480
    svg = Svg(w, h)
    wave = "M0,40 " + "".join(" q45,-34 90,0" if k == 0 else " t90,0" for k in range(12)) + f" L{w},{h} L0,{h} Z"
    svg.add(path(wave, fill=svg.linear([(0, ICE_DEEP, 0.92), (1, ICE_DARK, 0.98)])),
            path("M0,40 " + "".join(" q45,-34 90,0" if k == 0 else " t90,0" for k in range(12)), fill="none", stroke=SNOW, width=10))
    for y in (130, 230, 340):
        svg.add(path(f"M0,{y} " + "".join(" q45,-16 90,0" if k == 0 else " t90,0" for k in range(12)), fill="none", stroke=SNOW, width=5, opacity=0.3))
    return svg


# --- logos -----------------------------------------------------------------------------------

def logo_game():
    w, h = 900, 520
    svg = Svg(w, h)
    fill = svg.linear([(0, "#e9f8ff"), (0.5, "#8fd2f5"), (1, "#3f97dc")])
    for text, y in (("Buzlu", 200), ("Tuşlar", 380)):
        svg.add(label(w / 2, y + 10, text, 176, fill=INK, outline=INK, outline_width=30),
                label(w / 2, y, text, 176, fill=fill, outline=SNOW, outline_width=14))
    keys = ""
    for k in range(14):
        x = 135 + k * 45
        keys += rect(x, 420, 42, 80, 8, fill=SNOW, stroke=INK, width=4)
    for k in (0, 1, 3, 4, 5, 7, 8, 10, 11, 12):
        x = 135 + k * 45 + 30
        keys += rect(x, 420, 26, 48, 6, fill=INK_SOFT, stroke=INK, width=3)
    svg.add(keys, snow_cap(120, 412, 660, bumps=10, depth=16), sparkle(120, 90, 30), sparkle(800, 300, 22), sparkle(760, 70, 16))
    return svg


def logo_publisher():
    w, h = 640, 300
    svg = Svg(w, h)
    svg.add(rect(10, 10, w - 20, h - 20, 60, fill=svg.linear([(0, "#7fd0ff"), (1, ICE_DARK)]), stroke=INK, width=STROKE),
            circle(140, 150, 92, fill=SNOW, stroke=INK, width=5), snowflake(140, 150, 70, color=ICE_DEEP, width=10),
            label(412, 150, "KARTANESİ", 54, fill=SNOW, outline=INK, outline_width=10),
            label(412, 212, "oyun atölyesi", 38, fill=SNOW, weight="bold"))
    return svg


# --- panels ----------------------------------------------------------------------------------

def panel(svg, x, y, w, h, r=70):
    return (rect(x, y + 14, w, h, r, fill=INK, opacity=0.2) +
            rect(x, y, w, h, r, fill=svg.linear([(0, "#f4fbff"), (1, "#cfeafa")]), stroke=INK, width=STROKE * 1.3) +
            rect(x + 16, y + 16, w - 32, h - 32, r - 14, fill="none", stroke=SNOW, width=6, opacity=0.8) +
            snow_cap(x + 30, y - 4, w - 60, bumps=int(w / 110), depth=26))


# The middle of a story page's text, under its picture: the game writes the story there in the player's language.
STORY_TEXT = (450, 1060)


def mini(song_id, mood, x, y, size):
    """A character card drawn small inside a bigger picture."""
    card = characters.card(song_id, mood)
    s = size / characters.CARD
    inner = "".join(card.body)
    return card, group(inner, transform=f"translate({f(x)} {f(y)}) scale({s:.4f})")


def story_page(number):
    w, h = 900, 1400
    svg = Svg(w, h)
    svg.add(panel(svg, 20, 40, w - 40, h - 60))
    art_clip = svg.clip(rect(70, 110, w - 140, 760, 50))
    art = []
    if number == 1:
        art += [rect(70, 110, w - 140, 760, 0, fill=svg.linear([(0, SKY_TOP), (1, SKY_BOTTOM)])),
                mountains(w, 620, "#a9d6f2", [(220, 300, 420), (620, 380, 520)]), hills(w, 660, SNOW, amp=50, stroke=SNOW_SHADE)]
        for sid, x in ((0, 110), (1, 350), (11, 590)):
            card, g = mini(sid, "happy", x, 520, 230)
            svg.defs.extend(card.defs)
            art.append(g)
        for x, y in ((220, 260), (450, 200), (680, 280)):
            art.append(note_symbol(x, y, 46, GOLD))
    elif number == 2:
        art += [rect(70, 110, w - 140, 760, 0, fill=svg.linear([(0, NIGHT_TOP), (1, NIGHT_BOTTOM)])),
                hills(w, 700, "#e8f2ff", amp=50, stroke="#c9dcf5")]
        for k in range(3):
            y = 260 + k * 120
            art.append(path(f"M120,{y} C300,{y - 80} 420,{y + 60} 560,{y} S760,{y - 40} 800,{y - 90}", fill="none", stroke=SNOW, width=14, opacity=0.7))
        for x, y in ((250, 560), (450, 520), (650, 580)):
            art += [rect(x - 60, y - 70, 120, 140, 24, fill=ICE, stroke=INK, width=5, opacity=0.9), note_symbol(x, y, 40, INK_SOFT),
                    sparkle(x - 30, y - 40, 12)]
    elif number == 3:
        art += [rect(70, 110, w - 140, 760, 0, fill=svg.linear([(0, "#9fb9d9"), (1, "#dbe8f5")])),
                hills(w, 720, SNOW, amp=40, stroke=SNOW_SHADE)]
        # Three cards with the same room to either side of the picture, none cut by its frame.
        for sid, x, y in ((6, 100, 200), (8, 330, 320), (3, 560, 200)):
            card, g = mini(sid, "frozen", x, y, 240)
            svg.defs.extend(card.defs)
            art.append(g)
    elif number == 4:
        art += [rect(70, 110, w - 140, 760, 0, fill=svg.linear([(0, "#cdeeff"), (1, "#eef9ff")]))]
        # Four tiles centred in the picture, the same room left of the first as right of the last.
        for k, x in enumerate((180, 360, 540, 720)):
            t = tile_small(svg, x, 300 + (k % 2) * 160, k == 1)
            art.append(t)
        art += [group(*hand_shape(svg), transform="translate(360 520) scale(0.9)"),
                note_symbol(290, 230, 40, GOLD), note_symbol(510, 190, 48, PINK), note_symbol(670, 250, 40, MINT)]
    else:
        art += [rect(70, 110, w - 140, 760, 0, fill=svg.linear([(0, "#ffc9da"), (1, "#fff1d6")])),
                hills(w, 700, SNOW, amp=50, stroke="#f5dbe6")]
        for sid, x, y in ((6, 110, 160), (9, 330, 300), (4, 550, 160)):
            card, g = mini(sid, "happy", x, y, 240)
            svg.defs.extend(card.defs)
            art.append(g)
        for x, y in ((200, 620), (450, 680), (700, 620)):
            art.append(path(rounded_star(x, y, 44, 22), fill=GOLD, stroke=INK, width=4))
    svg.add(group(*art, clip=art_clip), rect(70, 110, w - 140, 760, 50, fill="none", stroke=INK, width=STROKE))
    for k in range(5):
        svg.add(circle(w / 2 - 100 + k * 50, 1290, 14 if k == number - 1 else 10, fill=ICE_DEEP if k == number - 1 else "#b7d6ee"))
    return svg


def my_songs_place():
    """The "Şarkılarım" place beside the piano: a snow house of songs with notes rising from it."""
    w, h = 420, 380
    svg = Svg(w, h)
    dome = svg.linear([(0, SNOW), (1, SNOW_SHADE)])
    svg.add(path("M40,340 A170,170 0 0 1 380,340 Z", fill=dome, stroke=INK),
            path("M62,286 L358,286 M96,228 L324,228 M150,182 L270,182", fill="none", stroke=ICE_MID, width=5),
            path("M168,340 L168,292 A42,42 0 0 1 252,292 L252,340 Z", fill=svg.linear([(0, ICE_DEEP), (1, "#2f6fb8")]), stroke=INK),
            rect(30, 336, 360, 18, 9, fill=ICE_LIGHT, stroke=INK, width=5),
            note_symbol(92, 96, 52, PINK), note_symbol(300, 70, 46, MINT), note_symbol(196, 40, 40, GOLD),
            sparkle(370, 170, 18), sparkle(48, 200, 14, fill=GOLD))
    return svg


def note_symbol(x, y, s, color):
    return (ellipse(x, y + s * 0.55, s * 0.42, s * 0.32, rotate=-20, fill=color, stroke=INK, width=4) +
            path(f"M{f(x + s * 0.36)},{f(y + s * 0.5)} L{f(x + s * 0.36)},{f(y - s * 0.7)} Q{f(x + s * 0.8)},{f(y - s * 0.5)} {f(x + s * 0.9)},{f(y - s * 0.1)}",
                 fill="none", stroke=INK, width=6))


def tile_small(svg, x, y, deep):
    return ice_block(svg, x - 75, y - 90, 150, 180, 24, deep=deep)


def hand_shape(svg):
    from pieces import hand
    h = hand()
    svg.defs.extend(h.defs)
    return h.body


def story_button(last, pressed):
    from pieces import text_button
    return text_button(pressed, "gold" if last else "mint")


# The middles of the welcome's two lines, left of the card: the game writes them in the player's language.
WELCOME_LINES = (330, 274), (330, 364)


def welcome_panel():
    w, h = 820, 560
    svg = Svg(w, h)
    svg.add(panel(svg, 20, 80, w - 40, h - 110))
    # The card sits inside the panel's top right, clear of its edges.
    card, g = mini(6, "happy", 566, 116, 200)
    svg.defs.extend(card.defs)
    svg.add(g, sparkle(90, 160, 24, fill=GOLD), sparkle(700, 440, 18, fill=GOLD), snowflake(120, 440, 20, color=ICE_MID))
    return svg


END_SCREEN = {"title": (450, 150), "song": (450, 255), "picture": (450, 530), "stars": (450, 840), "score": (450, 1000),
              "best": (450, 1095), "buttons": [(210, 1250), (450, 1250), (690, 1250)]}


def end_screen():
    """The end screen's board: the ribbon, the song's name between it and the picture's frame, the
    stars' row, the score's box (its label on the left) and the best score under it, the buttons."""
    w, h = 900, 1400
    svg = Svg(w, h)
    svg.add(panel(svg, 20, 60, w - 40, h - 80),
            path("M120,90 L780,90 L820,150 L780,210 L120,210 L80,150 Z", fill=svg.linear([(0, "#ffc0d4"), (1, "#e0567f")]), stroke=INK),
            rect(220, 300, 460, 460, 64, fill=SNOW, stroke=INK, width=STROKE),
            rect(170, 940, 560, 120, 40, fill=SNOW, stroke=INK, width=5),
            sparkle(110, 300, 24, fill=GOLD), sparkle(790, 700, 20, fill=GOLD))
    return svg


PAUSE_PANEL = {"title": (410, 150), "score": (410, 330), "continue": (410, 530), "button_0": (270, 730), "button_1": (550, 730)}


def pause_panel():
    """The pause board: a ribbon for the title, a box for the score; the game writes both and puts its buttons on it."""
    w, h = 820, 900
    svg = Svg(w, h)
    svg.add(panel(svg, 20, 60, w - 40, h - 80),
            path("M110,90 L710,90 L750,150 L710,210 L110,210 L70,150 Z", fill=svg.linear([(0, "#9ff0d9"), (1, "#3fb894")]), stroke=INK),
            rect(230, 270, 360, 120, 40, fill=SNOW, stroke=INK, width=5),
            sparkle(100, 300, 22, fill=GOLD), sparkle(720, 420, 18, fill=GOLD), snowflake(720, 300, 20, color=ICE_MID))
    return svg


def bottom_bar():
    w, h = 1080, 320
    svg = Svg(w, h)
    svg.add(rect(0, 40, w, h - 40, 0, fill=svg.linear([(0, "#e9f7ff"), (1, "#b9e1f7")]), stroke=INK, width=STROKE),
            snow_cap(-10, 36, w + 20, bumps=10, depth=30),
            circle(170, 190, 112, fill=SNOW, stroke=INK, width=STROKE),
            rect(320, 110, 700, 170, 50, fill=SNOW, stroke="#b9d3ea", width=4, opacity=0.8))
    return svg


def piano_level(state):
    """The piano level at the top of the map: locked under ice, unlocked and shining, or opening."""
    w, h = 420, 380
    svg = Svg(w, h)
    body = svg.linear([(0, "#5a86d6"), (1, "#2f4f9a")]) if state != "locked" else svg.linear([(0, "#b9c3d0"), (1, "#8795a8")])
    lid = (f"M60,150 L360,150 L300,60 L110,80 Z" if state != "opening" else "M60,150 L360,150 L330,20 L80,60 Z")
    svg.add(path(lid, fill=body, stroke=INK),
            rect(50, 150, 320, 170, 24, fill=body, stroke=INK),
            rect(50, 300, 24, 70, 8, fill=body, stroke=INK, width=5), rect(346, 300, 24, 70, 8, fill=body, stroke=INK, width=5))
    for k in range(10):
        svg.add(rect(66 + k * 29, 200, 27, 90, 6, fill=SNOW, stroke=INK, width=3))
    for k in (0, 1, 3, 4, 5, 7, 8):
        svg.add(rect(66 + k * 29 + 19, 200, 17, 54, 4, fill=INK_SOFT, stroke=INK, width=2))
    if state == "locked":
        svg.add(rect(30, 40, 360, 320, 50, fill=svg.linear([(0, ICE_LIGHT, 0.75), (1, ICE_MID, 0.8)]), stroke=INK, width=STROKE),
                sparkle(80, 90, 24), path("M300,70 L270,140 L300,170 L260,240", fill="none", stroke=SNOW, width=6))
        from pieces import lock
        lk = lock(False)
        svg.defs.extend(lk.defs)
        svg.add(group(*lk.body, transform="translate(146 230)"))
    else:
        svg.add(sparkle(40, 60, 26, fill=GOLD), sparkle(390, 110, 20, fill=GOLD), sparkle(380, 340, 16))
    if state == "opening":
        for x, y, c in ((120, 60, GOLD), (210, 20, PINK), (300, 50, MINT)):
            svg.add(note_symbol(x, y, 34, c))
    return svg
