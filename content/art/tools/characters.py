"""The twelve song characters, each drawn happy, sad ("try again") and free: the moment its ice
bursts away at the song's first star (the story's third page draws them still frozen in it).

Every character stands on a 512 x 512 card with its own small winter scene. All faces come from
one face drawing so the twelve look like one family.
"""

import math

from svg import *

CARD = 512


def face(cx, cy, s, mood, cheeks=PINK, mouth_dy=0.0, mouth_s=None):
    """Eyes, mouth and cheeks; s is the size of the head the face sits on (about its radius).
    mouth_dy moves the mouth down (in head sizes) below a nose or beak; mouth_s sizes it."""
    out = []
    m = mouth_s if mouth_s is not None else s
    my = cy + mouth_dy * s
    ex = 0.38 * s
    ey = cy - 0.05 * s
    if mood == "frozen":
        for side in (-1, 1):
            out.append(circle(cx + side * ex, ey, 0.15 * s, fill=SNOW, stroke=FACE_DARK, width=0.035 * s))
            out.append(circle(cx + side * ex, ey + 0.02 * s, 0.08 * s, fill=FACE_DARK))
            out.append(circle(cx + side * ex - 0.03 * s, ey - 0.02 * s, 0.03 * s, fill=SNOW))
        out.append(ellipse(cx, my + 0.33 * m, 0.09 * m, 0.11 * m, fill=FACE_DARK))
        out.append(ellipse(cx, my + 0.37 * m, 0.05 * m, 0.04 * m, fill=PINK))
        for side in (-1, 1):
            out.append(ellipse(cx + side * 0.58 * s, cy + 0.2 * s, 0.13 * s, 0.08 * s, fill=ICE_MID, opacity=0.7))
        return "".join(out)

    for side in (-1, 1):
        out.append(ellipse(cx + side * ex, ey, 0.09 * s, 0.12 * s if mood == "happy" else 0.1 * s, fill=FACE_DARK))
        out.append(circle(cx + side * ex - 0.03 * s, ey - 0.045 * s, 0.035 * s, fill=SNOW))
    if mood == "happy":
        out.append(path(f"M{f(cx - 0.22 * m)},{f(my + 0.2 * m)} Q{f(cx)},{f(my + 0.62 * m)} {f(cx + 0.22 * m)},{f(my + 0.2 * m)} Z",
                        fill="#c8435f", stroke=FACE_DARK, width=0.045 * m))
        out.append(ellipse(cx, my + 0.36 * m, 0.1 * m, 0.06 * m, fill=PINK))
        for side in (-1, 1):
            out.append(ellipse(cx + side * 0.6 * s, cy + 0.18 * s, 0.14 * s, 0.085 * s, fill=cheeks, opacity=0.75))
    else:
        for side in (-1, 1):
            out.append(path(f"M{f(cx + side * 0.24 * s)},{f(ey - 0.27 * s)} L{f(cx + side * 0.52 * s)},{f(ey - 0.17 * s)}",
                            fill="none", stroke=FACE_DARK, width=0.05 * s))
        out.append(path(f"M{f(cx - 0.18 * m)},{f(my + 0.4 * m)} Q{f(cx)},{f(my + 0.22 * m)} {f(cx + 0.18 * m)},{f(my + 0.4 * m)}",
                        fill="none", stroke=FACE_DARK, width=0.055 * m))
        tx, ty = cx + 0.45 * s, ey + 0.2 * s
        out.append(path(f"M{f(tx)},{f(ty - 0.1 * s)} Q{f(tx + 0.08 * s)},{f(ty + 0.04 * s)} {f(tx)},{f(ty + 0.08 * s)} "
                        f"Q{f(tx - 0.08 * s)},{f(ty + 0.04 * s)} {f(tx)},{f(ty - 0.1 * s)} Z", fill=ICE_DEEP, stroke=SNOW, width=0.02 * s))
        for side in (-1, 1):
            out.append(ellipse(cx + side * 0.6 * s, cy + 0.18 * s, 0.13 * s, 0.075 * s, fill=cheeks, opacity=0.35))
    return "".join(out)


def scarf(cx, cy, w, color, stripe=SNOW):
    """A knitted scarf around a neck at (cx, cy), w wide, with its loose end hanging right."""
    band = path(f"M{f(cx - w / 2)},{f(cy - 14)} Q{f(cx)},{f(cy + 14)} {f(cx + w / 2)},{f(cy - 14)} "
                f"L{f(cx + w / 2)},{f(cy + 12)} Q{f(cx)},{f(cy + 42)} {f(cx - w / 2)},{f(cy + 12)} Z",
                fill=color, stroke=INK, width=STROKE * 0.8)
    end = rect(cx + w * 0.22, cy + 6, 34, 78, 12, fill=color, stroke=INK, width=STROKE * 0.8,
               extra=f'transform="rotate(-12 {f(cx + w * 0.22)} {f(cy + 6)})"')
    stripes = "".join(path(f"M{f(cx + w * 0.22 + 4 + k)},{f(cy + 30 + k * 0.1)} l28,-6", fill="none", stroke=stripe, width=5, opacity=0.8)
                      for k in (0, 22))
    return end + band + stripes


