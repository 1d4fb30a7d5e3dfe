"""UI kit: buttons, toggles, frames, panels, backgrounds and the logo."""

import math

from svgkit import (INK, CREAM, CLOUD, PEACH, CORAL, BUBBLEGUM, ROSE, TANGERINE, SUNSHINE,
                    HONEY, MINT, LEAF, SKY, OCEAN, LAVENDER, GRAPE, COCOA, MOUSE, STROKE,
                    circle, ellipse, rect, path, poly, line, g, lingrad, radgrad, defs, fmt,
                    shade, tint, mix, star_points, round_star_path, gear_points, heart_path,
                    blob_path)


# ---------------------------------------------------------------- icon bodies
# Icons are drawn around (0, 0) in a box about 100 units across, white with an ink outline.
def icon_play():
    return [path("M-28 -42 Q-34 -46 -34 -38 L-34 38 Q-34 46 -28 42 L38 4 Q44 0 38 -4 Z",
                 CLOUD, INK, 6)]


def icon_arrow(direction=1):
    d = ("M-40 0 L2 -40 Q8 -45 8 -37 L8 -18 L38 -18 Q44 -18 44 -12 L44 12 Q44 18 38 18 "
         "L8 18 L8 37 Q8 45 2 40 Z")
    t = None if direction < 0 else "scale(-1 1)"
    return [g(path(d, CLOUD, INK, 6), t)]


def icon_home():
    return [path("M0 -46 L48 -4 Q52 2 46 2 L36 2 L36 40 Q36 44 32 44 L12 44 L12 18 "
                 "L-12 18 L-12 44 L-32 44 Q-36 44 -36 40 L-36 2 L-46 2 Q-52 2 -48 -4 Z",
                 CLOUD, INK, 6),
            rect(-9, -10, 18, 16, 4, SKY, INK, 4)]


def icon_replay():
    """A round arrow going once about the middle, its head at the top: the same again."""
    r = 30
    a0, a1 = math.radians(-50), math.radians(215)

    def at(a, rad=r):
        return fmt(round(rad * math.cos(a), 1)), fmt(round(4 + rad * math.sin(a), 1))

    arc = "M%s %s A%d %d 0 1 1 %s %s" % (*at(a0), r, r, *at(a1))
    # The head sits on the arc's end, pointing on round the circle.
    tx, ty = -math.sin(a1), math.cos(a1)
    nx, ny = math.cos(a1), math.sin(a1)
    ex, ey = r * nx, 4 + r * ny
    head = [(ex + tx * 22, ey + ty * 22), (ex + nx * 20 - tx * 4, ey + ny * 20 - ty * 4),
            (ex - nx * 20 - tx * 4, ey - ny * 20 - ty * 4)]
    head_d = "M" + " L".join("%s %s" % (fmt(round(x, 1)), fmt(round(y, 1))) for x, y in head) + " Z"
    return [path(arc, None, INK, 22), path(arc, None, CLOUD, 10),
            path(head_d, CLOUD, INK, 6)]


def icon_gear():
    return [poly(gear_points(0, 0, 48, 36, 8), CLOUD, INK, 6),
            circle(0, 0, 15, OCEAN, INK, 5)]


def icon_close():
    return [path("M-30 -42 L0 -12 L30 -42 Q36 -46 40 -40 L44 -36 Q48 -30 42 -26 L12 4 "
                 "L42 34 Q48 40 42 44 L38 48 Q32 52 28 46 L0 18 L-28 46 Q-32 52 -38 48 "
                 "L-42 44 Q-48 40 -42 34 L-12 4 L-42 -26 Q-48 -30 -44 -36 L-40 -40 "
                 "Q-36 -46 -30 -42 Z", CLOUD, INK, 6)]


def icon_check():
    return [path("M-46 2 Q-50 -4 -44 -10 L-38 -16 Q-32 -20 -28 -14 L-12 6 L30 -40 "
                 "Q34 -46 40 -40 L46 -34 Q50 -28 46 -24 L-6 36 Q-12 42 -18 36 Z",
                 CLOUD, INK, 6)]


def icon_star():
    return [path(round_star_path(0, 4, 50, 24), SUNSHINE, INK, 6),
            ellipse(-10, -6, 8, 5, CLOUD, None, opacity=0.6)]


def _speaker():
    return path("M-44 -14 L-24 -14 L0 -36 Q6 -40 6 -32 L6 32 Q6 40 0 36 L-24 14 L-44 14 "
                "Q-48 14 -48 10 L-48 -10 Q-48 -14 -44 -14 Z", CLOUD, INK, 6)


def _slash():
    return [line(-40, 40, 40, -40, INK, 20), line(-40, 40, 40, -40, CORAL, 9)]


def icon_sound(on=True):
    b = [_speaker()]
    if on:
        b += [path("M18 -16 Q28 0 18 16", None, CLOUD, 8),
              path("M30 -28 Q46 0 30 28", None, CLOUD, 8)]
    else:
        b += _slash()
    return b


