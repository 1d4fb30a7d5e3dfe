"""Canvas pictures of the cleaning levels and the colouring levels.

Cleaning canvases come in pairs: `-over` is what the player wipes, shaves or
paints away, `-under` is what shows through. Colouring levels: for each level
there is an uncoloured guide (`-area`), one picture per pencil or lipstick
(`-zone-K`, in that tool's colour; the zones fit together exactly), the whole
coloured result (`-colour`) and a small reference card (`-reference`).
Eye-art pictures share the 600x400 frame of the cat's eye sprites, lip-art
pictures the 560x300 frame of the rat's lip sprites.
"""

from svgkit import (INK, CREAM, CLOUD, PEACH, CORAL, BUBBLEGUM, ROSE, TANGERINE, SUNSHINE,
                    HONEY, LIME, MINT, LEAF, SKY, OCEAN, LAVENDER, GRAPE, COCOA, MOUSE, STROKE,
                    THIN, PENCILS, LIPSTICKS,
                    circle, ellipse, rect, path, poly, g, lingrad, radgrad, defs, fmt,
                    shade, tint, mix, blob_path, round_star_path)
from shapes import (Lips, band, pts_to_d, lip_zone, lid_top, lid_bottom, lid_x, crease_top,
                    lid_open_edge)
import patients

PEN = dict(PENCILS)
LIP = dict(LIPSTICKS)
DASH = 'stroke-dasharray="14 12"'

# ---------------------------------------------------------------- cleaning canvases


def eye_pus_over():
    b = []
    for i, (x, y, rx, ry) in enumerate([(320, 220, 250, 150), (150, 230, 110, 90), (490, 210, 110, 95),
                                       (320, 120, 130, 70), (320, 320, 140, 70)]):
        b.append(path(blob_path(x, y, rx, ry, seed=i + 11, n=10, wobble=0.08), LIME, None, opacity=0.95))
    b += [ellipse(230, 150, 50, 18, CLOUD, None, opacity=0.5), ellipse(420, 280, 36, 12, CLOUD, None, opacity=0.4),
          circle(180, 280, 10, CLOUD, None, opacity=0.5), circle(470, 160, 8, CLOUD, None, opacity=0.5)]
    return b


def eye_pus_under():
    return [ellipse(320, 220, 300, 200, tint(PEACH, 0.2), None),
            ellipse(320, 220, 220, 140, mix(PEACH, BUBBLEGUM, 0.25), None, opacity=0.6)]


def lip_hair_under():
    return [ellipse(300, 150, 290, 140, tint(MOUSE, 0.45), None)]


def lip_pus_over():
    L = Lips()
    b = [path(pts_to_d(lip_zone(L, "upper")), LIME, None, opacity=0.9),
         path(pts_to_d(lip_zone(L, "lower")), LIME, None, opacity=0.9)]
    for i, (x, y) in enumerate([(120, 120), (420, 110), (260, 220), (360, 200)]):
        b.append(path(blob_path(x, y, 60, 44, seed=i + 21, n=8, wobble=0.1), LIME, None))
    b += [ellipse(200, 180, 40, 12, CLOUD, None, opacity=0.5)]
    return b


def honey_canvas():
    L = Lips()
    return [path(pts_to_d(lip_zone(L, "upper")), HONEY, None),
            path(pts_to_d(lip_zone(L, "lower")), HONEY, None),
            ellipse(220, 210, 70, 14, CLOUD, None, opacity=0.45)]


# ---------------------------------------------------------------- eye art
# Each zone: (pencil colour name, list of (u0, u1, f0, f1) pieces on the lid; f = 0 at the lash line).
EYE_LEVELS = [
    [("rose", [(0, 1, 0, 1)])],
    [("sunshine", [(0, 0.5, 0, 1)]), ("tangerine", [(0.5, 1, 0, 1)])],
    [("leaf", [(0, 1 / 3, 0, 1)]), ("ocean", [(1 / 3, 2 / 3, 0, 1)]), ("grape", [(2 / 3, 1, 0, 1)])],
    [("ocean", [(0, 1, 0, 0.5)]), ("grape", [(0, 1, 0.5, 1)])],
    [("rose", [(0, 0.55, 0, 1)]), ("tangerine", [(0.55, 1, 0, 1), "wing"])],
    [("grape", [(0, 1, 0, 1 / 3)]), ("rose", [(0, 1, 1 / 3, 2 / 3)]), ("sunshine", [(0, 1, 2 / 3, 1)])],
]

