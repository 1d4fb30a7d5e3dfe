"""The two patients: the cat's eye close-up and the rat's lips close-up.

Layout of the close-ups (reference units, on the 1080x1920 face backgrounds):
- cat: the eye sprites (600x400) are centred on (540, 900);
- rat: the lip sprites (560x300) are centred on (540, 1150).
"""

import math

from svgkit import (INK, CREAM, CLOUD, PEACH, CORAL, BUBBLEGUM, ROSE, TANGERINE, SUNSHINE,
                    HONEY, LIME, MINT, LEAF, SKY, OCEAN, LAVENDER, COCOA, MOUSE, STROKE, THIN,
                    circle, ellipse, rect, path, poly, line, g, lingrad, radgrad, defs, fmt,
                    shade, tint, mix, blob_path, smooth_open, heart_path)
from shapes import Lips, lip_zone, pts_to_d

CAT_EYE = (540, 900)
RAT_MOUTH = (540, 1150)
FUR_DARK = shade(TANGERINE, 0.2)


# ---------------------------------------------------------------- cat
def cat_face_bg():
    w, h = 1080, 1920
    b = [defs(radgrad("cat-face-glow", [(0, tint(TANGERINE, 0.35)), (1, TANGERINE)], 0.5, 0.47, 0.6)),
         rect(0, 0, w, h, 0, "url(#cat-face-glow)", None)]
    # ear at the top right
    b += [path("M700 -40 Q860 -10 1120 -60 L1120 420 Q1000 200 700 -40 Z", TANGERINE, INK),
          path("M790 -20 Q900 0 1080 -30 L1080 300 Q990 150 790 -20 Z", PEACH, None),
          path("M840 40 Q930 90 1010 190", None, tint(BUBBLEGUM, 0.3), 14)]
    # forehead stripes
    for x, y, s in [(300, 120, 1.0), (470, 70, 1.2), (640, 140, 0.9)]:
        b.append(path("M%d %d Q%d %d %d %d" % (x - 30 * s, y - 60, x, y + 120 * s, x + 30 * s, y - 60),
                      FUR_DARK, None, opacity=0.8))
    # cheek stripes on the left
    for y in (1150, 1260, 1370):
        b.append(path("M-20 %d Q120 %d 170 %d Q110 %d -20 %d Z" % (y - 30, y - 20, y + 5, y + 35, y + 30),
                      FUR_DARK, None, opacity=0.8))
    # soft lighter patch around the eye
    b += [ellipse(CAT_EYE[0], CAT_EYE[1], 400, 300, tint(TANGERINE, 0.55), None, opacity=0.6)]
    # muzzle, nose, blush and whiskers at the bottom
    b += [ellipse(720, 1800, 460, 300, CREAM, INK),
          ellipse(240, 1480, 110, 60, CORAL, None, opacity=0.45),
          path("M830 1540 Q900 1520 960 1545 Q940 1610 895 1625 Q850 1610 830 1540 Z", BUBBLEGUM, INK),
          ellipse(880, 1550, 22, 10, CLOUD, None, opacity=0.6),
          path("M895 1625 L895 1690 Q860 1740 800 1720 M895 1690 Q930 1740 990 1720", None, INK, 9)]
    for x, y in [(640, 1720), (690, 1690), (700, 1770), (750, 1740)]:
        b.append(circle(x, y, 9, shade(CREAM, 0.3), None))
    for y0, y1 in [(1700, 1600), (1750, 1730), (1800, 1860)]:
        b.append(path("M620 %d Q400 %d 120 %d" % (y0, (y0 + y1) / 2 - 40, y1), None, INK, 6))
    return b


EYE_W, EYE_H = 600, 400
ALMOND = "M50 200 Q300 -4 550 200 Q300 404 50 200 Z"