# --- scenes behind the characters -------------------------------------------------------------

def scene_day(svg):
    return [rect(0, 0, CARD, CARD, 0, fill=svg.linear([(0, SKY_TOP), (1, SKY_BOTTOM)])),
            circle(420, 90, 46, fill=svg.radial([(0, "#fff7cf"), (1, GOLD)]), opacity=0.9),
            path("M0,400 Q130,340 260,392 T512,370 L512,512 L0,512 Z", fill=SNOW, stroke=SNOW_SHADE, width=4),
            path("M0,450 Q160,410 300,452 T512,440 L512,512 L0,512 Z", fill=SNOW_SHADE, opacity=0.6)]


def scene_night(svg, moon=True):
    out = [rect(0, 0, CARD, CARD, 0, fill=svg.linear([(0, NIGHT_TOP), (1, NIGHT_BOTTOM)]))]
    for x, y, r in ((60, 70, 7), (140, 40, 5), (300, 60, 6), (470, 150, 5), (40, 200, 4), (380, 30, 4)):
        out.append(sparkle(x, y, r * 2, fill="#fff6c4"))
    if moon:
        out.append(circle(410, 100, 52, fill="#fff4c2"))
        out.append(circle(432, 84, 46, fill=NIGHT_TOP))
    out.append(path("M0,410 Q140,360 270,405 T512,385 L512,512 L0,512 Z", fill="#e8f2ff", stroke="#c9dcf5", width=4))
    return out


def scene_sea(svg):
    return [rect(0, 0, CARD, CARD, 0, fill=svg.linear([(0, SKY_TOP), (1, SKY_BOTTOM)])),
            path("M0,300 L90,240 L160,300 Z", fill=SNOW, stroke=SNOW_SHADE, width=4),
            path("M360,300 L450,220 L530,300 Z", fill=SNOW, stroke=SNOW_SHADE, width=4),
            rect(0, 300, CARD, 212, 0, fill=svg.linear([(0, ICE_DEEP), (1, ICE_DARK)])),
            path("M0,330 q32,-14 64,0 t64,0 t64,0 t64,0 t64,0 t64,0 t64,0 t64,0", fill="none", stroke=SNOW, width=5, opacity=0.6),
            path("M0,420 q32,-14 64,0 t64,0 t64,0 t64,0 t64,0 t64,0 t64,0 t64,0", fill="none", stroke=SNOW, width=5, opacity=0.4)]


def scene_sunset(svg):
    return [rect(0, 0, CARD, CARD, 0, fill=svg.linear([(0, "#ff9fb8"), (0.55, "#ffd3a1"), (1, "#fff1d6")])),
            circle(256, 300, 120, fill="#fff4c9", opacity=0.6),
            path("M0,400 Q130,350 256,395 T512,380 L512,512 L0,512 Z", fill=SNOW, stroke="#f5dbe6", width=4)]


def pine(x, y, h):
    w = h * 0.55
    tiers = []
    for i in range(3):
        ty = y + i * h * 0.25
        tw = w * (0.6 + i * 0.2)
        tiers.append(polygon([(x, ty), (x + tw / 2, ty + h * 0.38), (x - tw / 2, ty + h * 0.38)], fill="#3fa07f", stroke=INK, width=4))
        tiers.append(path(f"M{f(x - tw * 0.3)},{f(ty + h * 0.3)} Q{f(x)},{f(ty + h * 0.22)} {f(x + tw * 0.3)},{f(ty + h * 0.3)}",
                          fill="none", stroke=SNOW, width=6))
    return rect(x - 8, y + h * 0.85, 16, h * 0.2, 3, fill=BROWN_DEEP) + "".join(tiers)


def scene_forest(svg):
    out = scene_day(svg)
    out[1] = ""
    out[2:2] = [pine(70, 190, 200), pine(450, 170, 220), pine(140, 250, 140)]
    return out