def icon_music(on=True):
    b = [path("M-16 -38 L36 -50 L36 18", None, INK, 16),
         path("M-16 -38 L36 -50 L36 18", None, CLOUD, 7),
         path("M-16 -38 L-16 30", None, INK, 16), path("M-16 -38 L-16 30", None, CLOUD, 7),
         ellipse(-28, 32, 17, 13, CLOUD, INK, 6), ellipse(24, 20, 17, 13, CLOUD, INK, 6)]
    if not on:
        b += _slash()
    return b


def icon_vibration(on=True):
    b = [rect(-20, -40, 40, 80, 10, CLOUD, INK, 6), rect(-12, -30, 24, 50, 4, SKY, None),
         circle(0, 30, 4, INK, None)]
    if on:
        for s in (-1, 1):
            b += [path("M%d -24 L%d -12 L%d 0 L%d 12 L%d 24" % (s * 32, s * 40, s * 32, s * 40, s * 32),
                       None, CLOUD, 6)]
    else:
        b += _slash()
    return b


def icon_gift():
    return [rect(-42, -14, 84, 56, 8, CORAL, INK, 6), rect(-48, -30, 96, 22, 8, ROSE, INK, 6),
            rect(-9, -30, 18, 72, 0, SUNSHINE, INK, 5),
            path("M0 -30 Q-30 -60 -34 -42 Q-36 -30 0 -30 Z", SUNSHINE, INK, 5),
            path("M0 -30 Q30 -60 34 -42 Q36 -30 0 -30 Z", SUNSHINE, INK, 5)]


def icon_shield():
    return [path("M0 -46 Q22 -34 42 -34 Q44 12 0 46 Q-44 12 -42 -34 Q-22 -34 0 -46 Z",
                 CLOUD, INK, 6),
            path("M-16 0 L-4 12 L18 -14", None, LEAF, 9)]


def icon_paw(col=CLOUD):
    return [ellipse(0, 14, 24, 20, col, INK, 5),
            ellipse(-28, -10, 10, 13, col, INK, 5), ellipse(-10, -28, 10, 13, col, INK, 5),
            ellipse(10, -28, 10, 13, col, INK, 5), ellipse(28, -10, 10, 13, col, INK, 5)]


def icon_lock():
    return [path("M-22 -6 L-22 -24 Q-22 -46 0 -46 Q22 -46 22 -24 L22 -6", None, INK, 20),
            path("M-22 -6 L-22 -24 Q-22 -46 0 -46 Q22 -46 22 -24 L22 -6", None, "#D9D2E0", 9),
            rect(-36, -10, 72, 58, 12, SUNSHINE, INK, 6),
            circle(0, 12, 8, INK, None), rect(-4, 14, 8, 18, 3, INK, None)]


# ---------------------------------------------------------------- button bases
def round_button(color, icon, size=200):
    c = size / 2
    r = size / 2 - 6
    s = size / 200
    return [circle(c, c + 4, r, shade(color, 0.25), INK),
            circle(c, c - 4, r - 12, color, None),
            ellipse(c, c - r * 0.55, r * 0.55, r * 0.2, CLOUD, None, opacity=0.35),
            g(icon, "translate(%s %s) scale(%s)" % (fmt(c), fmt(c - 4), fmt(s * 0.95)))]


def pill_button(color, icon, w=320, h=170):
    return [rect(4, 4, w - 8, h - 8, (h - 8) / 2, shade(color, 0.25), INK),
            rect(14, 10, w - 28, h - 34, (h - 34) / 2, color, None),
            rect(40, 18, w - 80, 18, 9, CLOUD, None, opacity=0.35),
            g(icon, "translate(%s %s)" % (fmt(w / 2), fmt(h / 2 - 8)))]


# ---------------------------------------------------------------- frames
def frame(w, h, face=CREAM, border=TANGERINE, rx=64, bw=26):
    return [rect(4, 10, w - 8, h - 14, rx, shade(border, 0.25), INK),
            rect(4, 4, w - 8, h - 14, rx, border, INK),
            rect(4 + bw, 4 + bw, w - 8 - 2 * bw, h - 14 - 2 * bw, rx - bw * 0.6, face, INK, 5),
            rect(4 + bw + 24, 4 + bw + 14, w - 8 - 2 * bw - 48, 14, 7, CLOUD, None, opacity=0.6)]


def ribbon(cx, cy, w, h=110, color=ROSE):
    half = w / 2
    tail = 70
    return [poly([(cx - half - tail, cy - h / 2 + 24), (cx - half + 20, cy - h / 2 + 24),
                  (cx - half + 20, cy + h / 2 + 18), (cx - half - tail, cy + h / 2 + 18),
                  (cx - half - tail + 34, cy + 21 + 0)], shade(color, 0.3), INK),
            poly([(cx + half + tail, cy - h / 2 + 24), (cx + half - 20, cy - h / 2 + 24),
                  (cx + half - 20, cy + h / 2 + 18), (cx + half + tail, cy + h / 2 + 18),
                  (cx + half + tail - 34, cy + 21)], shade(color, 0.3), INK),
            rect(cx - half, cy - h / 2, w, h, 26, color, INK),
            rect(cx - half + 26, cy - h / 2 + 12, w - 52, 12, 6, CLOUD, None, opacity=0.35)]