WING = [(520, 214), (548, 196), (592, 120), (560, 190), (536, 226)]


def eye_pieces(pieces, open_eye=False):
    out = []
    for p in pieces:
        if p == "wing":
            out.append(pts_to_d(WING))
            continue
        u0, u1, f0, f1 = p
        if open_eye:
            pts = band(lid_x_open, crease_top, lid_open_edge, u0, u1, f0, f1)
        else:
            pts = band(lid_x, lid_top, lid_bottom, u0, u1, f0, f1)
        out.append(pts_to_d(pts))
    return out


def lid_x_open(u):
    return 50 + 500 * u


def eye_zone_pic(col, pieces, open_eye=False):
    return [path(d, col, None) for d in eye_pieces(pieces, open_eye)]


def eye_area(level):
    b = []
    for name, pieces in level:
        for d in eye_pieces(pieces):
            b.append(path(d, CLOUD, None, opacity=0.45))
            b.append(path(d, None, CLOUD, 6, extra=DASH))
    return b


def eye_colour(level, open_eye=False):
    b = []
    for name, pieces in level:
        b += eye_zone_pic(PEN[name], pieces, open_eye)
    b.append(ellipse(240, 150 if not open_eye else 90, 60, 12, CLOUD, None, opacity=0.35))
    return b


def card(w, h, border, inner):
    return [rect(4, 8, w - 8, h - 12, 30, shade(border, 0.25), INK, THIN),
            rect(4, 4, w - 8, h - 12, 30, border, INK, THIN),
            rect(18, 18, w - 36, h - 40, 20, CREAM, None)] + inner


def eye_reference(level):
    pic = patients.cat_eye_closed()[:2] + eye_colour(level) + patients.cat_eye_closed()[2:]
    return card(300, 220, LAVENDER, [g(pic, "translate(30 24) scale(0.4)")])


def eye_final(level):
    eye = patients.cat_eye_open()
    return eye[:1] + eye_colour(level, open_eye=True) + eye[1:]


# ---------------------------------------------------------------- lip art
# Shape (wide, tall, bow) and zones: (lipstick name, list of (part, u0, u1)).
LIP_LEVELS = [
    ((1.0, 1.0, 1.0), [("cherry", [("upper", -1, 1), ("lower", -1, 1)])]),
    ((0.9, 1.1, 1.2), [("rose", [("upper", -1, 1)]), ("bubblegum", [("lower", -1, 1)])]),
    ((1.05, 0.9, 0.8), [("coral", [("upper", -1, -1 / 3), ("lower", -1, -1 / 3)]),
                        ("tangerine", [("upper", -1 / 3, 1 / 3), ("lower", -1 / 3, 1 / 3)]),
                        ("peach", [("upper", 1 / 3, 1), ("lower", 1 / 3, 1)])]),
    ((0.95, 1.15, 1.3), [("berry", [("upper", -1, 1)]),
                         ("grape", [("lower", -1, -0.35), ("lower", 0.35, 1)]),
                         ("lavender", [("lower", -0.35, 0.35)])]),
    ((1.1, 0.85, 0.6), [("rose", [("upper", -1, 0), ("lower", -1, 0)]),
                        ("bubblegum", [("upper", 0, 1), ("lower", 0, 1)])]),
    ((1.15, 0.8, 0.9), [("grape", [("upper", -1, 1)]), ("lavender", [("lower", -1, 1)])]),
    ((0.85, 1.2, 1.4), [("cherry", [("upper", -1, -1 / 3), ("lower", -1, -1 / 3)]),
                        ("rose", [("upper", -1 / 3, 1 / 3), ("lower", -1 / 3, 1 / 3)]),
                        ("bubblegum", [("upper", 1 / 3, 1), ("lower", 1 / 3, 1)])]),
    ((1.0, 1.0, 0.5), [("peach", [("upper", -1, 1)]), ("coral", [("lower", -1, 1)])]),
    ((0.95, 1.05, 1.1), [("tangerine", [("upper", -1, 0), ("lower", 0, 1)]),
                         ("bubblegum", [("upper", 0, 1), ("lower", -1, 0)])]),
]


def lip_pieces(shape, pieces):
    L = Lips(*shape)
    return [pts_to_d(lip_zone(L, part, u0, u1)) for part, u0, u1 in pieces]


def lip_area(shape, zones):
    L = Lips(*shape)
    b = [path(pts_to_d(lip_zone(L, "upper")), tint(PEACH, 0.35), INK),
         path(pts_to_d(lip_zone(L, "lower")), tint(PEACH, 0.35), INK)]
    if len(zones) > 1:
        for name, pieces in zones:
            for d in lip_pieces(shape, pieces):
                b.append(path(d, None, shade(PEACH, 0.3), 5, extra=DASH))
    return b


