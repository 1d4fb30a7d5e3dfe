"""Small helpers for writing the game's flat SVG sprites.

Every sprite uses a viewBox equal to its size in 1080x1920 reference units,
so stroke widths are the same in every file.
"""

import math

# ---------------------------------------------------------------- palette
INK = "#5A3B4C"        # Plum Ink: the one outline colour
CREAM = "#FFF4E0"
CLOUD = "#FFFFFF"
PEACH = "#FFD3B0"
CORAL = "#FF7F6E"
BUBBLEGUM = "#FF9EC4"
ROSE = "#E8507A"
TANGERINE = "#FFA94D"
SUNSHINE = "#FFD84D"
HONEY = "#F2B233"
LIME = "#D4E37A"       # Lime Cream: the soft pus colour
MINT = "#7DDBB5"
LEAF = "#5DBB63"
SKY = "#7CC6F2"
OCEAN = "#4A8FE0"
LAVENDER = "#B79CF0"
GRAPE = "#8A63D2"
COCOA = "#A86B4C"
MOUSE = "#CDBFD6"      # Mouse Lilac: the rat's fur

PALETTE = [
    ("Plum Ink", INK, "the only outline colour; pupils, nostrils, fine lines"),
    ("Cream", CREAM, "panel faces, muzzles, cotton"),
    ("Cloud", CLOUD, "highlights (usually at 35-50 % opacity), icons on buttons"),
    ("Peach", PEACH, "skin, inner ears, clean eyelid"),
    ("Coral", CORAL, "cheek blush, warm accents, 'no' and close buttons"),
    ("Bubblegum", BUBBLEGUM, "noses, healthy lips, hearts"),
    ("Rose", ROSE, "lipstick, ribbons, strong pink accents"),
    ("Tangerine", TANGERINE, "the cat's ginger fur, play button"),
    ("Sunshine", SUNSHINE, "stars, gold, loading fill"),
    ("Honey", HONEY, "honey, jar lid, warm gold"),
    ("Lime Cream", LIME, "the soft pus blob (never darker than this)"),
    ("Mint", MINT, "water tint, success, the worm's belly"),
    ("Leaf", LEAF, "'yes' button, cat iris, the worm"),
    ("Sky", SKY, "menu sky, water, drops"),
    ("Ocean", OCEAN, "settings and info buttons, deep blue accents"),
    ("Lavender", LAVENDER, "backgrounds, privacy button, soft accents"),
    ("Grape", GRAPE, "music button, purple accents"),
    ("Cocoa", COCOA, "wood, the rat's stray hairs, pencil cores"),
    ("Mouse Lilac", MOUSE, "the rat's fur"),
]

# Makeup shades: the colours of the six pencils and nine lipsticks.
PENCILS = [
    ("rose", ROSE), ("tangerine", TANGERINE), ("sunshine", SUNSHINE),
    ("leaf", LEAF), ("ocean", OCEAN), ("grape", GRAPE),
]
LIPSTICKS = [
    ("cherry", "#E0344F"), ("rose", ROSE), ("bubblegum", BUBBLEGUM),
    ("coral", CORAL), ("tangerine", TANGERINE), ("berry", "#B8407E"),
    ("grape", GRAPE), ("lavender", LAVENDER), ("peach", "#F4A48C"),
]

STROKE = 7      # standard outline at reference scale
THIN = 5        # small details
HAIR = 4        # particles and tiny sprites


def _rgb(h):
    h = h.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


def _hex(rgb):
    return "#%02X%02X%02X" % tuple(max(0, min(255, round(c))) for c in rgb)


def mix(a, b, t):
    """Colour a moved a fraction t towards colour b."""
    ra, rb = _rgb(a), _rgb(b)
    return _hex([ra[i] + (rb[i] - ra[i]) * t for i in range(3)])


def shade(c, t=0.22):
    """The palette's shade rule: mix towards Plum Ink."""
    return mix(c, INK, t)


def tint(c, t=0.45):
    """The palette's light rule: mix towards Cloud."""
    return mix(c, CLOUD, t)