def toggle_slot(x, y, w, color):
    """A rounded row where a toggle button and its label sit."""
    return [rect(x, y, w, 190, 50, tint(color, 0.7), INK, 5),
            rect(x + 20, y + 20, 150, 150, 75, CLOUD, None, opacity=0.5)]


# ---------------------------------------------------------------- backgrounds
def paw_scatter(w, h, col, seed=3, n=22, op=0.18):
    out = []
    for i in range(n):
        x = (i * 397 + seed * 131) % w
        y = (i * 613 + seed * 211) % h
        a = (i * 47) % 360
        sc = 0.7 + ((i * 13) % 5) / 10
        out.append(g([ellipse(0, 14, 24, 20, col, None), ellipse(-28, -10, 10, 13, col, None),
                      ellipse(-10, -28, 10, 13, col, None), ellipse(10, -28, 10, 13, col, None),
                      ellipse(28, -10, 10, 13, col, None)],
                     "translate(%d %d) rotate(%d) scale(%s)" % (x, y, a, fmt(sc)), op))
    return out


def cloud_shape(cx, cy, s, col=CLOUD, op=0.9):
    return g([ellipse(cx, cy, 110 * s, 50 * s, col, None), circle(cx - 50 * s, cy - 30 * s, 55 * s, col, None),
              circle(cx + 30 * s, cy - 45 * s, 70 * s, col, None), circle(cx + 90 * s, cy - 5 * s, 45 * s, col, None)],
             None, op)


def background(kind):
    w, h = 1080, 1920
    if kind == "menu":
        top, bot, floor = SKY, tint(LAVENDER, 0.5), tint(MINT, 0.3)
    elif kind == "mode":
        top, bot, floor = tint(LAVENDER, 0.2), tint(BUBBLEGUM, 0.55), tint(SUNSHINE, 0.35)
    else:
        top, bot, floor = tint(MINT, 0.3), tint(SKY, 0.55), tint(PEACH, 0.1)
    gid = "bg-%s-sky" % kind
    b = [defs(lingrad(gid, [(0, top), (1, bot)])),
         rect(0, 0, w, h, 0, "url(#%s)" % gid, None)]
    b += paw_scatter(w, 1450, CLOUD, seed={"menu": 3, "mode": 5, "level": 7}[kind])
    if kind != "level":
        b += [cloud_shape(230, 300, 1.2), cloud_shape(820, 520, 0.9), cloud_shape(480, 980, 0.7, CLOUD, 0.6)]
    # rolling floor
    b += [path("M0 1480 Q270 1400 540 1450 Q810 1500 1080 1420 L1080 1920 L0 1920 Z", floor, INK),
          path("M0 1600 Q300 1540 600 1590 Q860 1630 1080 1570 L1080 1920 L0 1920 Z",
               shade(floor, 0.08), None, opacity=0.7)]
    # little hearts and plus signs (clinic motif); the level selection places its own, clear of its buttons
    if kind == "level":
        return b
    for i, (x, y, col) in enumerate([(120, 640, CORAL), (960, 250, BUBBLEGUM), (930, 1200, SUNSHINE),
                                     (160, 1260, MINT), (600, 160, SUNSHINE)]):
        if i % 2 == 0:
            b.append(deco_plus(x, y, col))
        else:
            b.append(path(heart_path(x, y, 34), col, INK, 6))
    return b


def deco_plus(x, y, col):
    return g(path("M-12 -36 L12 -36 L12 -12 L36 -12 L36 12 L12 12 L12 36 L-12 36 L-12 12 "
                  "L-36 12 L-36 -12 L-12 -12 Z", col, INK, 6), "translate(%s %s) rotate(12)" % (fmt(x), fmt(y)))


def happy_badge(head, ring):
    """A round sunny badge with a happy patient in it and a sparkle or two: the reward's smile picture."""
    return [circle(180, 186, 164, shade(ring, 0.25), INK),
            circle(180, 178, 164, ring, INK),
            circle(180, 178, 132, CREAM, INK, 5),
            g(head, "translate(180 196) scale(1.05)"),
            g(path(round_star_path(0, 0, 30, 14), SUNSHINE, INK, 4), "translate(58 70) rotate(-12)"),
            g(path(round_star_path(0, 0, 22, 10), SUNSHINE, INK, 4), "translate(306 92) rotate(14)"),
            path(heart_path(300, 270, 26), BUBBLEGUM, INK, 4),
            rect(110, 26, 140, 14, 7, CLOUD, None, opacity=0.45)]