def cat_eye_open():
    b = [defs(radgrad("cat-iris", [(0, tint(LEAF, 0.5)), (0.7, LEAF), (1, shade(LEAF, 0.25))], 0.5, 0.45, 0.55)),
         path(ALMOND, shade(TANGERINE, 0.15), INK, 10),
         path("M70 200 Q300 20 530 200 Q300 380 70 200 Z", CLOUD, None),
         circle(300, 200, 92, "url(#cat-iris)", INK, 6),
         ellipse(300, 200, 30, 74, INK, None),
         circle(330, 158, 22, CLOUD, None), circle(268, 246, 10, CLOUD, None, opacity=0.8),
         path("M50 200 Q300 -4 550 200", None, INK, 14)]
    for x0, y0, x1, y1 in [(450, 118, 500, 60), (490, 150, 550, 104), (410, 96, 444, 38)]:
        b.append(path("M%d %d Q%d %d %d %d" % (x0, y0, (x0 + x1) / 2 + 20, (y0 + y1) / 2, x1, y1), None, INK, 10))
    return b


def cat_eye_closed():
    b = [path(ALMOND, tint(TANGERINE, 0.35), INK, 10),
         path("M70 196 Q300 90 530 196 Q300 250 70 196 Z", tint(TANGERINE, 0.55), None, opacity=0.7),
         path("M60 200 Q300 330 540 200", None, INK, 14)]
    for t in (0.62, 0.75, 0.86):
        x = 60 + 480 * t
        y = 200 + 260 * t * (1 - t) * 2 * 0.5 + 0
        b.append(path("M%s %s L%s %s" % (fmt(x), fmt(y), fmt(x + 30), fmt(y + 44)), None, INK, 10))
    return b


def cat_eyebrows():
    return [path("M40 130 Q300 -30 560 110 Q540 140 510 128 Q300 30 80 150 Q40 160 40 130 Z", FUR_DARK, INK),
            path("M120 118 Q300 40 470 96", None, tint(TANGERINE, 0.4), 8, opacity=0.7)]


def skin_piece(mirror=False):
    d = blob_path(120, 100, 100, 70, seed=4, n=8, wobble=0.1)
    b = [path(d, mix(PEACH, CORAL, 0.35), INK),
         ellipse(96, 78, 40, 18, CLOUD, None, opacity=0.4),
         path("M40 120 Q120 150 200 112", None, shade(CORAL, 0.1), 6, opacity=0.6, extra='stroke-dasharray="14 14"')]
    return [g(b, "translate(240 0) scale(-1 1)")] if mirror else b


def worm():
    d = "M40 90 Q90 40 140 80 Q190 120 240 70"
    return [path(d, None, INK, 78), path(d, LEAF, None) if False else path(d, None, LEAF, 64),
            path("M46 100 Q92 58 140 96 Q186 132 236 88", None, MINT, 20, opacity=0.7),
            path("M90 60 L96 104 M140 62 L140 110 M190 74 L184 120", None, shade(LEAF, 0.25), 5),
            circle(262, 62, 44, LEAF, INK),
            ellipse(248, 50, 9, 12, INK, None), ellipse(276, 50, 9, 12, INK, None),
            circle(251, 46, 3.5, CLOUD, None), circle(279, 46, 3.5, CLOUD, None),
            ellipse(238, 74, 9, 6, BUBBLEGUM, None, opacity=0.8), ellipse(288, 74, 9, 6, BUBBLEGUM, None, opacity=0.8),
            path("M252 76 Q263 88 274 76", None, INK, 5),
            path("M262 20 Q256 0 270 -2", None, INK, 5), circle(272, 0, 7, SUNSHINE, INK, 4)]


def pus_blob(size, seed):
    c = size / 2
    r = size / 2 - 10
    return [defs(radgrad("pus-%d" % seed, [(0, tint(LIME, 0.6)), (1, LIME)], 0.4, 0.35, 0.7)),
            path(blob_path(c, c, r, r * 0.88, seed=seed, n=9, wobble=0.09), "url(#pus-%d)" % seed,
                 shade(LIME, 0.35), THIN),
            ellipse(c - r * 0.3, c - r * 0.35, r * 0.28, r * 0.16, CLOUD, None, opacity=0.7),
            circle(c + r * 0.35, c + r * 0.2, r * 0.08, CLOUD, None, opacity=0.5)]


