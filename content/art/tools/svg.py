"""Small helpers that write the game's SVG pictures in one shared style.

The style: bright, soft winter colours; rounded shapes with a deep-blue outline; gentle
top-to-bottom gradients; white highlights and sparkles on anything made of ice or snow.
"""

import math

# The palette every picture draws from.
INK = "#24507f"          # outlines and text
INK_SOFT = "#4f7fb3"
ICE_LIGHT = "#f1fbff"
ICE = "#c4eafc"
ICE_MID = "#8fd2f5"
ICE_DEEP = "#4fa8e6"
ICE_DARK = "#2f7fc4"
WATER_TOP = "#1f5590"    # the deep water a played tile turns into
WATER_DEEP = "#143866"
SNOW = "#ffffff"
SNOW_SHADE = "#dcecf8"
SKY_TOP = "#7cc8f2"
SKY_BOTTOM = "#dff4ff"
NIGHT_TOP = "#203a78"
NIGHT_BOTTOM = "#5b74c4"
GOLD = "#ffd34d"
GOLD_DEEP = "#f5a623"
PINK = "#ff8fb1"
PINK_SOFT = "#ffc9da"
RED = "#f25f6b"
ORANGE = "#ffa24d"
MINT = "#6fdcbf"
LILAC = "#b79cff"
BROWN = "#b7825a"
BROWN_DEEP = "#8a5a3c"
FACE_DARK = "#23324f"

STROKE = 6


class Svg:
    """One picture: a canvas of a fixed pixel size with its shared definitions."""

    def __init__(self, width, height):
        self.width = width
        self.height = height
        self.defs = []
        self.body = []
        self._ids = 0

    def uid(self, prefix):
        self._ids += 1
        return f"{prefix}{self._ids}"

    def add(self, *elements):
        self.body.extend(elements)

    def linear(self, stops, x1=0, y1=0, x2=0, y2=1):
        gid = self.uid("g")
        s = "".join(f'<stop offset="{o}" stop-color="{c}"' + (f' stop-opacity="{a}"' if a is not None else "") + "/>"
                    for o, c, a in _stops(stops))
        self.defs.append(f'<linearGradient id="{gid}" x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}">{s}</linearGradient>')
        return f"url(#{gid})"

    def radial(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None):
        gid = self.uid("r")
        s = "".join(f'<stop offset="{o}" stop-color="{c}"' + (f' stop-opacity="{a}"' if a is not None else "") + "/>"
                    for o, c, a in _stops(stops))
        focus = (f' fx="{fx}"' if fx is not None else "") + (f' fy="{fy}"' if fy is not None else "")
        self.defs.append(f'<radialGradient id="{gid}" cx="{cx}" cy="{cy}" r="{r}"{focus}>{s}</radialGradient>')
        return f"url(#{gid})"

    def blur(self, deviation):
        fid = self.uid("f")
        self.defs.append(f'<filter id="{fid}" x="-50%" y="-50%" width="200%" height="200%">'
                         f'<feGaussianBlur stdDeviation="{deviation}"/></filter>')
        return f"url(#{fid})"

    def clip(self, *shapes):
        cid = self.uid("c")
        self.defs.append(f'<clipPath id="{cid}">{"".join(shapes)}</clipPath>')
        return f"url(#{cid})"

    def text(self):
        return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{self.width}" height="{self.height}" '
                f'viewBox="0 0 {self.width} {self.height}">\n'
                f'<defs>{"".join(self.defs)}</defs>\n' + "\n".join(self.body) + "\n</svg>\n")


def _stops(stops):
    for stop in stops:
        if len(stop) == 2:
            yield stop[0], stop[1], None
        else:
            yield stop


def attrs(fill=None, stroke=None, width=None, opacity=None, extra=""):
    out = []
    if fill is not None:
        out.append(f'fill="{fill}"')
    if stroke is not None:
        out.append(f'stroke="{stroke}" stroke-width="{width if width is not None else STROKE}" '
                   f'stroke-linejoin="round" stroke-linecap="round"')
    if opacity is not None:
        out.append(f'opacity="{opacity}"')
    if extra:
        out.append(extra)
    return " ".join(out)