def cat_happy():
    """The cat beaming: eyes closed in smiling arcs, an open smile with a tongue, rosy cheeks."""
    b = cat_skull() + [
         ellipse(-64, 26, 20, 12, CORAL, None, opacity=0.7), ellipse(64, 26, 20, 12, CORAL, None, opacity=0.7),
         path("M-58 -2 Q-40 -26 -22 -2", None, INK, 8), path("M22 -2 Q40 -26 58 -2", None, INK, 8),
         path("M-10 18 Q0 12 10 18 Q0 30 -10 18 Z", BUBBLEGUM, INK, 4),
         path("M-26 32 Q0 76 26 32 Q0 42 -26 32 Z", ROSE, INK, 5),
         path("M-12 50 Q0 62 12 50 Q0 46 -12 50 Z", BUBBLEGUM, None),
         path("M-60 34 L-104 26 M-60 44 L-102 50 M60 34 L104 26 M60 44 L102 50", None, INK, 4)]
    return b


def rat_happy():
    """The rat beaming: smiling arcs for eyes, a wide open smile, rosy cheeks, ears up."""
    return [circle(-80, -74, 46, MOUSE, INK), circle(80, -74, 46, MOUSE, INK),
            circle(-80, -74, 28, BUBBLEGUM, None, opacity=0.8), circle(80, -74, 28, BUBBLEGUM, None, opacity=0.8),
            ellipse(0, 0, 100, 90, MOUSE, INK),
            ellipse(0, 40, 60, 42, tint(MOUSE, 0.6), None),
            ellipse(-58, 28, 19, 11, CORAL, None, opacity=0.7), ellipse(58, 28, 19, 11, CORAL, None, opacity=0.7),
            path("M-52 -8 Q-36 -30 -20 -8", None, INK, 8), path("M20 -8 Q36 -30 52 -8", None, INK, 8),
            ellipse(0, 18, 14, 10, BUBBLEGUM, INK, 4),
            path("M-28 38 Q0 82 28 38 Q0 48 -28 38 Z", ROSE, INK, 5),
            path("M-12 58 Q0 70 12 58 Q0 54 -12 58 Z", BUBBLEGUM, None),
            path("M-56 24 L-100 14 M-56 34 L-98 40 M56 24 L100 14 M56 34 L98 40", None, INK, 4)]


def reward_star(earned):
    """A level's star: gold when earned, a pale hollow one still to earn."""
    if earned:
        return [path(round_star_path(40, 42, 36, 17), SUNSHINE, INK, 5),
                ellipse(30, 30, 8, 5, CLOUD, None, opacity=0.7)]
    return [path(round_star_path(40, 42, 36, 17), CLOUD, INK, 5, opacity=0.55)]


# ---------------------------------------------------------------- cards
def mode_card(color, art):
    w, h = 520, 720
    return [rect(6, 16, w - 12, h - 22, 60, shade(color, 0.3), INK),
            rect(6, 6, w - 12, h - 22, 60, color, INK),
            rect(34, 34, w - 68, h - 190, 40, CREAM, INK, 5),
            g(art, "translate(260 300)"),
            rect(60, h - 130, w - 120, 76, 38, CLOUD, INK, 5, opacity=0.9),
            rect(64, 20, w - 128, 14, 7, CLOUD, None, opacity=0.4)]