def infection():
    w, h = 640, 440
    return [defs(radgrad("infect", [(0, CORAL, 0), (0.55, CORAL, 0), (0.72, CORAL, 0.45), (1, CORAL, 0)])),
            ellipse(320, 220, 318, 218, "url(#infect)", None),
            circle(120, 120, 14, mix(CORAL, BUBBLEGUM, 0.5), None, opacity=0.6),
            circle(520, 300, 12, mix(CORAL, BUBBLEGUM, 0.5), None, opacity=0.6),
            circle(470, 90, 9, mix(CORAL, BUBBLEGUM, 0.5), None, opacity=0.6),
            circle(150, 330, 10, mix(CORAL, BUBBLEGUM, 0.5), None, opacity=0.6)]


def water_film():
    return [defs(lingrad("water", [(0, SKY, 0.55), (1, tint(SKY, 0.4), 0.25)])),
            path("M30 220 Q320 -10 610 220 Q320 450 30 220 Z", "url(#water)", None),
            path("M120 150 Q240 70 360 80", None, CLOUD, 16, opacity=0.7),
            circle(430, 100, 10, CLOUD, None, opacity=0.7),
            ellipse(200, 330, 40, 12, CLOUD, None, opacity=0.4)]


def bowl(filled=False):
    b = [ellipse(170, 70, 150, 36, shade(SKY, 0.2), INK),
         path("M20 70 Q30 200 170 200 Q310 200 320 70 Q170 120 20 70 Z", SKY, INK),
         path("M60 110 Q90 170 150 178", None, CLOUD, 10, opacity=0.5)]
    if filled:
        b.insert(1, ellipse(170, 74, 120, 24, LIME, None))
        b.insert(2, circle(140, 70, 8, CLOUD, None, opacity=0.6))
    return b


# ---------------------------------------------------------------- rat
def rat_face_bg():
    w, h = 1080, 1920
    cx, cy = RAT_MOUTH
    b = [defs(radgrad("rat-face-glow", [(0, tint(MOUSE, 0.55)), (1, MOUSE)], 0.5, 0.55, 0.6)),
         rect(0, 0, w, h, 0, "url(#rat-face-glow)", None)]
    # snout
    b += [path("M300 -40 Q220 520 120 1000 Q60 1460 540 1640 Q1020 1460 960 1000 Q860 520 780 -40 Z", tint(MOUSE, 0.45), INK),
          path("M540 1030 L540 880", None, INK, 8),
          # nose
          ellipse(540, 760, 180, 130, BUBBLEGUM, INK, 9),
          ellipse(480, 705, 60, 28, CLOUD, None, opacity=0.55),
          ellipse(475, 815, 26, 18, shade(BUBBLEGUM, 0.35), None),
          ellipse(605, 815, 26, 18, shade(BUBBLEGUM, 0.35), None)]
    # soft fur tufts along the snout
    for x, y, s in [(250, 380, 1), (830, 380, -1), (200, 620, 1), (880, 620, -1)]:
        b.append(path("M%d %d q%d -30 %d -60 q%d 20 %d 50" % (x, y, 20 * s, 10 * s, 15 * s, 25 * s), None, shade(MOUSE, 0.2), 6))
    # whisker dots and whiskers
    for s in (-1, 1):
        for dx, dy in [(260, 900), (310, 960), (240, 1000), (300, 1040)]:
            b.append(circle(cx + s * dx, dy, 10, shade(MOUSE, 0.3), None))
        for y0, y1 in [(930, 800), (990, 990), (1040, 1160)]:
            b.append(path("M%d %d Q%d %d %d %d" % (cx + s * 330, y0, cx + s * 480, (y0 + y1) / 2 - 30,
                                                   cx + s * 600, y1), None, INK, 6))
    # blush and chin
    b += [ellipse(200, 1200, 90, 50, CORAL, None, opacity=0.4), ellipse(880, 1200, 90, 50, CORAL, None, opacity=0.4),
          path("M430 1420 Q540 1480 650 1420", None, shade(MOUSE, 0.25), 8),
          # little front teeth that peek out under the lips
          rect(500, 1240, 38, 56, 10, CLOUD, INK, 5), rect(542, 1240, 38, 56, 10, CLOUD, INK, 5)]
    return b


