"""Tools and props, makeup, stickers, indicators and particles."""

import math

from svgkit import (INK, CREAM, CLOUD, PEACH, CORAL, BUBBLEGUM, ROSE, TANGERINE, SUNSHINE,
                    HONEY, LIME, MINT, LEAF, SKY, OCEAN, LAVENDER, GRAPE, COCOA, MOUSE, STROKE,
                    THIN, HAIR, PENCILS, LIPSTICKS,
                    circle, ellipse, rect, path, poly, line, g, lingrad, radgrad, defs, fmt,
                    shade, tint, mix, star_points, round_star_path, heart_path, blob_path,
                    smooth_closed)

METAL = tint(SKY, 0.62)
METAL_DARK = mix(METAL, INK, 0.25)
GLOVE = tint(SKY, 0.55)


def thick(d, col, w, ow=None):
    """A stroked band with an ink rim: ink stroke underneath, colour on top."""
    return [path(d, None, INK, w + 2 * (STROKE if ow is None else ow)), path(d, None, col, w)]


# ---------------------------------------------------------------- cutter
def cutter_blade(mirror):
    body = [poly([(96, 214), (84, 64), (104, 24), (126, 60), (118, 214)], METAL, INK),
            path("M104 40 L110 200", None, CLOUD, 6, opacity=0.7)]
    body += thick("M104 214 L80 318", CORAL, 30)
    body += [ellipse(62, 372, 50, 56, None, INK, 44), ellipse(62, 372, 50, 56, None, CORAL, 30),
             ellipse(48, 346, 18, 8, CLOUD, None, opacity=0.5)]
    return [g(body, "translate(220 0) scale(-1 1)")] if mirror else body


def cutter_tip():
    return [circle(35, 35, 28, SUNSHINE, INK), circle(35, 35, 10, shade(SUNSHINE, 0.3), None),
            circle(27, 26, 6, CLOUD, None, opacity=0.6)]


# ---------------------------------------------------------------- tweezer
def tweezer_holder():
    b = thick("M80 70 L56 440", METAL, 30)
    b += [path("M74 90 L58 400", None, CLOUD, 6, opacity=0.6),
          rect(40, 10, 80, 86, 34, LAVENDER, INK), rect(54, 22, 22, 50, 11, CLOUD, None, opacity=0.4),
          rect(44, 200, 26, 90, 12, shade(LAVENDER, 0.1), INK, THIN)]
    return b


def tweezer_jaw():
    b = thick("M30 14 L54 380", METAL, 30)
    b += [path("M36 40 L52 340", None, CLOUD, 6, opacity=0.6),
          rect(34, 180, 26, 90, 12, shade(LAVENDER, 0.1), INK, THIN)]
    return b


def tweezer_tip():
    return [path("M12 10 L24 62 Q30 72 36 62 L48 10 Z", METAL_DARK, INK, THIN),
            path("M30 14 L30 58", None, INK, 4)]


# ---------------------------------------------------------------- other tools
def cotton_bud():
    b = [rect(50, 60, 20, 360, 10, tint(SKY, 0.2), INK, THIN)]
    for cy in (56, 424):
        b += [path(blob_path(60, cy, 38, 52, seed=cy, n=8, wobble=0.08), CLOUD, INK),
              ellipse(50, cy - 16, 12, 18, tint(SKY, 0.7), None, opacity=0.6)]
    return b


def needle():
    return [poly([(54, 330), (66, 330), (60, 456)], METAL, INK, THIN),
            rect(30, 40, 60, 250, 28, CORAL, INK), rect(40, 60, 14, 160, 7, CLOUD, None, opacity=0.45),
            rect(22, 280, 76, 40, 16, SUNSHINE, INK), rect(40, 8, 40, 40, 14, shade(CORAL, 0.2), INK),
            path(heart_path(60, 170, 18), CLOUD, INK, 4)]