def build(add):
    # ---- round icon buttons
    specs = [
        ("ui-play", TANGERINE, icon_play(), 260, "big play button: orange circle with a white triangle"),
        ("ui-back", OCEAN, icon_arrow(-1), 180, "back: blue circle, arrow pointing left"),
        ("ui-next", LEAF, icon_arrow(1), 180, "next: green circle, arrow pointing right"),
        ("ui-home", TANGERINE, icon_home(), 180, "home: orange circle with a house"),
        ("ui-replay", SKY, icon_replay(), 180, "replay: sky-blue circle with a round arrow"),
        ("ui-settings", OCEAN, icon_gear(), 180, "settings: blue circle with a gear"),
        ("ui-close", CORAL, icon_close(), 160, "close: coral circle with a white cross"),
        ("ui-yes", LEAF, icon_check(), 200, "yes: green circle with a tick"),
        ("ui-no", CORAL, icon_close(), 200, "no: coral circle with a cross"),
        ("ui-rate", ROSE, icon_star(), 180, "rate us: pink circle with a yellow star"),
        ("ui-sound-on", LEAF, icon_sound(True), 180, "sound on: speaker with waves"),
        ("ui-sound-off", "#B7AFC0", icon_sound(False), 180, "sound off: grey, speaker crossed out"),
        ("ui-music-on", GRAPE, icon_music(True), 180, "music on: purple, two notes"),
        ("ui-music-off", "#B7AFC0", icon_music(False), 180, "music off: grey, notes crossed out"),
        ("ui-vibration-on", CORAL, icon_vibration(True), 180, "vibration on: phone with shake lines"),
        ("ui-vibration-off", "#B7AFC0", icon_vibration(False), 180, "vibration off: grey, phone crossed out"),
        ("ui-gift", ROSE, icon_gift(), 180, "gift: pink circle with a present"),
        ("ui-privacy", LAVENDER, icon_shield(), 180, "privacy: lavender circle with a shield and tick"),
        ("ui-page-arrow-left", SUNSHINE, icon_arrow(-1), 160, "previous page arrow"),
        ("ui-page-arrow-right", SUNSHINE, icon_arrow(1), 160, "next page arrow"),
        ("ui-exit", CORAL, [g(icon_arrow(1), "scale(0.8)"),
                            rect(-52, -46, 16, 92, 6, CLOUD, INK, 5)], 160, "exit: coral circle, arrow out of a door"),
    ]
    for key, col, icon, size, desc in specs:
        add(key, size, size, round_button(col, icon, size), desc)

    add("ui-play-wide", 420, 200, pill_button(TANGERINE, icon_play(), 420, 200),
        "wide pill-shaped play button")

    # ---- level button, lock overlay, page dots
    add("ui-level-button", 220, 220,
        [rect(6, 14, 208, 200, 48, shade(SUNSHINE, 0.25), INK),
         rect(6, 6, 208, 196, 48, SUNSHINE, INK),
         rect(28, 26, 164, 150, 36, CREAM, INK, 5),
         g(icon_paw(tint(TANGERINE, 0.5)), "translate(162 58) scale(0.36)", 0.6),
         rect(40, 16, 140, 10, 5, CLOUD, None, opacity=0.5)],
        "level button: yellow tile with a cream face (level number drawn with the font)")
    add("ui-level-lock", 220, 220,
        [rect(6, 6, 208, 208, 48, INK, None, opacity=0.45),
         g(icon_lock(), "translate(110 104) scale(1.3)")],
        "lock overlay for a level button: dimmed tile with a padlock")
    add("ui-page-dot-on", 48, 48, [circle(24, 24, 18, SUNSHINE, INK, 5),
                                   circle(19, 18, 5, CLOUD, None, opacity=0.7)],
        "page indicator, current page")
    add("ui-page-dot-off", 48, 48, [circle(24, 24, 14, CLOUD, INK, 5, opacity=0.8)],
        "page indicator, other page")

    # ---- frames and panels
    add("ui-popup-frame", 900, 1100, frame(900, 1100, CREAM, TANGERINE),
        "generic popup frame, cream face with an orange border")
    add("ui-panel-frame", 960, 700, frame(960, 700, CREAM, SKY),
        "generic wide panel frame, cream face with a sky-blue border")
    add("ui-dim", 64, 64, [rect(0, 0, 64, 64, 0, INK, None, opacity=0.55)],
        "dimming layer behind popups; stretch to the screen")
    add("ui-loading-frame", 800, 100,
        [rect(4, 4, 792, 92, 46, CREAM, INK), rect(18, 18, 764, 64, 32, tint(LAVENDER, 0.6), None)],
        "loading bar frame (the fill sits inside at x 20..780, y 20..80)")
    stripes = "".join(path("M%d 0 L%d 0 L%d 60 L%d 60 Z" % (x, x + 30, x, x - 30), CLOUD, None, opacity=0.3)
                      for x in range(0, 800, 70))
    add("ui-loading-fill", 760, 60,
        [rect(0, 0, 760, 60, 30, SUNSHINE, None), stripes,
         rect(16, 8, 728, 12, 6, CLOUD, None, opacity=0.5)],
        "loading bar fill: sunshine stripes; stretch or crop horizontally")

    settings = frame(900, 1200, CREAM, OCEAN)
    settings += ribbon(450, 70, 520, 120, OCEAN)
    for i, col in enumerate((LEAF, GRAPE, CORAL)):
        settings += toggle_slot(110, 230 + i * 240, 680, col)
    settings += [rect(110, 960, 680, 140, 40, tint(TANGERINE, 0.7), INK, 5)]
    add("ui-settings-panel", 900, 1200, settings,
        "settings panel: blue frame, title ribbon, three toggle rows (sound, music, vibration), "
        "bottom row for home; toggle buttons sit at x 125..275 of each row, rows start at y 230, 470, 710")

    ex = frame(860, 640, CREAM, CORAL)
    ex += ribbon(430, 64, 440, 110, CORAL)
    ex += [g(cat_head(), "translate(430 280) scale(0.9)"),
           path("M360 360 Q430 330 500 360", None, INK, 8)]
    add("ui-exit-panel", 860, 640, ex,
        "exit prompt: coral frame, ribbon, a cat asking to stay; yes/no buttons go at y ~470")

    # The privacy prompt tells its story in pictures: the cat and the rat, kept safe behind a shield, and a
    # grown-up who decides. One line of words goes in the pale band; the buttons sit on the bottom row.
    pp = frame(960, 1300, CREAM, LAVENDER)
    pp += ribbon(480, 70, 520, 120, GRAPE)
    pp += [g(cat_head(), "translate(210 380) scale(0.95)"), g(rat_head(), "translate(750 380) scale(0.95)"),
           g(icon_shield()[:1], "translate(480 370) scale(2.6)"),
           g(icon_lock(), "translate(480 380) scale(1.2)"),
           g(grown_up(), "translate(480 700)"),
           rect(90, 860, 780, 120, 48, tint(LAVENDER, 0.6), None)]
    add("ui-privacy-panel", 960, 1300, pp,
        "privacy prompt: lavender frame, the cat and the rat beside a shield with a lock, a grown-up with a "
        "child; a pale band at y 860..980 for the one line of text, buttons on the row at y ~1130")
    # The consent form: the grown-up who decides, a pale band for its words, and two answers of the same size
    # in calm colours, so neither is pushed at a child (their words are drawn with the font).
    cf = frame(900, 1200, CREAM, LAVENDER)
    cf += ribbon(450, 70, 520, 120, GRAPE)
    cf += [g(grown_up(), "translate(450 265) scale(0.7)"),
           rect(60, 380, 780, 260, 48, tint(LAVENDER, 0.6), None)]
    add("ui-consent-panel", 900, 1200, cf,
        "consent form: lavender frame, title ribbon, a grown-up with a child; a pale band at y 380..640 for the "
        "words, two answer pills below (y ~770 and ~1020)")
    add("ui-consent-ok", 560, 200, pill_button(LEAF, [], 560, 200), "consent form's OK: plain green pill")
    add("ui-consent-not-now", 560, 200, pill_button(SKY, [], 560, 200), "consent form's Not now: plain sky-blue pill")
    add("ui-read-page", 200, 200, round_button(OCEAN, icon_page(), 200),
        "read the privacy page: blue circle with a page of lines and a shield")
    add("ui-ad-notice", 860, 900, ad_notice(),
        "ad notice: mint frame, a little screen with a play sign, the cat and the rat waiting with a clock")

    # The beaming patient and the level's stars are placed on the panel by the game (they change per level).
    lc = frame(900, 1100, CREAM, SUNSHINE)
    lc += ribbon(450, 80, 560, 130, ROSE)
    lc += [g(path(round_star_path(0, 0, 26, 12), SUNSHINE, INK, 4), "translate(%d 78)" % x) for x in (370, 450, 530)]
    lc += [rect(170, 620, 560, 200, 70, tint(SUNSHINE, 0.6), None),
           path(heart_path(120, 240, 30), BUBBLEGUM, INK, 5), path(heart_path(780, 240, 30), BUBBLEGUM, INK, 5)]
    add("ui-level-complete", 900, 1100, lc,
        "level-complete popup: gold frame, pink ribbon, two hearts, a pale band for the stars (y 620..820); "
        "the patient and the stars go on top; buttons at y ~900")

    # ---- backgrounds
    add("bg-menu", 1080, 1920, background("menu"), "main menu background: sky, clouds, paws, green floor")
    add("bg-mode-select", 1080, 1920, background("mode"), "mode selection background: pink-lavender")
    add("bg-level-select", 1080, 1920, background("level"), "level selection background: mint-blue")
    add("bg-loading", 1080, 1920,
        [rect(0, 0, 1080, 1920, 0, tint(TANGERINE, 0.55), None)] + paw_scatter(1080, 1920, CLOUD, 9, 30, 0.25),
        "loading screen background: warm orange with paw prints")

    # ---- the reward at a level's end, and the level selection's stars and decorations
    add("reward-cat-happy", 360, 360, happy_badge(cat_happy(), SUNSHINE),
        "reward: the cat beaming in a round gold badge, with stars and a heart")
    add("reward-rat-happy", 360, 360, happy_badge(rat_happy(), BUBBLEGUM),
        "reward: the rat beaming in a round pink badge, with stars and a heart")
    add("ui-star-earned", 80, 80, reward_star(True), "a level's star, earned: gold")
    add("ui-star-empty", 80, 80, reward_star(False), "a level's star still to earn: pale and hollow")
    add("deco-cloud", 280, 150, [cloud_shape(120, 100, 0.85, CLOUD, 1)], "a soft cloud for a selection screen's sky")
    add("deco-heart-pink", 80, 80, [path(heart_path(40, 42, 34), BUBBLEGUM, INK, 6)], "decoration: pink heart")
    add("deco-heart-mint", 80, 80, [path(heart_path(40, 42, 34), MINT, INK, 6)], "decoration: mint heart")
    add("deco-plus-coral", 90, 90, [deco_plus(45, 45, CORAL)], "decoration: coral clinic plus")
    add("deco-plus-sunshine", 90, 90, [deco_plus(45, 45, SUNSHINE)], "decoration: gold clinic plus")

    # ---- logo
    logo = [path(heart_path(300, 250, 200), CORAL, INK, 9),
            path(heart_path(300, 250, 170), BUBBLEGUM, None),
            g(cat_head(), "translate(300 235) scale(1.25)"),
            g(path("M-22 -66 L22 -66 L22 -22 L66 -22 L66 22 L22 22 L22 66 L-22 66 L-22 22 "
                   "L-66 22 L-66 -22 L-22 -22 Z", CLOUD, INK, 7), "translate(500 110) scale(0.6) rotate(10)"),
            g(path("M-22 -66 L22 -66 L22 -22 L66 -22 L66 22 L22 22 L22 66 L-22 66 L-22 22 "
                   "L-66 22 L-66 -22 L-22 -22 Z", CORAL, INK, 9), "translate(500 110) scale(0.42) rotate(10)")]
    add("logo-badge", 600, 500, logo, "logo badge: a heart with the cat patient and a clinic cross")
    add("logo-banner", 960, 260, ribbon(480, 130, 720, 170, ROSE) +
        [circle(150 + i * 165, 58, 10, SUNSHINE, INK, 4) for i in range(5)],
        "logo title banner: pink ribbon for the game's name in the font")

    # ---- mode cards
    add("mode-eye-cleaning", 520, 720, mode_card(SKY, [g(cat_head(), "scale(1.55)"),
        g(tool_bud_small(), "translate(120 40) rotate(35)")]),
        "mode card, eye cleaning: the cat with a cotton bud")
    add("mode-lip-cleaning", 520, 720, mode_card(MINT, [g(rat_head(), "scale(1.55)"),
        g(honey_small(), "translate(130 90)")]),
        "mode card, lip cleaning: the rat with a honey pot")
    add("mode-eye-art", 520, 720, mode_card(LAVENDER, [g(cat_head(True), "scale(1.55)"),
        g(pencil_small(GRAPE), "translate(140 20) rotate(30)")]),
        "mode card, eye art: the cat with eyeshadow and a pencil")
    add("mode-lip-art", 520, 720, mode_card(BUBBLEGUM, [g(rat_head(True), "scale(1.55)"),
        g(lipstick_small(ROSE), "translate(140 40) rotate(25)")]),
        "mode card, lip art: the rat with pink lips and a lipstick")


