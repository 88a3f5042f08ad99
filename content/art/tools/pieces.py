"""The small pictures of the game: tiles, buttons, badges, bars, particles, the hand."""

import math

from svg import *


def tile(kind):
    """A note tile, 270 wide like a column of the 1080-wide field; drawn stretched with a 9-slice border."""
    w, h = 270, 320 if kind != "long" else 640
    svg = Svg(w, h)
    if kind == "white":
        svg.add(rect(8, 8, w - 16, h - 16, 34, fill=svg.linear([(0, SNOW), (1, SNOW_SHADE)]), stroke="#b9d3ea", width=5),
                snowflake(w / 2, h / 2, 40, color="#dbe9f6", width=6))
    elif kind == "long":
        svg.add(ice_block(svg, 8, 8, w - 16, h - 16, 34, deep=True),
                snowflake(w / 2, h * 0.62, 46, color=SNOW, width=7, opacity=0.85),
                path(f"M{w / 2 - 34},{h * 0.3 + 20} L{w / 2},{h * 0.3 - 20} L{w / 2 + 34},{h * 0.3 + 20}", fill="none", stroke=SNOW, width=12, opacity=0.8))
    else:
        svg.add(ice_block(svg, 8, 8, w - 16, h - 16, 34))
    return svg


def play_button(pressed):
    w, h = 270, 320
    svg = Svg(w, h)
    top, bottom = ("#ffe680", GOLD_DEEP) if not pressed else (GOLD_DEEP, "#e08a12")
    dy = 8 if pressed else 0
    svg.add(rect(8, 16, w - 16, h - 24, 34, fill="#c9801a"),
            rect(8, 8 + dy, w - 16, h - 24, 34, fill=svg.linear([(0, top), (1, bottom)]), stroke=INK),
            polygon([(104, 96 + dy), (104, 196 + dy), (186, 146 + dy)], fill=SNOW, stroke=INK, width=5),
            sparkle(52, 50 + dy, 16))
    return svg


def round_button(icon, size=220, color=ICE_DEEP, pressed=False):
    svg = Svg(size, size)
    c = size / 2
    r = size / 2 - 10
    light, dark = {ICE_DEEP: ("#7fd0ff", ICE_DARK), MINT: ("#9ff0d9", "#3fb894"), PINK: ("#ffc0d4", "#e0567f"),
                   GOLD: ("#ffe680", GOLD_DEEP), "#b9c3d0": ("#dfe5ec", "#98a3b3"), RED: ("#ffb0b6", "#c83e4d")}[color]
    dy = 6 if pressed else 0
    svg.add(circle(c, c + 6, r, fill=dark),
            circle(c, c + dy, r - 2, fill=svg.linear([(0, light), (1, dark if pressed else color)]), stroke=INK),
            ellipse(c - r * 0.35, c - r * 0.45 + dy, r * 0.32, r * 0.16, rotate=-30, fill=SNOW, opacity=0.55))
    svg.add(group(icon(c, c + dy, r), transform=None))
    return svg


def icon_next(c, cy, r):
    return path(f"M{c - r * 0.3},{cy - r * 0.4} L{c + r * 0.25},{cy} L{c - r * 0.3},{cy + r * 0.4}", fill="none", stroke=SNOW, width=r * 0.18) + \
        path(f"M{c + r * 0.05},{cy - r * 0.4} L{c + r * 0.6},{cy} L{c + r * 0.05},{cy + r * 0.4}", fill="none", stroke=SNOW, width=r * 0.18, opacity=0.7)


def icon_home(c, cy, r):
    k = r * 0.5
    return path(f"M{c - k},{cy - k * 0.05} L{c},{cy - k} L{c + k},{cy - k * 0.05} M{c - k * 0.7},{cy - k * 0.2} L{c - k * 0.7},{cy + k * 0.8} "
                f"L{c + k * 0.7},{cy + k * 0.8} L{c + k * 0.7},{cy - k * 0.2}", fill="none", stroke=SNOW, width=r * 0.14) + \
        rect(c - k * 0.22, cy + k * 0.25, k * 0.44, k * 0.55, 4, fill=SNOW)


