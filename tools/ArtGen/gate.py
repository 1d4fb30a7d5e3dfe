"""The grown-ups' pieces: the gate's digits, the parents' corner button, its switches and row icons."""

from svgkit import (INK, CREAM, CLOUD, CORAL, HONEY, SUNSHINE, LEAF, OCEAN, GRAPE, COCOA, ROSE,
                    circle, rect, path, g, shade, tint)
from ui import round_button, frame, icon_lock, icon_replay, icon_star

GROWN_UP = shade(GRAPE, 0.3)
OFF_GREY = "#B7AFC0"


def icon_grown_up():
    """A tall figure holding a small one's hand: for the grown-ups."""
    return [circle(-16, -30, 13, CLOUD, INK, 5),
            path("M-36 46 L-36 0 Q-36 -14 -16 -14 Q4 -14 4 0 L4 46 Z", CLOUD, INK, 5),
            circle(26, 2, 10, SUNSHINE, INK, 5),
            path("M12 46 L12 24 Q12 14 26 14 Q40 14 40 24 L40 46 Z", SUNSHINE, INK, 5),
            path("M4 22 L14 28", None, INK, 5)]


def icon_folder():
    return [path("M-44 -30 Q-44 -36 -38 -36 L-12 -36 L-4 -26 L38 -26 Q44 -26 44 -20 L44 34 "
                 "Q44 40 38 40 L-38 40 Q-44 40 -44 34 Z", HONEY, INK, 6),
            rect(-44, -12, 88, 52, 6, SUNSHINE, INK, 6)]


def icon_billboard():
    return [rect(-46, -34, 92, 56, 10, CLOUD, INK, 6),
            g(icon_star(), "translate(0 -6) scale(0.42)"),
            rect(-5, 22, 10, 24, 3, COCOA, INK, 4)]


def switch(on):
    """A sliding switch, 200 x 110: green with the knob right when on, grey with the knob left when off."""
    col = LEAF if on else OFF_GREY
    knob_x = 145 if on else 55
    body = [rect(6, 10, 188, 92, 46, shade(col, 0.25), INK),
            rect(6, 6, 188, 88, 44, col, INK),
            circle(knob_x, 52, 34, CLOUD, INK, 5)]
    if on:
        body.append(path("M30 52 L44 66 L72 36", None, CLOUD, 10))
    else:
        body += [path("M126 38 L158 66 M158 38 L126 66", None, CLOUD, 10)]
    return body


def digit_disc(size=220):
    c = size / 2
    return [circle(c, c + 5, c - 6, shade(OCEAN, 0.25), INK),
            circle(c, c - 3, c - 14, OCEAN, None),
            circle(c, c - 3, c - 34, CREAM, INK, 5),
            circle(c - 30, c - 40, 12, CLOUD, None, opacity=0.6)]


def build(add):
    add("ui-parents", 180, 180, round_button(GROWN_UP, icon_grown_up(), 180),
        "parents' corner: deep purple circle, a grown-up holding a child's hand")
    add("ui-gate-lock", 180, 180, round_button(OCEAN, g(icon_lock(), "scale(1.1)"), 180),
        "parents' gate setting: blue circle with a padlock")
    add("ui-ads", 180, 180, round_button(HONEY, icon_billboard(), 180),
        "ads setting: honey circle with a little billboard")
    add("ui-folder", 180, 180, round_button(COCOA, icon_folder(), 180),
        "where saves live: brown circle with a folder")
    add("ui-reset", 180, 180, round_button(ROSE, icon_replay(), 180),
        "reset progress: rose circle with a round arrow")
    add("ui-switch-on", 200, 110, switch(True), "switch on: green pill, knob right, tick")
    add("ui-switch-off", 200, 110, switch(False), "switch off: grey pill, knob left, cross")
    add("ui-parents-panel", 960, 1760, frame(960, 1760, CREAM, GROWN_UP),
        "parents' corner: tall cream panel with a deep purple border")
    add("ui-gate-digit", 220, 220, digit_disc(), "a digit of the parents' gate: blue ring, cream face "
        "(the digit is drawn with the font)")
    add("ui-gate-dot-on", 44, 44, [circle(22, 22, 17, SUNSHINE, INK, 5),
                                   circle(17, 16, 5, CLOUD, None, opacity=0.7)],
        "a lit dot of the gate's hold ring")
    add("ui-gate-dot-off", 44, 44, [circle(22, 22, 13, tint(CORAL, 0.8), INK, 4, opacity=0.8)],
        "a dark dot of the gate's hold ring")