def f(v):
    return f"{v:.1f}".rstrip("0").rstrip(".")


def rect(x, y, w, h, r=0, **a):
    return f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}" rx="{f(r)}" {attrs(**a)}/>'


def circle(cx, cy, r, **a):
    return f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" {attrs(**a)}/>'


def ellipse(cx, cy, rx, ry, rotate=0, **a):
    t = f' transform="rotate({f(rotate)} {f(cx)} {f(cy)})"' if rotate else ""
    return f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}"{t} {attrs(**a)}/>'


def path(d, **a):
    return f'<path d="{d}" {attrs(**a)}/>'


def polygon(points, **a):
    return f'<polygon points="{" ".join(f"{f(x)},{f(y)}" for x, y in points)}" {attrs(**a)}/>'


def group(*children, transform=None, opacity=None, clip=None, filter=None):
    t = f' transform="{transform}"' if transform else ""
    o = f' opacity="{opacity}"' if opacity is not None else ""
    c = f' clip-path="{clip}"' if clip else ""
    fl = f' filter="{filter}"' if filter else ""
    return f"<g{t}{o}{c}{fl}>" + "".join(children) + "</g>"


def label(x, y, text, size, fill=INK, weight="bold", anchor="middle", outline=None, outline_width=8, spacing=0):
    """Text in the game's font; an outline is drawn under the letters, not over them."""
    esc = text.replace("&", "&amp;").replace("<", "&lt;").replace(">", "&gt;")
    base = (f'x="{f(x)}" y="{f(y)}" font-family="Quicksand" font-weight="{weight}" font-size="{f(size)}" '
            f'text-anchor="{anchor}" letter-spacing="{spacing}"')
    out = ""
    if outline:
        out += (f'<text {base} fill="{outline}" stroke="{outline}" stroke-width="{outline_width}" '
                f'stroke-linejoin="round">{esc}</text>')
    return out + f'<text {base} fill="{fill}">{esc}</text>'


def star_points(cx, cy, outer, inner, points=5, rotate=-90):
    pts = []
    for i in range(points * 2):
        r = outer if i % 2 == 0 else inner
        a = math.radians(rotate + i * 180 / points)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def rounded_star(cx, cy, outer, inner, roundness=0.28, rotate=-90):
    """A five-point star with soft tips: each corner is replaced by a quadratic curve."""
    pts = star_points(cx, cy, outer, inner, rotate=rotate)
    n = len(pts)
    d = ""
    for i in range(n):
        p0, p1, p2 = pts[i - 1], pts[i], pts[(i + 1) % n]
        a = (p1[0] + (p0[0] - p1[0]) * roundness, p1[1] + (p0[1] - p1[1]) * roundness)
        b = (p1[0] + (p2[0] - p1[0]) * roundness, p1[1] + (p2[1] - p1[1]) * roundness)
        d += ("M" if i == 0 else "L") + f"{f(a[0])},{f(a[1])} Q{f(p1[0])},{f(p1[1])} {f(b[0])},{f(b[1])} "
    return d + "Z"


def sparkle(cx, cy, r, fill=SNOW, opacity=1.0):
    """A four-point glint."""
    k = r * 0.22
    d = (f"M{f(cx)},{f(cy - r)} Q{f(cx + k)},{f(cy - k)} {f(cx + r)},{f(cy)} "
         f"Q{f(cx + k)},{f(cy + k)} {f(cx)},{f(cy + r)} Q{f(cx - k)},{f(cy + k)} {f(cx - r)},{f(cy)} "
         f"Q{f(cx - k)},{f(cy - k)} {f(cx)},{f(cy - r)} Z")
    return path(d, fill=fill, opacity=opacity)