def icon_retry(c, cy, r):
    k = r * 0.46
    a0, a1 = math.radians(-60), math.radians(230)
    x0, y0 = c + k * math.cos(a0), cy + k * math.sin(a0)
    x1, y1 = c + k * math.cos(a1), cy + k * math.sin(a1)
    return path(f"M{f(x0)},{f(y0)} A{f(k)},{f(k)} 0 1 1 {f(x1)},{f(y1)}", fill="none", stroke=SNOW, width=r * 0.16) + \
        polygon([(x0 + r * 0.2, y0 - r * 0.05), (x0 - r * 0.12, y0 - r * 0.22), (x0 - r * 0.06, y0 + r * 0.16)], fill=SNOW)


def icon_cross(c, cy, r):
    k = r * 0.34
    return path(f"M{c - k},{cy - k} L{c + k},{cy + k} M{c + k},{cy - k} L{c - k},{cy + k}", fill="none", stroke=SNOW, width=r * 0.18)


def icon_trash(c, cy, r):
    """A bin with its lid: the one sign for taking something away for good."""
    k = r * 0.5
    w = r * 0.12
    return path(f"M{f(c - k * 0.8)},{f(cy - k * 0.55)} L{f(c + k * 0.8)},{f(cy - k * 0.55)} "
                f"M{f(c - k * 0.28)},{f(cy - k * 0.55)} L{f(c - k * 0.22)},{f(cy - k * 0.85)} L{f(c + k * 0.22)},{f(cy - k * 0.85)} L{f(c + k * 0.28)},{f(cy - k * 0.55)} "
                f"M{f(c - k * 0.6)},{f(cy - k * 0.35)} L{f(c - k * 0.48)},{f(cy + k * 0.9)} L{f(c + k * 0.48)},{f(cy + k * 0.9)} L{f(c + k * 0.6)},{f(cy - k * 0.35)} Z "
                f"M{f(c - k * 0.2)},{f(cy - k * 0.1)} L{f(c - k * 0.16)},{f(cy + k * 0.62)} M{f(c + k * 0.2)},{f(cy - k * 0.1)} L{f(c + k * 0.16)},{f(cy + k * 0.62)}",
                fill="none", stroke=SNOW, width=w)


def icon_back(c, cy, r):
    """An arrow turning back: leave it as it is."""
    k = r * 0.44
    return path(f"M{f(c + k * 0.8)},{f(cy + k * 0.7)} Q{f(c + k * 0.8)},{f(cy - k * 0.35)} {f(c - k * 0.35)},{f(cy - k * 0.35)}",
                fill="none", stroke=SNOW, width=r * 0.16) + \
        polygon([(c - k * 0.95, cy - k * 0.35), (c - k * 0.25, cy - k * 0.95), (c - k * 0.25, cy + k * 0.25)], fill=SNOW)


def icon_plus(c, cy, r):
    k = r * 0.42
    return path(f"M{f(c - k)},{f(cy)} L{f(c + k)},{f(cy)} M{f(c)},{f(cy - k)} L{f(c)},{f(cy + k)}", fill="none", stroke=SNOW, width=r * 0.2)


def icon_check(c, cy, r):
    return path(f"M{f(c - r * 0.4)},{f(cy + r * 0.02)} L{f(c - r * 0.1)},{f(cy + r * 0.32)} L{f(c + r * 0.42)},{f(cy - r * 0.3)}",
                fill="none", stroke=SNOW, width=r * 0.2)


def icon_pencil(c, cy, r):
    """A pencil lying from the lower left to the upper right, its point down."""
    k = r * 0.5
    body = polygon([(c - k * 0.55, cy + k * 0.95), (c - k * 0.95, cy + k * 0.55), (c + k * 0.55, cy - k * 0.95), (c + k * 0.95, cy - k * 0.55)],
                   fill=SNOW, stroke=INK, width=4)
    tip = polygon([(c - k * 0.55, cy + k * 0.95), (c - k * 0.95, cy + k * 0.55), (c - k * 1.1, cy + k * 1.1)], fill=INK)
    band = path(f"M{f(c + k * 0.3)},{f(cy - k * 0.95 + k * 0.25)} l{f(k * 0.4)},{f(k * 0.4)}", fill="none", stroke=INK, width=4)
    return body + tip + band