def scene_farm(svg):
    out = scene_day(svg)
    barn = [rect(24, 220, 150, 150, 8, fill="#e2575f", stroke=INK),
            polygon([(14, 226), (99, 150), (184, 226)], fill="#c9434f", stroke=INK),
            snow_cap(20, 150, 160, bumps=4, depth=16),
            rect(74, 290, 50, 80, 6, fill="#fff1e0", stroke=INK, width=4)]
    fence = "".join(rect(330 + i * 36, 330, 16, 60, 6, fill="#f3d7b5", stroke=INK, width=3) for i in range(5))
    return out[:2] + barn + [fence, rect(320, 345, 190, 12, 5, fill="#f3d7b5", stroke=INK, width=3)] + out[2:]


def scene_party(svg):
    out = scene_day(svg)
    for x, y, c in ((70, 110, PINK), (130, 70, GOLD), (440, 200, MINT), (400, 60, LILAC)):
        out.insert(2, path(f"M{f(x)},{f(y + 40)} q-10,40 6,80", fill="none", stroke=INK, width=3))
        out.insert(2, ellipse(x, y, 30, 38, fill=c, stroke=INK, width=4))
    return out


# --- the characters ---------------------------------------------------------------------------

def star(svg, mood):
    fill = svg.linear([(0, "#fff1a8"), (1, GOLD_DEEP)])
    body = [path(rounded_star(256, 282, 178, 88), fill=fill, stroke=INK, width=STROKE * 1.2),
            path(rounded_star(256, 282, 150, 74), fill="none", stroke=SNOW, width=5, opacity=0.5),
            face(256, 292, 78, mood)]
    return body


def lamb(svg, mood):
    wool = [circle(256 + 120 * math.cos(a), 385 + 60 * math.sin(a), 52, fill=SNOW, stroke=INK, width=5)
            for a in [i * math.pi / 4 for i in range(8)]]
    legs = [rect(x, 420, 30, 60, 12, fill="#6b5566", stroke=INK, width=4) for x in (168, 220, 262, 314)]
    head = [ellipse(168, 240, 42, 22, rotate=-30, fill="#f2c2b0", stroke=INK, width=5),
            ellipse(344, 240, 42, 22, rotate=30, fill="#f2c2b0", stroke=INK, width=5),
            ellipse(256, 262, 98, 90, fill=svg.linear([(0, "#fff3ea"), (1, "#f6ddd0")]), stroke=INK, width=STROKE),
            circle(220, 178, 30, fill=SNOW, stroke=INK, width=4), circle(256, 168, 34, fill=SNOW, stroke=INK, width=4),
            circle(292, 178, 30, fill=SNOW, stroke=INK, width=4),
            face(256, 270, 82, mood)]
    return legs + [circle(256, 385, 110, fill=SNOW)] + wool + [circle(256, 385, 105, fill=SNOW)] + [scarf(256, 338, 150, RED)] + head


def owl(svg, mood):
    body = svg.linear([(0, "#c6a8ff"), (1, "#8c6bd6")])
    out = [polygon([(150, 150), (190, 90), (212, 170)], fill="#8c6bd6", stroke=INK),
           polygon([(362, 150), (322, 90), (300, 170)], fill="#8c6bd6", stroke=INK),
           ellipse(256, 300, 150, 170, fill=body, stroke=INK, width=STROKE),
           ellipse(256, 360, 92, 100, fill="#efe4ff", stroke=INK, width=4),
           ellipse(118, 320, 36, 90, rotate=15, fill="#7d5cc6", stroke=INK, width=5),
           ellipse(394, 320, 36, 90, rotate=-15, fill="#7d5cc6", stroke=INK, width=5)]
    for row in range(3):
        for k in range(-1, 2):
            x, y = 256 + k * 44, 330 + row * 40
            out.append(path(f"M{x - 18},{y} Q{x},{y + 18} {x + 18},{y}", fill="none", stroke="#b9a2e8", width=4))
    out += [circle(256 - 50, 245, 52, fill=SNOW, stroke=INK, width=5), circle(256 + 50, 245, 52, fill=SNOW, stroke=INK, width=5),
            face(256, 255, 130, mood, cheeks="#ff9fc8", mouth_dy=0.12, mouth_s=80),
            polygon([(246, 262), (266, 262), (256, 282)], fill=ORANGE, stroke=INK, width=3),
            rect(176, 450, 40, 22, 10, fill=ORANGE, stroke=INK, width=4), rect(296, 450, 40, 22, 10, fill=ORANGE, stroke=INK, width=4)]
    return out