# ---------------------------------------------------------------- small characters for UI
def cat_skull():
    """The cat's ears, head, forehead stripe and muzzle, without a face: about 220 wide centred on (0, 0)."""
    return [poly([(-100, -30), (-90, -120), (-30, -80)], TANGERINE, INK),
         poly([(100, -30), (90, -120), (30, -80)], TANGERINE, INK),
         poly([(-86, -50), (-82, -100), (-50, -76)], PEACH, None),
         poly([(86, -50), (82, -100), (50, -76)], PEACH, None),
         ellipse(0, 0, 110, 92, TANGERINE, INK),
         path("M-20 -90 Q0 -60 20 -90", None, shade(TANGERINE, 0.25), 8),
         ellipse(0, 38, 56, 38, CREAM, None)]


def cat_head(shadow=False):
    """Cat head about 220 wide centred on (0, 0)."""
    b = cat_skull() + [
         ellipse(-62, 28, 16, 10, CORAL, None, opacity=0.5), ellipse(62, 28, 16, 10, CORAL, None, opacity=0.5)]
    if shadow:
        b += [ellipse(-40, -14, 30, 20, LAVENDER, None, opacity=0.8), ellipse(40, -14, 30, 20, LAVENDER, None, opacity=0.8)]
    b += [ellipse(-40, -4, 16, 20, INK, None), ellipse(40, -4, 16, 20, INK, None),
          circle(-35, -11, 6, CLOUD, None), circle(45, -11, 6, CLOUD, None),
          path("M-10 20 Q0 14 10 20 Q0 32 -10 20 Z", BUBBLEGUM, INK, 4),
          path("M0 28 Q-8 44 -20 38 M0 28 Q8 44 20 38", None, INK, 5),
          path("M-60 34 L-104 26 M-60 44 L-102 50 M60 34 L104 26 M60 44 L102 50", None, INK, 4)]
    return b