def icon_erase(c, cy, r):
    """The key that takes back the last letter: a tag pointing left with a cross in it."""
    w, h = r * 0.62, r * 0.4
    tag = polygon([(c - w, cy), (c - w * 0.45, cy - h), (c + w, cy - h), (c + w, cy + h), (c - w * 0.45, cy + h)], fill="none", stroke=SNOW, width=r * 0.12)
    k = r * 0.17
    x = c + w * 0.25
    cross = path(f"M{f(x - k)},{f(cy - k)} L{f(x + k)},{f(cy + k)} M{f(x + k)},{f(cy - k)} L{f(x - k)},{f(cy + k)}", fill="none", stroke=SNOW, width=r * 0.1)
    return tag + cross


def icon_play(c, cy, r):
    return polygon([(c - r * 0.28, cy - r * 0.42), (c - r * 0.28, cy + r * 0.42), (c + r * 0.45, cy)], fill=SNOW, stroke=INK, width=4)


def icon_pause(c, cy, r):
    return rect(c - r * 0.36, cy - r * 0.4, r * 0.24, r * 0.8, 6, fill=SNOW, stroke=INK, width=4) + \
        rect(c + r * 0.12, cy - r * 0.4, r * 0.24, r * 0.8, 6, fill=SNOW, stroke=INK, width=4)


def icon_sound(c, cy, r):
    k = r * 0.5
    return path(f"M{c - k},{cy - k * 0.35} L{c - k * 0.45},{cy - k * 0.35} L{c + k * 0.15},{cy - k * 0.85} L{c + k * 0.15},{cy + k * 0.85} "
                f"L{c - k * 0.45},{cy + k * 0.35} L{c - k},{cy + k * 0.35} Z", fill=SNOW, stroke=INK, width=4) + \
        path(f"M{c + k * 0.45},{cy - k * 0.4} Q{c + k * 0.75},{cy} {c + k * 0.45},{cy + k * 0.4} M{c + k * 0.7},{cy - k * 0.7} "
             f"Q{c + k * 1.15},{cy} {c + k * 0.7},{cy + k * 0.7}", fill="none", stroke=SNOW, width=r * 0.1)


def icon_music(c, cy, r):
    k = r * 0.5
    return path(f"M{c - k * 0.45},{cy + k * 0.55} L{c - k * 0.45},{cy - k * 0.6} L{c + k * 0.75},{cy - k * 0.85} L{c + k * 0.75},{cy + k * 0.35}",
                fill="none", stroke=SNOW, width=r * 0.12) + \
        ellipse(c - k * 0.68, cy + k * 0.58, k * 0.32, k * 0.24, rotate=-20, fill=SNOW, stroke=INK, width=3) + \
        ellipse(c + k * 0.52, cy + k * 0.38, k * 0.32, k * 0.24, rotate=-20, fill=SNOW, stroke=INK, width=3)


def off_icon(size=160):
    """Drawn over a sound or music button while it is off: a red ring with a slash."""
    svg = Svg(size, size)
    c = size / 2
    r = size / 2 - 12
    svg.add(circle(c, c, r, fill="none", stroke=SNOW, width=26), circle(c, c, r, fill="none", stroke=RED, width=16),
            path(f"M{c - r * 0.7},{c - r * 0.7} L{c + r * 0.7},{c + r * 0.7}", fill="none", stroke=SNOW, width=26),
            path(f"M{c - r * 0.7},{c - r * 0.7} L{c + r * 0.7},{c + r * 0.7}", fill="none", stroke=RED, width=16))
    return svg


def stars_picture(count):
    """The earned-star panel: the first, second or third star, with the earlier ones beside it."""
    svg = Svg(512, 512)
    glow = svg.radial([(0, "#fff7c8", 0.9), (1, "#fff7c8", 0)])
    svg.add(circle(256, 256, 250, fill=glow))
    spots = {1: [(256, 256, 170)], 2: [(160, 280, 120), (352, 240, 140)], 3: [(110, 300, 95), (256, 220, 130), (402, 300, 95)]}[count]
    for x, y, r in spots:
        svg.add(path(rounded_star(x, y + 8, r, r * 0.5), fill="#c98a12"),
                path(rounded_star(x, y, r, r * 0.5), fill=svg.linear([(0, "#fff2a6"), (1, GOLD_DEEP)]), stroke=INK, width=STROKE * 1.2),
                path(rounded_star(x, y - r * 0.05, r * 0.62, r * 0.31), fill=SNOW, opacity=0.25))
    svg.add(sparkle(70, 90, 26, fill=GOLD), sparkle(450, 80, 20, fill=GOLD), sparkle(440, 440, 24), sparkle(80, 440, 18))
    return svg