def seal(svg, mood):
    fur = svg.linear([(0, "#c9d9e8"), (1, "#8aa3bd")])
    boat = [path("M86,380 L426,380 Q400,470 256,470 Q112,470 86,380 Z", fill="#c98a5a", stroke=INK),
            path("M100,410 L412,410", fill="none", stroke="#a86d43", width=5),
            rect(380, 300, 14, 140, 6, fill="#e8b889", stroke=INK, width=4, extra='transform="rotate(30 387 370)"')]
    body = [path("M150,380 Q130,250 220,200 Q320,150 350,260 Q370,330 340,380 Z", fill=fur, stroke=INK),
            ellipse(150, 350, 48, 22, rotate=-35, fill="#8aa3bd", stroke=INK, width=5),
            ellipse(248, 250, 100, 88, fill=fur, stroke=INK, width=STROKE),
            ellipse(248, 295, 46, 30, fill="#e6eef6", stroke=INK, width=4),
            ellipse(248, 275, 14, 10, fill=FACE_DARK),
            face(248, 250, 84, mood, mouth_dy=0.2, mouth_s=70)]
    whiskers = [path(f"M{248 + side * 40},{292 + dy} l{side * 46},{dy}", fill="none", stroke=INK, width=3)
                for side in (-1, 1) for dy in (-6, 6)]
    return body + whiskers + [scarf(250, 330, 120, MINT)] + boat


def penguin(svg, mood):
    out = [ellipse(256, 300, 125, 165, fill=svg.linear([(0, "#3f5a96"), (1, "#263a6b")]), stroke=INK, width=STROKE),
           ellipse(128, 320, 30, 84, rotate=20, fill="#2d4479", stroke=INK, width=5),
           ellipse(384, 320, 30, 84, rotate=-20, fill="#2d4479", stroke=INK, width=5),
           ellipse(256, 330, 88, 122, fill=SNOW, stroke=INK, width=4),
           path("M176,250 Q176,160 256,170 Q336,160 336,250 Q336,300 256,300 Q176,300 176,250 Z", fill=SNOW, stroke=INK, width=4),
           face(256, 240, 74, mood, mouth_dy=0.4, mouth_s=60),
           polygon([(240, 258), (272, 258), (256, 278)], fill=ORANGE, stroke=INK, width=3),
           ellipse(212, 462, 40, 16, fill=ORANGE, stroke=INK, width=4), ellipse(300, 462, 40, 16, fill=ORANGE, stroke=INK, width=4),
           scarf(256, 300, 170, MINT)]
    return out


def penguin_scene(svg):
    out = scene_day(svg)
    bridge = [path("M-10,330 Q256,120 522,330 L522,372 Q256,172 -10,372 Z", fill=svg.linear([(0, ICE_LIGHT), (1, ICE_MID)]), stroke=INK, width=5),
              path("M20,330 Q256,150 492,330", fill="none", stroke=SNOW, width=5, opacity=0.7)]
    return out[:2] + bridge + out[2:]


def bear(svg, mood):
    fur = svg.linear([(0, "#fffaf0"), (1, "#efe1cc")])
    out = [ellipse(256, 440, 150, 90, fill=fur, stroke=INK, width=STROKE),
           circle(160, 190, 38, fill=fur, stroke=INK, width=5), circle(352, 190, 38, fill=fur, stroke=INK, width=5),
           circle(160, 190, 18, fill=PINK_SOFT), circle(352, 190, 18, fill=PINK_SOFT),
           circle(256, 280, 125, fill=fur, stroke=INK, width=STROKE),
           ellipse(256, 325, 58, 42, fill="#fff6e6", stroke=INK, width=4),
           ellipse(256, 300, 18, 12, fill=FACE_DARK),
           face(256, 268, 90, mood, mouth_dy=0.22, mouth_s=70)]
    cap = [path("M150,210 Q180,120 256,112 Q350,110 390,190 Q420,240 440,250", fill="none", stroke=INK, width=0),
           path("M160,205 Q200,110 290,120 Q380,130 420,230 L360,200 Q300,170 160,205 Z", fill="#5a8fe0", stroke=INK),
           path("M160,205 Q260,165 360,200", fill="none", stroke=SNOW, width=12),
           circle(428, 238, 24, fill=SNOW, stroke=INK, width=4),
           path("M250,150 l10,14 M300,140 l8,16 M340,160 l6,14", fill="none", stroke=GOLD, width=5)]
    return out + cap


def bear_scene(svg):
    out = scene_night(svg, moon=False)
    out.insert(1, circle(90, 110, 40, fill="#fff4c2"))
    return out


def bunny(svg, mood):
    fur = svg.linear([(0, SNOW), (1, "#ece8f7")])
    out = [ellipse(200, 150, 34, 100, rotate=-12, fill=fur, stroke=INK, width=STROKE),
           ellipse(312, 150, 34, 100, rotate=12, fill=fur, stroke=INK, width=STROKE),
           ellipse(200, 156, 16, 72, rotate=-12, fill=PINK_SOFT), ellipse(312, 156, 16, 72, rotate=12, fill=PINK_SOFT),
           ellipse(256, 430, 120, 80, fill=fur, stroke=INK, width=STROKE),
           circle(256, 300, 110, fill=fur, stroke=INK, width=STROKE),
           ellipse(256, 330, 14, 10, fill=PINK),
           face(256, 296, 86, mood),
           path("M330,430 q40,-50 80,0 q-40,50 -80,0 Z", fill=GOLD, stroke=INK, width=4)]
    return out