# ---------------------------------------------------------------- elements
def _attrs(fill=None, stroke=None, sw=None, opacity=None, extra=""):
    a = []
    a.append('fill="%s"' % (fill if fill else "none"))
    if stroke:
        a.append('stroke="%s" stroke-width="%s" stroke-linejoin="round" '
                 'stroke-linecap="round"' % (stroke, sw if sw is not None else STROKE))
    if opacity is not None:
        a.append('opacity="%s"' % fmt(opacity))
    if extra:
        a.append(extra)
    return " ".join(a)


def fmt(v):
    if isinstance(v, float):
        s = ("%.2f" % v).rstrip("0").rstrip(".")
        return s if s not in ("-0", "") else "0"
    return str(v)


def circle(cx, cy, r, fill=None, stroke=INK, sw=None, opacity=None, extra=""):
    return '<circle cx="%s" cy="%s" r="%s" %s/>' % (
        fmt(cx), fmt(cy), fmt(r), _attrs(fill, stroke, sw, opacity, extra))


def ellipse(cx, cy, rx, ry, fill=None, stroke=INK, sw=None, opacity=None, extra=""):
    return '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" %s/>' % (
        fmt(cx), fmt(cy), fmt(rx), fmt(ry), _attrs(fill, stroke, sw, opacity, extra))


def rect(x, y, w, h, rx=0, fill=None, stroke=INK, sw=None, opacity=None, extra=""):
    return '<rect x="%s" y="%s" width="%s" height="%s" rx="%s" %s/>' % (
        fmt(x), fmt(y), fmt(w), fmt(h), fmt(rx), _attrs(fill, stroke, sw, opacity, extra))


def path(d, fill=None, stroke=INK, sw=None, opacity=None, extra=""):
    return '<path d="%s" %s/>' % (d, _attrs(fill, stroke, sw, opacity, extra))


def poly(points, fill=None, stroke=INK, sw=None, opacity=None, extra=""):
    pts = " ".join("%s,%s" % (fmt(float(x)), fmt(float(y))) for x, y in points)
    return '<polygon points="%s" %s/>' % (pts, _attrs(fill, stroke, sw, opacity, extra))


def line(x1, y1, x2, y2, stroke=INK, sw=None, opacity=None):
    return path("M%s %sL%s %s" % (fmt(x1), fmt(y1), fmt(x2), fmt(y2)),
                None, stroke, sw, opacity)


def g(body, transform=None, opacity=None):
    a = ""
    if transform:
        a += ' transform="%s"' % transform
    if opacity is not None:
        a += ' opacity="%s"' % fmt(opacity)
    return "<g%s>%s</g>" % (a, "".join(body) if isinstance(body, list) else body)


def lingrad(gid, stops, x1=0, y1=0, x2=0, y2=1):
    s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (
        fmt(o), c, (' stop-opacity="%s"' % fmt(op)) if op is not None else "")
        for o, c, op in [(t + (None,))[:3] for t in stops])
    return ('<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s">%s</linearGradient>'
            % (gid, fmt(x1), fmt(y1), fmt(x2), fmt(y2), s))


def radgrad(gid, stops, cx=0.5, cy=0.5, r=0.5):
    s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (
        fmt(o), c, (' stop-opacity="%s"' % fmt(op)) if op is not None else "")
        for o, c, op in [(t + (None,))[:3] for t in stops])
    return ('<radialGradient id="%s" cx="%s" cy="%s" r="%s">%s</radialGradient>'
            % (gid, fmt(cx), fmt(cy), fmt(r), s))


def defs(*items):
    return "<defs>%s</defs>" % "".join(items)


def svg(w, h, body):
    inner = "\n  ".join(body) if isinstance(body, list) else body
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="%s" height="%s" '
            'viewBox="0 0 %s %s">\n  %s\n</svg>\n' % (fmt(w), fmt(h), fmt(w), fmt(h), inner))