def stars_row(count):
    """k gold stars and 3 - k empty ones, for the level buttons, the bottom bar and the end screen."""
    svg = Svg(300, 100)
    for i in range(3):
        x = 50 + i * 100
        if i < count:
            svg.add(path(rounded_star(x, 54, 44, 22), fill=svg.linear([(0, "#fff2a6"), (1, GOLD_DEEP)]), stroke=INK, width=5))
        else:
            svg.add(path(rounded_star(x, 54, 44, 22), fill="#dbe7f3", stroke="#9db6cf", width=5))
    return svg


def lock(opened):
    svg = Svg(128, 128)
    body = svg.linear([(0, "#ffe680"), (1, GOLD_DEEP)]) if not opened else svg.linear([(0, "#9ff0d9"), (1, "#3fb894")])
    shackle = "M40,62 L40,42 Q40,16 64,16 Q88,16 88,42 L88,62" if not opened else "M40,62 L40,42 Q40,16 64,16 Q88,16 88,34"
    svg.add(path(shackle, fill="none", stroke=INK, width=18), path(shackle, fill="none", stroke="#d6e3ef", width=8),
            rect(22, 58, 84, 60, 16, fill=body, stroke=INK),
            circle(64, 82, 9, fill=INK) if not opened else path("M46,88 L60,100 L84,72", fill="none", stroke=SNOW, width=9),
            rect(60, 84, 8, 18, 3, fill=INK) if not opened else "")
    return svg


def level_button(locked=False):
    """The ice plate of a level button: a round place for the level number on the left."""
    w, h = 840, 300
    svg = Svg(w, h)
    svg.add(ice_block(svg, 10, 30, w - 20, h - 44, 60), snow_cap(30, 28, w - 60, bumps=8, depth=22),
            circle(140, 166, 82, fill=svg.linear([(0, "#7fd0ff"), (1, ICE_DARK)]) if not locked else "#b9c3d0", stroke=INK),
            circle(140, 166, 66, fill="none", stroke=SNOW, width=5, opacity=0.6))
    if locked:
        svg.add(rect(10, 30, w - 20, h - 44, 60, fill="#8da0b8", opacity=0.35))
    return svg


def slider_part(kind):
    """The wrong-move bar: its back, its fill, its handle and the mark between two units."""
    if kind == "back":
        svg = Svg(200, 56)
        svg.add(rect(4, 4, 192, 48, 24, fill="#e3effa", stroke=INK, width=5))
    elif kind == "fill":
        svg = Svg(200, 56)
        svg.add(rect(4, 4, 192, 48, 24, fill=svg.linear([(0, "#9ff0d9"), (1, "#3fb894")])),
                rect(14, 10, 172, 12, 6, fill=SNOW, opacity=0.5))
    elif kind == "handle":
        svg = Svg(72, 72)
        svg.add(circle(36, 36, 30, fill=SNOW, stroke=INK, width=5), snowflake(36, 36, 20, color=ICE_DEEP, width=4))
    else:
        svg = Svg(8, 44)
        svg.add(rect(1, 2, 6, 40, 3, fill=INK, opacity=0.7))
    return svg