def snowflake(cx, cy, r, color=SNOW, width=None, opacity=1.0):
    w = width if width is not None else max(2, r * 0.16)
    parts = []
    for i in range(6):
        a = math.radians(i * 60 - 90)
        x2, y2 = cx + r * math.cos(a), cy + r * math.sin(a)
        parts.append(f"M{f(cx)},{f(cy)} L{f(x2)},{f(y2)}")
        for t, s in ((0.55, 0.32), (0.8, 0.2)):
            bx, by = cx + r * t * math.cos(a), cy + r * t * math.sin(a)
            for side in (-1, 1):
                b = a + side * math.radians(45)
                parts.append(f"M{f(bx)},{f(by)} L{f(bx + r * s * math.cos(b))},{f(by + r * s * math.sin(b))}")
    return path(" ".join(parts), fill="none", stroke=color, width=f(w), opacity=opacity)


def ice_block(svg, x, y, w, h, r, deep=False, glints=True, outline=INK, stroke=STROKE):
    """A rounded block of clear ice with facets and glints: the shape of every ice thing in the game."""
    # A deep block (a long tile) stays light enough for the deep water of a played tile to stand out on it.
    top, bottom = (ICE_MID, "#6cbcec") if deep else (ICE_LIGHT, ICE_MID)
    fill = svg.linear([(0, top), (1, bottom)])
    out = [rect(x, y, w, h, r, fill=fill, stroke=outline, width=stroke)]
    clip = svg.clip(rect(x, y, w, h, r))
    facets = [
        polygon([(x, y + h * 0.62), (x + w * 0.55, y + h * 0.34), (x + w, y + h * 0.5), (x + w, y + h), (x, y + h)],
                fill=ICE_DEEP, opacity=0.22 if not deep else 0.18),
        polygon([(x + w * 0.1, y), (x + w * 0.62, y), (x + w * 0.18, y + h * 0.42), (x, y + h * 0.3)],
                fill=SNOW, opacity=0.45),
        polygon([(x + w * 0.72, y), (x + w, y), (x + w, y + h * 0.14), (x + w * 0.66, y + h * 0.22)],
                fill=SNOW, opacity=0.3),
    ]
    out.append(group(*facets, clip=clip))
    out.append(rect(x + stroke * 1.6, y + stroke * 1.6, w - stroke * 3.2, h - stroke * 3.2, max(r - stroke, 2),
                    fill="none", stroke=SNOW, width=max(2, stroke * 0.6), opacity=0.55))
    if glints:
        out.append(sparkle(x + w * 0.24, y + h * 0.2, min(w, h) * 0.09))
        out.append(sparkle(x + w * 0.8, y + h * 0.74, min(w, h) * 0.05, opacity=0.8))
    return "".join(out)


def snow_cap(x, y, w, bumps=5, depth=18, fill=SNOW, stroke=INK):
    """A layer of snow lying on top of something, from (x, y) across w: round bumps on top,
    soft drips below."""
    step = w / bumps
    d = f"M{f(x)},{f(y + depth * 0.4)} "
    for i in range(bumps):
        x0 = x + i * step
        d += f"Q{f(x0 + step * 0.5)},{f(y - depth * 0.7)} {f(x0 + step)},{f(y)} "
    d += f"Q{f(x + w + depth * 0.3)},{f(y + depth * 0.4)} {f(x + w)},{f(y + depth * 0.8)} "
    for i in range(bumps, 0, -1):
        x0 = x + i * step
        drop = depth * (1.6 if i % 2 else 1.15)
        d += f"Q{f(x0 - step * 0.5)},{f(y + drop)} {f(x0 - step)},{f(y + depth * 0.8)} "
    d += f"Q{f(x - depth * 0.3)},{f(y + depth * 0.4)} {f(x)},{f(y + depth * 0.4)} "
    return path(d + "Z", fill=fill, stroke=stroke, width=STROKE * 0.7)


def soft_shadow(svg, cx, cy, rx, ry, opacity=0.18):
    return ellipse(cx, cy, rx, ry, fill=INK, opacity=opacity, extra=f'filter="{svg.blur(rx * 0.08)}"')