def bunny_scene(svg):
    out = [rect(0, 0, CARD, CARD, 0, fill=svg.linear([(0, "#5b5fb8"), (1, "#c2b2f0")]))]
    for x, y, r in ((60, 80, 6), (150, 50, 4), (470, 170, 5), (40, 220, 4)):
        out.append(sparkle(x, y, r * 2, fill="#fff6c4"))
    out += [circle(420, 90, 48, fill="#fff4c2"), circle(440, 76, 42, fill="#6a6cc2"),
            ellipse(120, 150, 70, 26, fill=SNOW, opacity=0.5), ellipse(380, 220, 60, 20, fill=SNOW, opacity=0.4),
            path("M0,420 Q140,370 270,410 T512,395 L512,512 L0,512 Z", fill="#f2eeff", stroke="#d9d0f5", width=4)]
    return out


def snowman(svg, mood):
    snow = svg.radial([(0, SNOW), (1, SNOW_SHADE)], fx=0.4, fy=0.3)
    out = [path("M150,330 L70,260 M82,272 l-10,-26 M360,330 L440,260 M428,272 l26,-6", fill="none", stroke=BROWN_DEEP, width=9),
           circle(256, 395, 112, fill=snow, stroke=INK, width=STROKE),
           circle(256, 360, 10, fill=FACE_DARK), circle(256, 400, 10, fill=FACE_DARK), circle(256, 440, 10, fill=FACE_DARK),
           circle(256, 235, 92, fill=snow, stroke=INK, width=STROKE),
           face(256, 235, 80, mood),
           polygon([(256, 240), (322, 256), (256, 262)], fill=ORANGE, stroke=INK, width=3),
           scarf(256, 318, 150, RED),
           polygon([(206, 160), (256, 50), (306, 160)], fill=svg.linear([(0, PINK), (1, "#e0567f")]), stroke=INK),
           path("M228,100 L284,100 M218,130 L296,130", fill="none", stroke=GOLD, width=8),
           circle(256, 50, 14, fill=GOLD, stroke=INK, width=4)]
    cake = [rect(370, 400, 110, 70, 10, fill="#ffe4ee", stroke=INK, width=5),
            path("M370,420 q18,16 36,0 t36,0 t36,0", fill="none", stroke=PINK, width=8),
            rect(395, 370, 8, 30, 3, fill=MINT, stroke=INK, width=2), rect(421, 366, 8, 34, 3, fill=LILAC, stroke=INK, width=2),
            rect(447, 370, 8, 30, 3, fill=GOLD, stroke=INK, width=2),
            ellipse(399, 360, 5, 9, fill=ORANGE), ellipse(425, 356, 5, 9, fill=ORANGE), ellipse(451, 360, 5, 9, fill=ORANGE)]
    return out + cake


def cow(svg, mood):
    spot = "#3a3a4f"
    head_clip = svg.clip(ellipse(256, 270, 130, 118))
    out = [ellipse(256, 460, 160, 80, fill=SNOW, stroke=INK, width=STROKE),
           path("M150,170 Q120,110 150,90 Q150,140 180,170 Z", fill="#fff1d6", stroke=INK, width=4),
           path("M362,170 Q392,110 362,90 Q362,140 332,170 Z", fill="#fff1d6", stroke=INK, width=4),
           ellipse(120, 230, 50, 24, rotate=-20, fill=SNOW, stroke=INK, width=5),
           ellipse(392, 230, 50, 24, rotate=20, fill=SNOW, stroke=INK, width=5),
           ellipse(256, 270, 130, 118, fill=SNOW, stroke=INK, width=STROKE),
           group(ellipse(170, 200, 60, 44, fill=spot), ellipse(350, 310, 50, 60, fill=spot), clip=head_clip),
           ellipse(256, 270, 130, 118, fill="none", stroke=INK, width=STROKE),
           ellipse(256, 340, 86, 50, fill="#ffc2cf", stroke=INK, width=5),
           ellipse(226, 336, 10, 14, fill="#d9788f"), ellipse(286, 336, 10, 14, fill="#d9788f"),
           face(256, 250, 92, mood, mouth_dy=0.86, mouth_s=70)]
    bell = [path("M230,395 L282,395 L276,430 L236,430 Z", fill=GOLD, stroke=INK, width=4), circle(256, 434, 7, fill=GOLD_DEEP)]
    return out + bell