def drop_bottle():
    return [rect(30, 120, 160, 220, 50, SKY, INK),
            rect(50, 140, 24, 150, 12, CLOUD, None, opacity=0.45),
            rect(60, 180, 100, 90, 24, CLOUD, INK, THIN),
            path(heart_path(110, 225, 26), CORAL, INK, 4),
            rect(70, 70, 80, 60, 16, CLOUD, INK),
            path("M80 70 L96 18 Q110 0 124 18 L140 70 Z", tint(SKY, 0.6), INK),
            path("M100 336 L110 400 L120 336 Z", CLOUD, INK, THIN)]


def drop():
    return [path("M30 6 Q56 44 56 56 A26 26 0 0 1 4 56 Q4 44 30 6 Z", SKY, INK, THIN),
            ellipse(20, 52, 6, 10, CLOUD, None, opacity=0.7)]


def towel():
    b = [rect(20, 40, 480, 290, 40, CLOUD, INK)]
    for x in (120, 200, 280, 360):
        b.append(rect(x, 46, 28, 278, 0, MINT, None))
    b += [rect(20, 40, 480, 290, 40, None, INK),
          path("M40 90 Q260 120 480 90", None, shade(CLOUD, 0.12), 8),
          path("M40 280 Q260 310 480 280", None, shade(CLOUD, 0.12), 8)]
    return b


def trimmer():
    b = [rect(40, 120, 160, 290, 70, LAVENDER, INK),
         rect(62, 150, 28, 180, 14, CLOUD, None, opacity=0.4),
         circle(120, 300, 30, SUNSHINE, INK, THIN), circle(120, 300, 10, CLOUD, None, opacity=0.6),
         rect(30, 60, 180, 80, 26, METAL, INK)]
    for i in range(7):
        x = 44 + i * 26
        b.append(rect(x, 16, 18, 60, 9, CLOUD, INK, THIN))
    b.append(rect(30, 60, 180, 80, 26, None, INK))
    return b


def honey_jar():
    return [path("M60 110 Q20 300 90 340 L230 340 Q300 300 260 110 Z", HONEY, INK),
            path("M80 140 Q60 250 96 300", None, CLOUD, 14, opacity=0.45),
            rect(110, 190, 100, 90, 30, CREAM, INK, THIN),
            path(heart_path(160, 235, 24), CORAL, INK, 4),
            rect(40, 60, 240, 60, 22, COCOA, INK),
            path("M60 118 Q90 150 110 120 Q130 160 160 120 Q200 150 220 120 Q240 140 262 118",
                 HONEY, INK, THIN),
            rect(56, 72, 200, 12, 6, CLOUD, None, opacity=0.3)]


def honey_dipper():
    b = [rect(42, 20, 16, 220, 8, tint(COCOA, 0.2), INK, THIN)]
    for i in range(4):
        b.append(ellipse(50, 250 + i * 26, 40 - abs(i - 1.5) * 6, 14, COCOA, INK, THIN))
    b.append(path("M30 250 Q50 300 70 250 L70 330 Q50 360 30 330 Z", HONEY, None, opacity=0.8))
    return b


def hand(squeeze, mirror):
    """A gloved mitten hand reaching in from the left; its fingers point right."""
    cuff = rect(-10, 100, 70, 110, 24, tint(GLOVE, 0.35), INK)
    if squeeze:
        mitt = path("M40 70 Q40 40 90 36 L170 40 Q228 48 230 110 Q232 170 190 196 Q160 214 120 206 "
                    "L60 200 Q40 196 40 170 Z", GLOVE, INK)
        lines = path("M150 64 Q196 80 200 116 M146 108 Q188 120 192 156 M140 150 Q172 160 176 186",
                     None, INK, THIN)
        thumb = path("M70 190 Q110 250 170 236 Q196 228 186 206 Q150 212 112 176 Z", GLOVE, INK)
    else:
        mitt = path("M40 80 Q40 50 80 48 L200 52 Q246 56 246 84 Q246 104 220 106 L240 110 "
                    "Q262 116 258 138 Q254 158 226 158 L80 170 Q40 172 40 140 Z", GLOVE, INK)
        lines = path("M120 80 L214 80 M120 110 L226 110 M120 136 L220 136", None, INK, THIN)
        thumb = path("M80 160 Q120 250 200 232 Q226 224 214 200 Q150 206 122 150 Z", GLOVE, INK)
    b = [cuff, mitt, lines, thumb, ellipse(92, 84, 30, 14, CLOUD, None, opacity=0.5)]
    return [g(b, "translate(260 0) scale(-1 1)")] if mirror else b