def hold_part(kind):
    """Parts of a long tile: the fill that grows while it is held, the guide arrow, the markers, the score badge."""
    if kind == "fill":
        # Deep water rising in the tile's own shape (the tile's size, corners and outline), its
        # surface a bright ripple: a held tile turns into the deep blue of a played one.
        w, h = 270, 320
        svg = Svg(w, h)
        svg.add(rect(8, 8, w - 16, h - 16, 34, fill=svg.linear([(0, WATER_TOP), (1, WATER_DEEP)]), stroke=INK, width=STROKE),
                path(f"M30,24 Q{w * 0.3},14 {w / 2},24 T{w - 30},24", fill="none", stroke=SNOW, width=8, opacity=0.7),
                circle(70, h * 0.55, 9, fill="none", stroke=SNOW, width=3, opacity=0.45),
                circle(96, h * 0.72, 6, fill="none", stroke=SNOW, width=3, opacity=0.4),
                circle(w - 80, h * 0.42, 7, fill="none", stroke=SNOW, width=3, opacity=0.4))
    elif kind == "guide":
        svg = Svg(120, 400)
        for i in range(4):
            y = 320 - i * 90
            svg.add(path(f"M24,{y + 30} L60,{y - 6} L96,{y + 30}", fill="none", stroke=SNOW, width=14, opacity=0.5 + i * 0.12))
    elif kind == "start":
        svg = Svg(140, 140)
        svg.add(circle(70, 70, 56, fill=SNOW, opacity=0.35), circle(70, 70, 56, fill="none", stroke=SNOW, width=10),
                circle(70, 70, 22, fill=SNOW))
    elif kind == "touch":
        svg = Svg(220, 220)
        svg.add(circle(110, 110, 104, fill=svg.radial([(0, SNOW, 0.9), (0.5, "#fff2a6", 0.6), (1, GOLD, 0)])))
    else:
        svg = Svg(180, 110)
        svg.add(rect(6, 6, 168, 98, 49, fill=svg.linear([(0, "#fff2a6"), (1, GOLD_DEEP)]), stroke=INK, width=5))
    return svg


def line(kind):
    if kind == "stripe":
        svg = Svg(8, 64)
        svg.add(rect(2, 0, 4, 64, 2, fill=SNOW, opacity=0.6))
    else:
        svg = Svg(1080, 16)
        svg.add(rect(0, 4, 1080, 8, 4, fill=svg.linear([(0, ICE_MID, 0.2), (0.5, SNOW), (1, ICE_MID, 0.2)], x2=1, y2=0)))
    return svg


def particle(kind):
    svg = Svg(64, 64)
    if kind == "star":
        svg.add(path(rounded_star(32, 34, 28, 13), fill=svg.linear([(0, "#fff7c8"), (1, GOLD)]), stroke=GOLD_DEEP, width=3))
    elif kind == "bubble":
        svg.add(circle(32, 32, 27, fill=ICE_LIGHT, opacity=0.35), circle(32, 32, 27, fill="none", stroke=SNOW, width=4),
                ellipse(23, 22, 8, 5, rotate=-35, fill=SNOW))
    elif kind == "snow":
        svg.add(snowflake(32, 32, 26, color=SNOW, width=4))
    else:
        svg.add(path("M32,4 Q52,34 50,44 Q48,60 32,60 Q16,60 14,44 Q12,34 32,4 Z", fill=ICE_MID, stroke=SNOW, width=3),
                ellipse(25, 42, 5, 8, fill=SNOW, opacity=0.8))
    return svg


def shooting_star():
    svg = Svg(320, 80)
    svg.add(path("M10,40 L250,26 L250,54 Z", fill=svg.linear([(0, "#fff7c8", 0), (1, "#fff7c8", 0.9)], x2=1, y2=0)),
            path(rounded_star(268, 40, 30, 14), fill=GOLD, stroke=SNOW, width=3))
    return svg


def hand():
    """The tutorial's pointing hand: a mitten with the index finger up; the fingertip is its top middle."""
    svg = Svg(220, 280)
    svg.add(path("M92,22 Q92,6 108,6 Q124,6 124,22 L124,120 Q150,104 168,122 Q196,128 196,160 L196,206 Q196,252 150,262 "
                 "L100,262 Q54,256 44,214 L30,160 Q24,138 44,134 Q62,130 72,150 L92,180 Z",
                 fill=svg.linear([(0, SNOW), (1, "#e6f1fb")]), stroke=INK, width=STROKE * 1.2),
            path("M124,120 L124,170 M160,122 L160,174", fill="none", stroke="#bcd3ea", width=5),
            rect(70, 236, 120, 40, 16, fill=ICE_DEEP, stroke=INK, width=5),
            ellipse(104, 30, 7, 12, fill=SNOW))
    return svg