def husky(svg, mood):
    fur = svg.linear([(0, "#9aa9c2"), (1, "#6f7e99")])
    out = [ellipse(256, 455, 140, 80, fill=fur, stroke=INK, width=STROKE),
           polygon([(160, 220), (176, 110), (240, 180)], fill=fur, stroke=INK),
           polygon([(352, 220), (336, 110), (272, 180)], fill=fur, stroke=INK),
           polygon([(175, 200), (182, 140), (220, 182)], fill=PINK_SOFT),
           polygon([(337, 200), (330, 140), (292, 182)], fill=PINK_SOFT),
           ellipse(256, 280, 125, 112, fill=fur, stroke=INK, width=STROKE),
           path("M256,190 Q200,230 180,300 Q200,370 256,372 Q312,370 332,300 Q312,230 256,190 Z", fill=SNOW),
           ellipse(256, 302, 22, 15, fill=FACE_DARK),
           face(256, 270, 88, mood, mouth_dy=0.28, mouth_s=72)]
    out.append(scarf(256, 388, 170, ICE_DEEP))
    return out


def husky_scene(svg):
    out = scene_forest(svg)
    sled = [path("M300,440 L500,440 Q520,440 520,420", fill="none", stroke=INK, width=8),
            rect(320, 395, 170, 36, 10, fill=RED, stroke=INK, width=5),
            circle(340, 392, 12, fill=GOLD, stroke=INK, width=3), circle(370, 392, 12, fill=GOLD, stroke=INK, width=3)]
    return out + sled


def reindeer(svg, mood):
    fur = svg.linear([(0, "#d59b6a"), (1, BROWN)])
    antler = "M206,170 Q190,110 150,80 M190,130 Q160,126 140,110 M200,150 Q220,110 214,84 M306,170 Q322,110 362,80 M322,130 Q352,126 372,110 M312,150 Q292,110 298,84"
    out = [path(antler, fill="none", stroke=BROWN_DEEP, width=16), path(antler, fill="none", stroke="#e8c9a4", width=6),
           ellipse(256, 460, 140, 80, fill=fur, stroke=INK, width=STROKE),
           ellipse(150, 225, 46, 22, rotate=-25, fill=fur, stroke=INK, width=5),
           ellipse(362, 225, 46, 22, rotate=25, fill=fur, stroke=INK, width=5),
           ellipse(256, 280, 112, 118, fill=fur, stroke=INK, width=STROKE),
           ellipse(256, 345, 64, 44, fill="#f4d9bc", stroke=INK, width=4),
           ellipse(256, 312, 20, 14, fill=BROWN_DEEP),
           face(256, 262, 86, mood, mouth_dy=0.5, mouth_s=66),
           scarf(256, 398, 160, MINT)]
    return out


def walrus(svg, mood):
    skin = svg.linear([(0, "#e0b59e"), (1, "#b98569")])
    out = [ellipse(256, 360, 185, 150, fill=skin, stroke=INK, width=STROKE),
           ellipse(256, 250, 115, 100, fill=skin, stroke=INK, width=STROKE),
           face(256, 225, 90, mood, mouth_dy=0.86, mouth_s=60),
           path("M226,300 L218,372 Q226,378 234,372 L238,304 Z", fill=SNOW, stroke=INK, width=4),
           path("M286,300 L294,372 Q286,378 278,372 L274,304 Z", fill=SNOW, stroke=INK, width=4),
           ellipse(222, 290, 44, 32, fill="#f0cdb9", stroke=INK, width=4), ellipse(290, 290, 44, 32, fill="#f0cdb9", stroke=INK, width=4),
           ellipse(256, 268, 20, 13, fill=FACE_DARK)]
    out += [circle(222 + dx, 290 + dy, 3, fill=INK) for dx in (-14, 0, 14) for dy in (-6, 8)]
    out += [circle(290 + dx, 290 + dy, 3, fill=INK) for dx in (-14, 0, 14) for dy in (-6, 8)]
    out.append(out.pop(2))
    fez = [path("M212,160 L220,110 L292,110 L300,160 Z", fill=RED, stroke=INK, width=5),
           path("M256,110 Q280,100 290,130", fill="none", stroke=GOLD, width=5), circle(290, 134, 7, fill=GOLD)]
    drum = [ellipse(120, 440, 70, 24, fill="#fff1d6", stroke=INK, width=5),
            path("M50,440 L50,490 Q120,520 190,490 L190,440", fill=RED, stroke=INK, width=5),
            path("M60,455 L90,495 L120,455 L150,495 L180,455", fill="none", stroke=GOLD, width=5),
            path("M160,380 L122,432 M196,392 L140,436", fill="none", stroke=BROWN_DEEP, width=8)]
    return out + fez + drum