LIP_W, LIP_H = 560, 300


def lips(col, gloss=True, outline=True, shape=None):
    """The rat's lips, drawn from the shared sampled outline."""
    L = shape or Lips()
    st = INK if outline else None
    up = pts_to_d(lip_zone(L, "upper"))
    lo = pts_to_d(lip_zone(L, "lower"))
    b = [path(lo, col, st), path(up, shade(col, 0.08), st),
         path(pts_to_d([(L.x(u / 20), L.mouth(u / 20)) for u in range(-19, 20)])[:-1], None, shade(col, 0.35), 6)]
    if gloss:
        b += [ellipse(L.cx - 60, L.cy + 55 * L.lo / 100, 70, 16, CLOUD, None, opacity=0.5),
              ellipse(L.cx + 80, L.cy - 48 * L.up / 95, 30, 9, CLOUD, None, opacity=0.45)]
    return b


DRY = mix(PEACH, BUBBLEGUM, 0.35)


def cracks():
    pts = [[(150, 96), (166, 120), (158, 140)], [(250, 84), (262, 110), (252, 134)],
           [(360, 90), (348, 116), (360, 138)], [(430, 112), (420, 136)],
           [(170, 178), (182, 206), (172, 230)], [(280, 184), (292, 214), (280, 244)],
           [(390, 180), (380, 210), (394, 232)], [(100, 150), (112, 170)]]
    return [path("M" + " L".join("%d %d" % p for p in seg), None, shade(DRY, 0.4), 6) for seg in pts]


def rat_hair():
    out = []
    spots = [(120, 160), (170, 120), (230, 100), (300, 96), (370, 104), (430, 126), (480, 160),
             (150, 200), (450, 200), (200, 150), (400, 150), (300, 140), (260, 60), (340, 60),
             (90, 230), (510, 230), (190, 60), (410, 60)]
    for i, (x, y) in enumerate(spots):
        a = (-1) ** i * (15 + (i * 7) % 20)
        out.append(path("M%d %d q%d %d %d %d" % (x, y, a * 0.4, -22, a * 0.2, -46), None, COCOA, 8))
    return out


def towel_on_face():
    w, h = 900, 700
    d = "M40 140 Q450 40 860 140 L880 560 Q450 680 20 560 Z"
    b = [path(d, CLOUD, INK)]
    for i in range(4):
        y = 200 + i * 100
        b.append(path("M40 %d Q450 %d 866 %d" % (y, y - 80, y), None, MINT, 26))
    b += [path("M60 560 Q450 660 860 560", None, shade(CLOUD, 0.12), 10),
          path("M120 600 L110 650 M220 620 L214 672 M330 636 L326 686 M450 640 L450 690 "
               "M570 636 L574 686 M680 620 L686 672 M780 600 L790 650", None, INK, 6),
          path(d, None, INK)]
    return b


def pus_hole():
    """A small bump in a 130x130 frame: the clear margin makes the tap target big enough."""
    return [ellipse(65, 68, 44, 34, mix(PEACH, CORAL, 0.4), INK, THIN),
            ellipse(65, 70, 16, 11, shade(CORAL, 0.3), None),
            ellipse(52, 54, 12, 6, CLOUD, None, opacity=0.5)]