def pointing_hand():
    """Fist with the index finger pointing straight up; fingertip at (72, 8)."""
    return [rect(40, 200, 124, 36, 14, CORAL, INK),
            path("M48 30 Q48 6 72 6 Q96 6 96 30 L96 100 L160 104 Q180 106 180 130 L180 170 "
                 "Q180 206 144 208 L70 208 Q40 206 40 172 L40 110 Q40 96 48 90 Z", CLOUD, INK),
            path("M112 104 L112 132 M140 104 L140 136 M96 100 L96 128", None, INK, THIN),
            path("M40 132 Q90 120 120 148 Q126 170 100 170 Q70 168 44 164", None, INK, THIN),
            ellipse(64, 30, 7, 12, tint(SKY, 0.7), None, opacity=0.6)]


def glow_ring():
    return [defs(radgrad("glow", [(0, SUNSHINE, 0), (0.6, SUNSHINE, 0), (0.78, SUNSHINE, 0.85),
                                  (0.86, CLOUD, 0.9), (1, SUNSHINE, 0)])),
            circle(150, 150, 148, "url(#glow)", None)]


# ---------------------------------------------------------------- makeup
def pencil(col):
    b = [rect(30, 150, 80, 370, 10, col, INK),
         rect(56, 150, 28, 370, 0, shade(col, 0.12), None),
         rect(30, 150, 80, 370, 10, None, INK),
         rect(40, 170, 14, 300, 7, CLOUD, None, opacity=0.35),
         poly([(30, 150), (110, 150), (70, 20)], PEACH, INK),
         poly([(54, 72), (86, 72), (70, 20)], col, INK, THIN),
         rect(28, 500, 84, 30, 8, METAL, INK, THIN),
         path("M30 524 L30 536 Q30 550 44 550 L96 550 Q110 550 110 536 L110 524 Z", BUBBLEGUM, INK, THIN)]
    return b


def lipstick(col):
    return [path("M40 170 L40 60 Q40 40 60 32 L120 10 L120 170 Z", col, INK),
            path("M56 160 L56 70", None, CLOUD, 10, opacity=0.45),
            rect(30, 160, 100, 90, 12, tint(SUNSHINE, 0.35), INK),
            rect(20, 240, 120, 210, 24, SUNSHINE, INK),
            rect(36, 256, 20, 170, 10, CLOUD, None, opacity=0.45),
            rect(20, 300, 120, 22, 0, shade(SUNSHINE, 0.2), INK, THIN),
            path(heart_path(80, 380, 20), col, INK, 4)]


# ---------------------------------------------------------------- stickers
def flower_path(cx, cy, R):
    pts = []
    for i in range(10):
        a = math.radians(-90 + i * 36)
        rad = R if i % 2 == 0 else R * 0.62
        pts.append((cx + rad * math.cos(a), cy + rad * math.sin(a)))
    return smooth_closed(pts)


def bow_path(cx, cy, s):
    def P(x, y):
        return "%s %s" % (fmt(cx + x * s), fmt(cy + y * s))
    return ("M" + P(0, 0) + "C" + P(-0.4, -0.6) + " " + P(-1, -0.8) + " " + P(-1, -0.2)
            + "L" + P(-1, 0.3) + "C" + P(-1, 0.8) + " " + P(-0.4, 0.6) + " " + P(0, 0)
            + "C" + P(0.4, -0.6) + " " + P(1, -0.8) + " " + P(1, -0.2)
            + "L" + P(1, 0.3) + "C" + P(1, 0.8) + " " + P(0.4, 0.6) + " " + P(0, 0) + "Z")


