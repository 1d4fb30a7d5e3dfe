"""Sampled outlines shared by the patients and the colouring levels.

Lips and eyelids are described as a top and a bottom edge over x, so the
colouring levels can cut them into zones (left/right, upper/lower, bands)
that fit together exactly.
"""

import math

from svgkit import fmt

# ---------------------------------------------------------------- lips
LIP_CX, LIP_CY = 280, 150


class Lips:
    def __init__(self, wide=1.0, tall=1.0, bow=1.0, cx=LIP_CX, cy=LIP_CY):
        self.hw = 250 * wide
        self.up = 95 * tall
        self.lo = 100 * tall
        self.bow = bow
        self.cx, self.cy = cx, cy

    def x(self, u):
        return self.cx + u * self.hw

    def mouth(self, u):
        return self.cy + 12 * (1 - u * u)

    def upper_top(self, u):
        base = (1 - u * u) ** 0.55
        dip = 0.32 * self.bow * math.exp(-(u / 0.16) ** 2)
        peak = 0.12 * math.exp(-((abs(u) - 0.3) / 0.18) ** 2)
        return self.cy - self.up * base * (1 - dip + peak)

    def lower_bottom(self, u):
        return self.cy + 12 * (1 - u * u) + self.lo * (1 - u * u) ** 0.6


def band(xf, top, bot, u0, u1, f0=0.0, f1=1.0, n=48):
    """Closed polygon between two edges for u in [u0, u1]; f0..f1 picks a horizontal band
    (0 at the bottom edge, 1 at the top edge)."""
    pts = []
    for i in range(n + 1):
        u = u0 + (u1 - u0) * i / n
        b, t = bot(u), top(u)
        pts.append((xf(u), b + (t - b) * f1))
    for i in range(n, -1, -1):
        u = u0 + (u1 - u0) * i / n
        b, t = bot(u), top(u)
        pts.append((xf(u), b + (t - b) * f0))
    return pts


def pts_to_d(pts):
    return "M" + " L".join("%s %s" % (fmt(round(x, 1)), fmt(round(y, 1))) for x, y in pts) + "Z"


def lip_zone(lips, part, u0=-1.0, u1=1.0):
    if part == "upper":
        return band(lips.x, lips.upper_top, lips.mouth, u0, u1)
    return band(lips.x, lips.mouth, lips.lower_bottom, u0, u1)


# ---------------------------------------------------------------- eyelid (600x400 eye frame)
def lid_top(u):
    """Upper edge of the closed-eye lid, u in [0, 1] across the eye."""
    return 200 * (1 - u) ** 2 + 2 * u * (1 - u) * (-4) + 200 * u * u + 12 * math.sin(math.pi * u)


def lid_bottom(u):
    """The lash line of the closed eye."""
    return 200 * (1 - u) ** 2 + 2 * u * (1 - u) * 330 + 200 * u * u - 4


def lid_x(u):
    return 60 + 480 * u


def crease_top(u):
    """Upper edge of the eyeshadow band on the open eye (above the eye's top curve)."""
    return lid_open_edge(u) - 70 * math.sin(math.pi * u) ** 0.8 - 4


def lid_open_edge(u):
    return 200 * (1 - u) ** 2 + 2 * u * (1 - u) * (-4) + 200 * u * u