def rat_head(lips=False):
    b = [circle(-80, -70, 46, MOUSE, INK), circle(80, -70, 46, MOUSE, INK),
         circle(-80, -70, 28, BUBBLEGUM, None, opacity=0.8), circle(80, -70, 28, BUBBLEGUM, None, opacity=0.8),
         ellipse(0, 0, 100, 90, MOUSE, INK),
         ellipse(0, 40, 60, 42, tint(MOUSE, 0.6), None),
         ellipse(-56, 30, 15, 9, CORAL, None, opacity=0.45), ellipse(56, 30, 15, 9, CORAL, None, opacity=0.45),
         ellipse(-36, -10, 14, 18, INK, None), ellipse(36, -10, 14, 18, INK, None),
         circle(-31, -16, 5, CLOUD, None), circle(41, -16, 5, CLOUD, None),
         ellipse(0, 18, 14, 10, BUBBLEGUM, INK, 4),
         path("M-56 24 L-100 14 M-56 34 L-98 40 M56 24 L100 14 M56 34 L98 40", None, INK, 4)]
    if lips:
        b += [path("M-26 48 Q-13 36 0 44 Q13 36 26 48 Q0 70 -26 48 Z", ROSE, INK, 4)]
    else:
        b += [path("M-18 46 Q0 58 18 46", None, INK, 5)]
    return b