def crown_points():
    return [(24, 140), (16, 50), (58, 90), (90, 30), (122, 90), (164, 50), (156, 140)]


def sparkle_path(cx, cy, R, r=None):
    r = R * 0.22 if r is None else r
    return ("M%s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %sZ" % (
        fmt(cx), fmt(cy - R), fmt(cx + r), fmt(cy - r), fmt(cx + R), fmt(cy),
        fmt(cx + r), fmt(cy + r), fmt(cx), fmt(cy + R), fmt(cx - r), fmt(cy + r),
        fmt(cx - R), fmt(cy), fmt(cx - r), fmt(cy - r), fmt(cx), fmt(cy - R)))


STICKERS = [
    ("star", SUNSHINE, lambda: round_star_path(90, 96, 82, 40)),
    ("heart", ROSE, lambda: heart_path(90, 92, 78)),
    ("flower", BUBBLEGUM, lambda: flower_path(90, 90, 80)),
    ("bow", CORAL, lambda: bow_path(90, 90, 80)),
    ("sparkle", SKY, lambda: sparkle_path(90, 90, 82, 22)),
    ("crown", HONEY, None),
]


def sticker(name, col, dfun):
    if name == "crown":
        b = [poly(crown_points(), col, INK), rect(20, 128, 140, 28, 10, shade(col, 0.15), INK)]
        for x, c in ((58, ROSE), (90, SKY), (122, LEAF)):
            b.append(circle(x, 142, 8, c, INK, 4))
        for x, y in ((16, 50), (90, 30), (164, 50)):
            b.append(circle(x, y, 10, SUNSHINE, INK, 4))
        return b
    d = dfun()
    b = [path(d, CLOUD, CLOUD, 22), path(d, col, INK)]
    if name == "flower":
        b += [circle(90, 90, 26, SUNSHINE, INK)]
    if name == "bow":
        b += [rect(74, 72, 32, 36, 12, shade(col, 0.15), INK)]
    b += [ellipse(64, 62, 18, 10, CLOUD, None, opacity=0.6)]
    return b


def sticker_outline(name, dfun):
    dash = 'stroke-dasharray="16 14"'
    if name == "crown":
        pts = crown_points() + [(160, 156), (20, 156)]
        return [poly(crown_points(), CLOUD, None, opacity=0.35),
                poly(crown_points(), None, CLOUD, 8, extra=dash)]
    d = dfun()
    return [path(d, CLOUD, None, opacity=0.35), path(d, None, CLOUD, 8, extra=dash)]


# ---------------------------------------------------------------- particles
def particles(add):
    add("particle-sparkle", 64, 64, [path(sparkle_path(32, 32, 30, 7), SUNSHINE, INK, HAIR),
                                     circle(32, 32, 5, CLOUD, None)], "twinkle sparkle particle")
    add("particle-star", 64, 64, [path(round_star_path(32, 34, 29, 14), SUNSHINE, INK, HAIR)],
        "little gold star particle")
    add("particle-confetti-1", 40, 24, [rect(3, 3, 34, 18, 5, ROSE, INK, 3)], "confetti strip, rose")
    add("particle-confetti-2", 32, 32, [circle(16, 16, 12, SKY, INK, 3)], "confetti dot, sky blue")
    add("particle-confetti-3", 40, 40, [poly([(20, 4), (36, 34), (4, 34)], LEAF, INK, 3)],
        "confetti triangle, leaf green")
    # The level end's confetti: white shapes the shower tints in the palette's colours.
    add("confetti-strip", 40, 20, [rect(3, 3, 34, 14, 4, CLOUD, INK, 2)], "confetti strip, white (tinted in play)")
    add("confetti-square", 28, 28, [rect(3, 3, 22, 22, 4, CLOUD, INK, 2)], "confetti square, white (tinted in play)")
    add("confetti-dot", 28, 28, [circle(14, 14, 11, CLOUD, INK, 2)], "confetti dot, white (tinted in play)")
    add("confetti-triangle", 34, 32, [poly([(17, 3), (31, 29), (3, 29)], CLOUD, INK, 2)],
        "confetti triangle, white (tinted in play)")
    add("confetti-star", 36, 36, [path(round_star_path(18, 19, 16, 8), CLOUD, INK, 2)],
        "confetti star, white (tinted in play)")
    add("confetti-heart", 36, 36, [path(heart_path(18, 19, 15), CLOUD, INK, 2)], "confetti heart, white (tinted in play)")
    add("particle-heart", 64, 64, [path(heart_path(32, 32, 27), BUBBLEGUM, INK, HAIR)], "little heart particle")
    add("particle-bubble", 64, 64, [circle(32, 32, 27, tint(SKY, 0.6), INK, HAIR, opacity=0.8),
                                    ellipse(24, 22, 8, 5, CLOUD, None)], "soap bubble particle")