# ---------------------------------------------------------------- geometry
def star_points(cx, cy, R, r, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        a = math.radians(rot + i * 180 / n)
        rad = R if i % 2 == 0 else r
        pts.append((cx + rad * math.cos(a), cy + rad * math.sin(a)))
    return pts


def round_star_path(cx, cy, R, r, n=5, rot=-90, soft=0.35):
    """Star with rounded points: quadratic curves through the inner corners."""
    pts = star_points(cx, cy, R, r, n, rot)
    d = []
    m = len(pts)
    for i in range(m):
        p0 = pts[i]
        p1 = pts[(i + 1) % m]
        mx, my = (p0[0] + p1[0]) / 2, (p0[1] + p1[1]) / 2
        if i == 0:
            d.append("M%s %s" % (fmt(mx), fmt(my)))
        else:
            d.append("Q%s %s %s %s" % (fmt(p0[0]), fmt(p0[1]), fmt(mx), fmt(my)))
    p0 = pts[0]
    p1 = pts[1]
    d.append("Q%s %s %s %sZ" % (fmt(p0[0]), fmt(p0[1]), fmt((p0[0] + p1[0]) / 2),
                                fmt((p0[1] + p1[1]) / 2)))
    return "".join(d)


def gear_points(cx, cy, R, r, teeth=8):
    pts = []
    step = 360 / teeth
    for i in range(teeth):
        a0 = i * step
        for da, rad in ((-step * 0.22, R), (step * 0.22, R), (step * 0.30, r), (step * 0.70, r)):
            a = math.radians(a0 + da)
            pts.append((cx + rad * math.cos(a), cy + rad * math.sin(a)))
    return pts


def heart_path(cx, cy, s):
    """Heart about 2*s wide, centred near (cx, cy)."""
    def p(x, y):
        return "%s %s" % (fmt(cx + x * s), fmt(cy + y * s))
    return ("M" + p(0, 0.95) + "C" + p(-0.35, 0.65) + " " + p(-1.0, 0.25) + " " + p(-1.0, -0.3)
            + "C" + p(-1.0, -0.8) + " " + p(-0.35, -1.0) + " " + p(0, -0.55)
            + "C" + p(0.35, -1.0) + " " + p(1.0, -0.8) + " " + p(1.0, -0.3)
            + "C" + p(1.0, 0.25) + " " + p(0.35, 0.65) + " " + p(0, 0.95) + "Z")


def blob_path(cx, cy, rx, ry, seed=1, n=9, wobble=0.12):
    """Soft closed blob through n points, smoothed with Catmull-Rom curves."""
    pts = []
    for i in range(n):
        a = 2 * math.pi * i / n
        k = 1 + wobble * math.sin(seed * 1.7 + i * 2.3) * math.cos(seed * 0.9 + i * 1.1)
        pts.append((cx + rx * k * math.cos(a), cy + ry * k * math.sin(a)))
    return smooth_closed(pts)


def smooth_closed(pts):
    n = len(pts)
    d = ["M%s %s" % (fmt(pts[0][0]), fmt(pts[0][1]))]
    for i in range(n):
        p0, p1, p2, p3 = pts[(i - 1) % n], pts[i], pts[(i + 1) % n], pts[(i + 2) % n]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6, p1[1] + (p2[1] - p0[1]) / 6)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6, p2[1] - (p3[1] - p1[1]) / 6)
        d.append("C%s %s %s %s %s %s" % (fmt(c1[0]), fmt(c1[1]), fmt(c2[0]), fmt(c2[1]),
                                         fmt(p2[0]), fmt(p2[1])))
    d.append("Z")
    return "".join(d)


def smooth_open(pts):
    n = len(pts)
    d = ["M%s %s" % (fmt(pts[0][0]), fmt(pts[0][1]))]
    for i in range(n - 1):
        p0 = pts[max(i - 1, 0)]
        p1, p2 = pts[i], pts[i + 1]
        p3 = pts[min(i + 2, n - 1)]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6, p1[1] + (p2[1] - p0[1]) / 6)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6, p2[1] - (p3[1] - p1[1]) / 6)
        d.append("C%s %s %s %s %s %s" % (fmt(c1[0]), fmt(c1[1]), fmt(c2[0]), fmt(c2[1]),
                                         fmt(p2[0]), fmt(p2[1])))
    return "".join(d)