def piano_key(kind, pressed):
    if kind == "white":
        svg = Svg(150, 620)
        top, bottom = (SNOW, "#e6f1fb") if not pressed else ("#d6ecfb", ICE_MID)
        svg.add(rect(5, -30, 140, 645, 26, fill=svg.linear([(0, top), (1, bottom)]), stroke=INK),
                rect(20, 540, 110, 16, 8, fill=ICE, opacity=0.8))
    else:
        svg = Svg(96, 390)
        top, bottom = ("#3f5a96", "#1f2f5a") if not pressed else ("#5a86d6", "#2f4f9a")
        svg.add(rect(5, -24, 86, 408, 20, fill=svg.linear([(0, top), (1, bottom)]), stroke=INK),
                rect(18, 20, 16, 300, 8, fill=SNOW, opacity=0.25))
    return svg


def red_overlay():
    """The flash of a missed tile: red around the edges, clear in the middle."""
    svg = Svg(1080, 1920)
    svg.add(rect(0, 0, 1080, 1920, 0, fill=svg.radial([(0, "#ff3b5c", 0), (0.6, "#ff3b5c", 0.15), (1, "#ff3b5c", 0.85)], r=0.75)))
    return svg


def glow():
    svg = Svg(700, 700)
    svg.add(circle(350, 350, 345, fill=svg.radial([(0, "#fffbe0", 0.95), (0.5, "#fff2a6", 0.5), (1, "#fff2a6", 0)])))
    for i in range(12):
        a = math.radians(i * 30)
        svg.add(polygon([(350, 350), (350 + 340 * math.cos(a - 0.08), 350 + 340 * math.sin(a - 0.08)),
                         (350 + 340 * math.cos(a + 0.08), 350 + 340 * math.sin(a + 0.08))], fill="#fff7c8", opacity=0.35))
    return svg


# Where a word button's word stands (its middle), drawn by the game in the player's language.
TEXT_BUTTON_LABEL = (190, 72)
PLAY_BUTTON_LABEL = (135, 246)


def text_button(pressed, color):
    w, h = 380, 150
    svg = Svg(w, h)
    light, dark = {"mint": ("#9ff0d9", "#3fb894"), "gold": ("#ffe680", GOLD_DEEP)}[color]
    dy = 8 if pressed else 0
    svg.add(rect(6, 18, w - 12, h - 26, 50, fill=dark),
            rect(6, 8 + dy, w - 12, h - 26, 50, fill=svg.linear([(0, light if not pressed else dark), (1, dark)]), stroke=INK),
            sparkle(44, 40 + dy, 12))
    return svg


def slider_loading(kind):
    svg = Svg(640, 64)
    if kind == "back":
        svg.add(rect(4, 4, 632, 56, 28, fill="#e3effa", stroke=INK, width=5))
    else:
        svg.add(rect(4, 4, 632, 56, 28, fill=svg.linear([(0, "#7fd0ff"), (1, ICE_DARK)])), rect(20, 12, 600, 12, 6, fill=SNOW, opacity=0.5))
    return svg


def piano_case():
    """The body an octave of piano keys lies in, drawn stretched: deep blue ice with a light rim."""
    svg = Svg(320, 320)
    svg.add(rect(6, 6, 308, 308, 48, fill=svg.linear([(0, "#4670c0"), (1, "#27448a")]), stroke=INK, width=STROKE),
            rect(22, 18, 276, 10, 5, fill=SNOW, opacity=0.35))
    return svg


def tutorial_bubble():
    """A speech bubble's body, 20 pixels clear of every edge; its tail is a picture of its own,
    which the game places on the edge towards what the bubble speaks of."""
    svg = Svg(760, 240)
    svg.add(path("M40,20 L720,20 Q740,20 740,40 L740,200 Q740,220 720,220 L40,220 Q20,220 20,200 L20,40 Q20,20 40,20 Z",
                 fill=SNOW, stroke=INK, width=STROKE), snowflake(700, 56, 18, color=ICE_MID))
    return svg


def tutorial_bubble_tail():
    """The bubble's tail, pointing down; its top row lies over the bubble's edge and hides it there."""
    svg = Svg(84, 60)
    svg.add(polygon([(0, 0), (84, 0), (42, 56)], fill=SNOW),
            path("M6,3 L42,54 L78,3", fill="none", stroke=INK, width=STROKE))
    return svg


def song_panel():
    """The "Şarkılarım" list's panel, drawn stretched: light ice with a deep rim."""
    svg = Svg(320, 320)
    svg.add(rect(6, 6, 308, 308, 56, fill=svg.linear([(0, "#f4fbff"), (1, "#d5ecfb")]), stroke=INK, width=STROKE),
            rect(26, 22, 268, 10, 5, fill=SNOW, opacity=0.8), snowflake(276, 276, 14, color=ICE_MID))
    return svg