def build(add):
    add("tool-cutter-blade-left", 220, 440, cutter_blade(False),
        "cutter (safety scissors) left half: blade up, coral handle loop bottom-left; pivot at (110, 214)")
    add("tool-cutter-blade-right", 220, 440, cutter_blade(True),
        "cutter right half (mirror of the left); pivot at (110, 214)")
    add("tool-cutter-tip", 70, 70, cutter_tip(), "cutter pivot cap that joins the two blades; centre on the pivot")
    add("tool-tweezer-holder", 160, 480, tweezer_holder(),
        "tweezer body: lavender cap and the fixed arm; pulled items attach near (56, 440)")
    add("tool-tweezer-jaw", 90, 400, tweezer_jaw(), "tweezer moving arm; hinge at (30, 14)")
    add("tool-tweezer-tip", 60, 80, tweezer_tip(), "tweezer pinch tip (the part that must touch the target)")
    add("tool-cotton-bud", 120, 480, cotton_bud(), "cotton bud: blue stick, fluffy white ends")
    add("tool-needle", 120, 460, needle(), "friendly pen-style needle: coral body, short metal point at the bottom")
    add("tool-drop-bottle", 220, 420, drop_bottle(), "eye-drop bottle, nozzle pointing down (tip at (110, 400))")
    add("tool-drop", 60, 84, drop(), "one water drop")
    add("tool-towel", 520, 360, towel(), "folded white towel with mint stripes")
    add("tool-trimmer", 240, 420, trimmer(), "child-safe trimmer: lavender body, rounded comb guard at the top")
    add("tool-honey-jar", 320, 360, honey_jar(), "honey jar with dripping honey and a heart label")
    add("tool-honey-dipper", 100, 380, honey_dipper(), "wooden honey dipper with honey on it (tip at the bottom)")
    for mirror, side in ((False, "left"), (True, "right")):
        add("hand-%s-rest" % side, 260, 300, hand(False, mirror),
            "gloved %s hand at rest, fingers open towards the %s" % (side, "right" if not mirror else "left"))
        add("hand-%s-squeeze" % side, 260, 300, hand(True, mirror), "gloved %s hand squeezing" % side)
    for i, (name, col) in enumerate(PENCILS, 1):
        add("pencil-%d" % i, 140, 560, pencil(col), "colouring pencil %d, %s (point at the top, (70, 20))" % (i, name))
    for i, (name, col) in enumerate(LIPSTICKS, 1):
        add("lipstick-%d" % i, 160, 460, lipstick(col), "lipstick %d, %s (tip at the top right, (110, 16))" % (i, name))
    for name, col, dfun in STICKERS:
        add("sticker-%s" % name, 180, 180, sticker(name, col, dfun), "sticker: %s" % name)
        add("sticker-%s-outline" % name, 180, 180, sticker_outline(name, dfun),
            "dashed white outline where the %s sticker goes (tap target)" % name)
    add("indicator-hand", 200, 240, pointing_hand(), "pointing hand hint: index finger up, fingertip at (72, 8)")
    add("indicator-glow-ring", 300, 300, glow_ring(), "soft golden glow ring that marks a target")
    particles(add)