CHARACTERS = {
    0: (lamb, scene_day),
    1: (penguin, penguin_scene),
    2: (seal, scene_sea),
    3: (bear, bear_scene),
    4: (bunny, bunny_scene),
    5: (reindeer, scene_forest),
    6: (star, scene_night),
    7: (husky, husky_scene),
    8: (owl, scene_night),
    9: (walrus, scene_sunset),
    10: (snowman, scene_party),
    11: (cow, scene_farm),
}


def ice_over(svg):
    """The block of ice a frozen character sits in, with cracks where it starts to break."""
    x, y, w, h = 48, 44, 416, 436
    out = [rect(x, y, w, h, 46, fill=svg.linear([(0, ICE_LIGHT, 0.35), (1, ICE_MID, 0.55)]), stroke=INK, width=STROKE),
           polygon([(x + 10, y + 10), (x + 170, y + 10), (x + 20, y + 170)], fill=SNOW, opacity=0.45),
           polygon([(x + w - 20, y + h - 120), (x + w - 10, y + h - 10), (x + w - 160, y + h - 10)], fill=SNOW, opacity=0.3),
           rect(x + 12, y + 12, w - 24, h - 24, 36, fill="none", stroke=SNOW, width=4, opacity=0.7),
           path(f"M{x + w - 40},{y + 30} L{x + w - 90},{y + 100} L{x + w - 60},{y + 130} L{x + w - 120},{y + 210}",
                fill="none", stroke=SNOW, width=6),
           path(f"M{x + 40},{y + h - 60} L{x + 110},{y + h - 110} L{x + 100},{y + h - 160}", fill="none", stroke=SNOW, width=5),
           sparkle(x + 60, y + 60, 26), sparkle(x + w - 50, y + h - 60, 20), sparkle(x + w - 30, y + 40, 14)]
    for i in range(8):
        a = math.radians(i * 45)
        out.append(path(f"M{f(256 + 230 * math.cos(a))},{f(270 + 230 * math.sin(a))} l{f(20 * math.cos(a))},{f(20 * math.sin(a))}",
                        fill="none", stroke=GOLD, width=6))
    return out


def burst_glow(svg):
    """Light breaking out behind a character as its ice bursts: a warm glow and rays."""
    out = [circle(256, 270, 250, fill=svg.radial([(0, "#fff6c4", 0.85), (0.55, GOLD, 0.35), (1, GOLD, 0)]))]
    for i in range(12):
        a = math.radians(i * 30 + 15)
        x1, y1 = 256 + 120 * math.cos(a), 270 + 120 * math.sin(a)
        x2, y2 = 256 + 330 * math.cos(a), 270 + 330 * math.sin(a)
        out.append(path(f"M{f(x1)},{f(y1)} L{f(x2)},{f(y2)}", fill="none", stroke="#fff6c4", width=18, opacity=0.45))
    return out


def burst(svg):
    """The ice flying off in pieces, outward from the character, with the last of the block
    cracking away along the bottom and stars and sparkles of joy round its head: the speed
    streaks to go behind the character, the pieces in front of it."""
    shard = svg.linear([(0, ICE_LIGHT, 0.95), (1, ICE_MID, 0.9)])
    streaks, out = [], []
    # (angle in degrees, distance from the middle, size, turn): every piece flies straight out.
    for angle, dist, size, turn in ((200, 215, 46, 20), (235, 222, 38, -35), (268, 228, 42, 10), (302, 220, 36, 40),
                                     (335, 212, 44, -15), (10, 218, 34, 30), (160, 208, 36, -25), (125, 230, 30, 15),
                                     (55, 232, 30, -40)):
        a = math.radians(angle)
        cx, cy = 256 + dist * math.cos(a), 270 + dist * math.sin(a)
        # A speed streak behind each piece, towards where it broke from.
        back = 58 + size
        streaks.append(path(f"M{f(cx - back * math.cos(a))},{f(cy - back * math.sin(a))} L{f(cx - (size * 0.7) * math.cos(a))},{f(cy - (size * 0.7) * math.sin(a))}",
                        fill="none", stroke=SNOW, width=7, opacity=0.85))
        pts = [(-1.0, -0.55), (0.85, -0.8), (1.0, 0.45), (-0.2, 0.9), (-0.9, 0.35)]
        t = math.radians(turn + angle)
        rot = [(cx + size * (px * math.cos(t) - py * math.sin(t)), cy + size * (px * math.sin(t) + py * math.cos(t))) for px, py in pts]
        out.append(polygon(rot, fill=shard, stroke=INK, width=4))
        out.append(path(f"M{f(rot[0][0])},{f(rot[0][1])} L{f((rot[2][0] + cx) / 2)},{f((rot[2][1] + cy) / 2)}", fill="none", stroke=SNOW, width=3, opacity=0.8))
    # What is left of the block: a jagged rim of ice breaking off at the foot of the card.
    rim = "M0,470 L40,448 L70,466 L112,440 L150,470 L0,470 Z M512,470 L472,446 L440,468 L402,438 L366,470 L512,470 Z"
    out.append(path(rim, fill=shard, stroke=INK, width=4))
    out += [path(rounded_star(92, 120, 26, 12), fill=GOLD, stroke=INK, width=4),
            path(rounded_star(424, 104, 22, 10), fill=GOLD, stroke=INK, width=4),
            path(rounded_star(440, 330, 16, 7), fill=PINK, stroke=INK, width=3),
            sparkle(150, 70, 16, fill=GOLD), sparkle(370, 60, 14), sparkle(60, 300, 14, fill=GOLD), sparkle(470, 210, 12)]
    return streaks, out