def lip_colour(shape, zones, outline=True):
    L = Lips(*shape)
    b = []
    for name, pieces in zones:
        b += [path(d, LIP[name], None) for d in lip_pieces(shape, pieces)]
    if outline:
        b += [path(pts_to_d(lip_zone(L, "upper")), None, INK),
              path(pts_to_d(lip_zone(L, "lower")), None, INK)]
    b += [ellipse(L.cx - 60, L.cy + 55 * L.lo / 100, 70, 14, CLOUD, None, opacity=0.45),
          ellipse(L.cx + 80, L.cy - 48 * L.up / 95, 28, 8, CLOUD, None, opacity=0.45)]
    return b


def lip_reference(shape, zones):
    return card(300, 220, BUBBLEGUM, [g(lip_colour(shape, zones), "translate(38 40) scale(0.4)")])


def glitter():
    b = []
    for i in range(14):
        x = 40 + (i * 151) % 480
        y = 60 + (i * 97) % 200
        s = 10 + (i * 7) % 12
        b.append(path(round_star_path(x, y, s, s * 0.45, 4, -90), [CLOUD, SUNSHINE, BUBBLEGUM][i % 3],
                      None, opacity=0.9))
    return b


def build(add):
    add("canvas-eye-pus-over", 640, 440, eye_pus_over(),
        "eye cleaning: soft yellow-green goo around the eye, wiped away with the cotton bud")
    add("canvas-eye-pus-under", 640, 440, eye_pus_under(), "eye cleaning: clean pink skin under the goo")
    add("canvas-lip-pus-over", 560, 300, lip_pus_over(), "lip cleaning: goo over the lips, wiped away")
    add("canvas-lip-hair", 600, 300, patients.rat_hair(), "lip cleaning: stray hairs, shaved away with the trimmer")
    add("canvas-lip-hair-under", 600, 300, lip_hair_under(), "lip cleaning: smooth fur under the hairs")
    add("canvas-honey", 560, 300, honey_canvas(), "lip cleaning: honey shaped like the lips, painted on")
    for n, level in enumerate(EYE_LEVELS, 1):
        names = ", ".join(z[0] for z in level)
        add("eyeart-%d-area" % n, 600, 400, eye_area(level),
            "eye art level %d: dashed guide of the eyeshadow zones on the closed lid (%d zone%s)"
            % (n, len(level), "s" if len(level) > 1 else ""))
        for k, (name, pieces) in enumerate(level, 1):
            add("eyeart-%d-zone-%d" % (n, k), 600, 400, eye_zone_pic(PEN[name], pieces),
                "eye art level %d, zone %d: eyeshadow in %s (pencil %d)"
                % (n, k, name, [p[0] for p in PENCILS].index(name) + 1))
        add("eyeart-%d-colour" % n, 600, 400, eye_colour(level), "eye art level %d: all zones coloured (%s)" % (n, names))
        add("eyeart-%d-final" % n, 600, 400, eye_final(level), "eye art level %d: the open eye wearing the finished look" % n)
        add("eyeart-%d-reference" % n, 300, 220, eye_reference(level), "eye art level %d: reference card of the wanted look" % n)
    for n, (shape, zones) in enumerate(LIP_LEVELS, 1):
        names = ", ".join(z[0] for z in zones)
        add("lipart-%d-area" % n, 560, 300, lip_area(shape, zones),
            "lip art level %d: pale lips with dashed zone borders (%d zone%s)"
            % (n, len(zones), "s" if len(zones) > 1 else ""))
        for k, (name, pieces) in enumerate(zones, 1):
            add("lipart-%d-zone-%d" % (n, k), 560, 300, [path(d, LIP[name], None) for d in lip_pieces(shape, pieces)],
                "lip art level %d, zone %d: %s (lipstick %d)"
                % (n, k, name, [p[0] for p in LIPSTICKS].index(name) + 1))
        add("lipart-%d-colour" % n, 560, 300, lip_colour(shape, zones), "lip art level %d: all zones coloured (%s)" % (n, names))
        add("lipart-%d-reference" % n, 300, 220, lip_reference(shape, zones), "lip art level %d: reference card" % n)
    add("lipart-glitter", 560, 300, glitter(), "lip art: glitter overlay, the extra shown in the level with the sparkle step")