def key_plate():
    """A letter key of the name editor, drawn stretched for the wide space key: a small ice plate."""
    svg = Svg(120, 120)
    svg.add(rect(4, 8, 112, 108, 30, fill=ICE_DARK),
            rect(4, 4, 112, 104, 30, fill=svg.linear([(0, "#e8f7ff"), (1, "#bfe6ff")]), stroke=INK, width=5),
            rect(26, 14, 68, 7, 3.5, fill=SNOW, opacity=0.8))
    return svg


def focus_ring():
    """The ring round the button the keys press, drawn stretched: a bright band of frost between deep-ice edges, with glints."""
    svg = Svg(200, 200)
    svg.add(rect(12, 12, 176, 176, 54, fill="none", stroke=ICE_DARK, width=24, opacity=0.45),
            rect(12, 12, 176, 176, 54, fill="none", stroke=INK, width=17),
            rect(12, 12, 176, 176, 54, fill="none", stroke=SNOW, width=10),
            rect(22, 22, 156, 156, 44, fill="none", stroke=ICE_DEEP, width=4),
            sparkle(34, 34, 16), sparkle(166, 166, 11, opacity=0.85))
    return svg


def song_row():
    """One song of the list, drawn stretched: an ice plate."""
    svg = Svg(240, 160)
    svg.add(rect(4, 4, 232, 152, 36, fill=svg.linear([(0, "#bfe6ff"), (1, ICE_MID)]), stroke=INK, width=5),
            rect(20, 14, 200, 8, 4, fill=SNOW, opacity=0.7))
    return svg


def flag(code, size=160):
    """The map's language button: the flag of the language the game speaks, round, on a plate like the other round buttons."""
    svg = Svg(size, size)
    c = size / 2
    r = size / 2 - 10
    face = svg.clip(circle(c, c, r - 2))
    if code == "tr":
        # The Turkish flag's own proportions (G its height), the crescent and star in the middle of the round.
        g = 2 * (r - 2)
        x0 = c - 0.7 * g
        top = c - g / 2
        star = [(x0 + 1.021 * g + 0.125 * g * math.cos(math.radians(180 + k * 36)) * (1 if k % 2 == 0 else 0.382),
                 top + 0.5 * g + 0.125 * g * math.sin(math.radians(180 + k * 36)) * (1 if k % 2 == 0 else 0.382)) for k in range(10)]
        art = [rect(c - r, c - r, 2 * r, 2 * r, fill="#e30a17"),
               circle(x0 + 0.5 * g, top + 0.5 * g, 0.25 * g, fill=SNOW),
               circle(x0 + 0.5625 * g, top + 0.5 * g, 0.2 * g, fill="#e30a17"),
               polygon(star, fill=SNOW)]
    else:
        # The Union flag, its middle: blue, the white saltire with the red one in it, the white cross with the red one.
        u = (r - 2) / 15
        def bar(x1, y1, x2, y2, width, color):
            return path(f"M{f(c + x1 * u)},{f(c + y1 * u)} L{f(c + x2 * u)},{f(c + y2 * u)}", fill="none", stroke=color, width=width * u)
        art = [rect(c - r, c - r, 2 * r, 2 * r, fill="#012169"),
               bar(-30, -15, 30, 15, 6, SNOW), bar(-30, 15, 30, -15, 6, SNOW),
               bar(-30, -15, 30, 15, 2, "#c8102e"), bar(-30, 15, 30, -15, 2, "#c8102e"),
               bar(-30, 0, 30, 0, 10, SNOW), bar(0, -15, 0, 15, 10, SNOW),
               bar(-30, 0, 30, 0, 6, "#c8102e"), bar(0, -15, 0, 15, 6, "#c8102e")]
    svg.add(circle(c, c + 6, r, fill=ICE_DARK),
            group(*art, clip=face),
            circle(c, c, r - 2, fill="none", stroke=INK),
            ellipse(c - r * 0.35, c - r * 0.45, r * 0.32, r * 0.16, rotate=-30, fill=SNOW, opacity=0.45))
    return svg