def gloom(svg):
    """What makes a card read as "try again": dimmer light and a small snow cloud."""
    return [rect(0, 0, CARD, CARD, 0, fill="#5a6f93", opacity=0.35),
            ellipse(120, 90, 70, 34, fill="#e6edf7", stroke=INK, width=4),
            ellipse(160, 72, 44, 34, fill="#e6edf7", stroke=INK, width=4),
            ellipse(120, 90, 66, 30, fill="#e6edf7"),
            path("M96,140 l-6,16 M126,142 l-6,16 M156,140 l-6,16", fill="none", stroke=SNOW, width=5)]


def cheer():
    return [sparkle(70, 80, 18, fill=GOLD), sparkle(450, 120, 14, fill=GOLD), sparkle(430, 420, 16, fill=SNOW),
            snowflake(44, 250, 14), snowflake(468, 250, 12)]


def card(song_id, mood):
    draw, scene = CHARACTERS[song_id]
    svg = Svg(CARD, CARD)
    frame = rect(6, 6, CARD - 12, CARD - 12, 64)
    clip = svg.clip(frame)
    if mood == "free":
        # The friend cheers as its ice bursts away.
        streaks, pieces = burst(svg)
        inner = scene(svg) + burst_glow(svg) + streaks + draw(svg, "happy") + pieces
    else:
        inner = scene(svg) + draw(svg, mood)
    if mood == "sad":
        inner += gloom(svg)
    elif mood == "frozen":
        inner += ice_over(svg)
    elif mood == "happy":
        inner += cheer()
    svg.add(group(*inner, clip=clip), rect(6, 6, CARD - 12, CARD - 12, 64, fill="none", stroke=INK, width=STROKE * 1.5))
    return svg


# The animals a child can choose as the picture on their card, by the name the profile list keeps.
ANIMALS = {"lamb": 0, "penguin": 1, "seal": 2, "bear": 3, "bunny": 4, "reindeer": 5, "husky": 7, "owl": 8, "walrus": 9, "cow": 11}

PORTRAIT = 256


def portrait(animal):
    """A child's picture on their card: the song character's happy face close up, in a round frame."""
    draw, scene = CHARACTERS[ANIMALS[animal]]
    svg = Svg(PORTRAIT, PORTRAIT)
    c = PORTRAIT / 2
    clip = svg.clip(circle(c, c, c - 8))
    # The card's middle, where every character has its face, fills the circle.
    s = PORTRAIT / 390
    inner = group(*(scene(svg) + draw(svg, "happy")), transform=f"translate({f(c - 256 * s)} {f(c - 270 * s)}) scale({s:.4f})")
    svg.add(group(inner, clip=clip), circle(c, c, c - 8, fill="none", stroke=INK, width=STROKE * 1.4))
    return svg


def own_card():
    """The picture of a song of the player's own: a neutral card, a smiling note on a snowy day,
    the same for a win, a try again and a first star."""
    svg = Svg(CARD, CARD)
    frame = rect(6, 6, CARD - 12, CARD - 12, 64)
    clip = svg.clip(frame)
    head = svg.radial([(0, "#b8e4ff"), (1, ICE_DEEP)], fx=0.4, fy=0.3)
    friend = [path("M352,372 L352,118 Q428,146 440,236", fill="none", stroke=INK, width=18),
              path("M352,372 L352,118 Q428,146 440,236", fill="none", stroke=LILAC, width=8),
              ellipse(262, 376, 112, 90, rotate=-16, fill=head, stroke=INK, width=STROKE),
              face(258, 370, 92, "happy")]
    svg.add(group(*(scene_day(svg) + friend + cheer()), clip=clip),
            rect(6, 6, CARD - 12, CARD - 12, 64, fill="none", stroke=INK, width=STROKE * 1.5))
    return svg