def tool_bud_small():
    return [rect(-6, -80, 12, 160, 6, SKY, INK, 4), ellipse(0, -84, 16, 22, CLOUD, INK, 4),
            ellipse(0, 84, 16, 22, CLOUD, INK, 4)]


def honey_small():
    return [path("M-44 -30 Q-56 40 -30 50 L30 50 Q56 40 44 -30 Z", HONEY, INK, 5),
            rect(-48, -44, 96, 20, 8, COCOA, INK, 5), path("M-30 -24 Q-20 0 -30 10", None, CLOUD, 6, opacity=0.5)]


def pencil_small(col):
    return [rect(-12, -70, 24, 120, 5, col, INK, 4), poly([(-12, 50), (12, 50), (0, 84)], PEACH, INK, 4),
            poly([(-4, 72), (4, 72), (0, 84)], col, None)]


def lipstick_small(col):
    return [rect(-20, 0, 40, 70, 6, SUNSHINE, INK, 4), rect(-14, -30, 28, 34, 4, tint(SUNSHINE, 0.4), INK, 4),
            path("M-12 -30 L-12 -60 Q-2 -78 12 -66 L12 -30 Z", col, INK, 4)]


def grown_up():
    """A grown-up holding a child's hand, about 300 wide and 260 tall, centred on (0, 0)."""
    return [circle(-50, -90, 46, PEACH, INK), path("M-96 -98 Q-90 -150 -50 -146 Q-6 -150 -4 -98 Q-30 -124 -96 -98 Z",
                                                       COCOA, INK, 5),
            path("M-120 120 Q-124 -30 -50 -34 Q24 -30 20 120 Z", OCEAN, INK),
            circle(-64, -92, 5, INK, None), circle(-36, -92, 5, INK, None),
            path("M-62 -72 Q-50 -64 -38 -72", None, INK, 4),
            circle(90, -10, 32, PEACH, INK), path("M58 -16 Q60 -50 90 -46 Q122 -50 122 -16 Q100 -32 58 -16 Z",
                                                  TANGERINE, INK, 5),
            path("M54 120 Q50 30 90 28 Q130 30 126 120 Z", BUBBLEGUM, INK),
            circle(80, -12, 4, INK, None), circle(100, -12, 4, INK, None),
            path("M82 2 Q90 8 98 2", None, INK, 4),
            path("M16 40 Q40 60 62 50", None, INK, 16), path("M16 40 Q40 60 62 50", None, PEACH, 8)]


def icon_page():
    """A page with lines and a small shield on its corner."""
    return [path("M-34 -46 L18 -46 L38 -26 L38 46 Q38 50 34 50 L-34 50 Q-38 50 -38 46 L-38 -42 Q-38 -46 -34 -46 Z",
                 CLOUD, INK, 6),
            path("M18 -46 L18 -26 L38 -26", None, INK, 5),
            line(-24, -20, 6, -20, tint(OCEAN, 0.2), 7), line(-24, 0, 24, 0, tint(OCEAN, 0.2), 7),
            line(-24, 20, 24, 20, tint(OCEAN, 0.2), 7),
            g(icon_shield(), "translate(30 40) scale(0.42)")]


def ad_notice():
    """The card before an ad: a little screen with a play sign, the cat and the rat waiting beside a clock."""
    b = frame(860, 900, CREAM, MINT)
    b += ribbon(430, 70, 460, 110, LEAF)
    b += [rect(230, 170, 400, 290, 36, shade(SKY, 0.25), INK),
          rect(250, 186, 360, 240, 24, SKY, INK, 5),
          circle(430, 306, 70, CLOUD, INK, 6),
          path("M408 266 L408 346 L470 306 Z", TANGERINE, INK, 5),
          rect(400, 460, 60, 40, 8, shade(SKY, 0.25), INK, 5),
          rect(340, 496, 180, 26, 13, shade(SKY, 0.25), INK, 5),
          path(round_star_path(200, 200, 34, 16), SUNSHINE, INK, 5),
          path(round_star_path(660, 220, 28, 13), SUNSHINE, INK, 5),
          g(cat_head(), "translate(200 690) scale(0.8)"), g(rat_head(), "translate(660 690) scale(0.8)"),
          circle(430, 690, 64, CLOUD, INK, 6), circle(430, 690, 50, tint(MINT, 0.5), None),
          path("M430 690 L430 652 M430 690 L458 704", None, INK, 8),
          circle(430, 690, 7, INK, None)]
    return b