def thorn():
    return [path("M10 40 Q80 18 150 34 Q90 60 10 40 Z", COCOA, INK, THIN),
            path("M40 34 Q80 28 120 32", None, tint(COCOA, 0.5), 4)]


def hole_dot():
    return [circle(30, 30, 20, mix(PEACH, CORAL, 0.5), None, opacity=0.9),
            circle(30, 30, 8, shade(CORAL, 0.2), None, opacity=0.8)]


def build(add):
    add("cat-face-bg", 1080, 1920, cat_face_bg(),
        "cat close-up background: ginger fur, ear, stripes, nose and whiskers; the eye sits at (540, 900)")
    add("cat-eye-open", EYE_W, EYE_H, cat_eye_open(), "the cat's open eye: green iris, slit pupil, lashes")
    add("cat-eye-closed", EYE_W, EYE_H, cat_eye_closed(), "the cat's closed eye: fur lid, lash line (same frame as open)")
    add("cat-eyebrows", 600, 170, cat_eyebrows(), "fluffy ginger eyebrow arc; sits just above the eye (centre ~ (540, 650))")
    add("cat-skin-cut-left", 240, 200, skin_piece(False), "puffy pink skin piece on the left of the eye, cut off by the cutter")
    add("cat-skin-cut-right", 240, 200, skin_piece(True), "puffy pink skin piece on the right of the eye (mirror)")
    add("cat-worm", 320, 140, worm(), "friendly green cartoon worm with a smile and an antenna")
    for i, size in enumerate((150, 210, 280), 1):
        add("cat-pus-%d" % i, size, size, pus_blob(size, i + 2), "soft yellow-green pus blob, stage %d" % i)
    add("cat-infection", 640, 440, infection(), "soft coral glow ring around the eye with little spots (centre on the eye)")
    add("cat-water", 640, 440, water_film(), "translucent blue water film over the eye, faded in by the drops")
    add("thorn", 160, 70, thorn(), "small wooden thorn that the tweezer pulls out")
    add("hole-dot", 60, 60, hole_dot(), "little pink mark left where a thorn was")
    add("needle-poke", 120, 120, [g([path("M0 -50 L12 -12 L50 0 L12 12 L0 50 L-12 12 L-50 0 L-12 -12 Z",
                                           SUNSHINE, INK, THIN), circle(0, 0, 10, CLOUD, None)],
                                          "translate(60 60)")],
        "needle poke flash: a small yellow star burst")
    add("bowl", 340, 210, bowl(False), "blue bowl where the cleaned pus goes")
    add("bowl-filled", 340, 210, bowl(True), "blue bowl with a little pus in it")

    add("rat-face-bg", 1080, 1920, rat_face_bg(),
        "rat close-up background: lilac fur, pink nose, whiskers, teeth; the lips sit at (540, 1150)")
    add("rat-lips-cracked", LIP_W, LIP_H, lips(DRY, gloss=False) + cracks(), "the rat's dry lips with cracks")
    add("rat-lip-cracks", LIP_W, LIP_H, cracks(), "the cracks alone, to lay over dry lips")
    add("rat-hair", 600, 300, rat_hair(), "short brown stray hairs around the upper lip (centre ~ (540, 1080))")
    add("rat-honey-layer", LIP_W, LIP_H,
        [g(lips(HONEY, gloss=True, outline=False), None, 0.8)], "translucent golden honey over the lips")
    add("rat-pus-hole", 130, 130, pus_hole(), "small pink bump with a hole, centred in a clear 130-unit tap area: tap to open")
    add("rat-pus", 140, 140, pus_blob(140, 7), "soft yellow-green pus blob that grows from a hole")
    add("rat-towel-on-face", 900, 700, towel_on_face(), "white towel with mint stripes lying over the mouth")
    add("rat-lips-final", LIP_W, LIP_H, lips(BUBBLEGUM), "healthy glossy pink lips")
