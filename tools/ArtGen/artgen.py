#!/usr/bin/env python3
"""Writes every sprite of Whisker Clinic into assets/art/ and the asset catalogue.

Usage (from the repository root):
    python3 tools/ArtGen/artgen.py            # writes assets/art/*.svg and CATALOGUE.md
    python3 tools/ArtGen/artgen.py OUTDIR     # writes the SVGs somewhere else

Standard library only. The output is deterministic, so rerunning it leaves
the checked-in files unchanged unless the drawing code changed.
"""

import os
import re
import sys
import wave

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import svgkit  # noqa: E402
import ui  # noqa: E402
import patients  # noqa: E402
import tools  # noqa: E402
import canvases  # noqa: E402
import gate  # noqa: E402

KEY = re.compile(r"^[a-z0-9]+(-[a-z0-9]+)*$")


class Registry:
    def __init__(self):
        self.items = []
        self.keys = set()

    def add(self, key, w, h, body, desc):
        if not KEY.match(key):
            raise ValueError("art key must be lower-case kebab-case: %r" % key)
        if key in self.keys:
            raise ValueError("duplicate art key: %r" % key)
        self.keys.add(key)
        self.items.append((key, w, h, svgkit.svg(w, h, body), desc))


SECTIONS = [
    ("UI kit, backgrounds, logo and mode cards", ui.build),
    ("Patients: the cat's eye and the rat's lips", patients.build),
    ("Tools, props, stickers, indicators and particles", tools.build),
    ("Canvas pictures and colouring levels", canvases.build),
    ("The parents' gate and the parents' corner", gate.build),
]

# Sound keys, what they are and whether they loop; lengths are read from the files.
SOUNDS = [
    ("click", "soft button pop"),
    ("snip", "two quick bright snips of the cutter"),
    ("tweezer-pull-1", "short rising 'pluck' with a tiny pop"),
    ("tweezer-pull-2", "a second, higher pluck"),
    ("worm-wiggle", "bouncy wobbling boing while the worm comes out"),
    ("cotton-rub", "short soft brushing rub"),
    ("cotton-rub-loop", "soft brushing rub, seamless loop"),
    ("pus-squish-loop", "gentle squelchy bubbling, seamless loop"),
    ("drop", "water drop plink"),
    ("trimmer-buzz-loop", "soft, low electric hum of the trimmer, seamless loop"),
    ("towel-swish", "airy swish of the towel"),
    ("honey", "slow sticky glug"),
    ("colour-scrub-loop", "pencil/lipstick scribble texture, seamless loop"),
    ("confetti-cheer", "pops and a happy rising arpeggio"),
    ("sparkle", "twinkling high bells"),
    ("unlock-chime", "three-note chime"),
    ("locked-knock", "two soft low knocks, for a level still locked"),
    ("music-loop", "cheerful background tune in C major, 16 bars at 120 beats a minute, seamless loop"),
]


def wav_info(p):
    with wave.open(p, "rb") as w:
        return w.getnframes() / w.getframerate(), w.getframerate(), w.getnframes()


def write_catalogue(reg, root):
    lines = ["# Asset catalogue", "",
             "Every art and sound key of Whisker Clinic. Art keys are the file names in "
             "`assets/art/` without `.svg`; sizes are the intended on-screen size in "
             "1080x1920 reference units (each SVG's width, height and viewBox are this size). "
             "Sound keys are the file names in `assets/sounds/` without `.wav` "
             "(16-bit mono PCM). This file is written by `tools/ArtGen/artgen.py`; edit the "
             "generator, not this file.", ""]
    lines += ["## Art", ""]
    for title, items in reg.sections:
        lines += ["### " + title, "", "| Key | Size (w x h) | Shows |", "|---|---|---|"]
        for key, w, h, _, desc in items:
            lines.append("| `%s` | %s x %s | %s |" % (key, svgkit.fmt(w), svgkit.fmt(h), desc.replace("|", "/")))
        lines.append("")
    lines += ["## Sounds", "", "| Key | Length | Rate | Loops | What it is |", "|---|---|---|---|---|"]
    sdir = os.path.join(root, "assets", "sounds")
    for key, desc in SOUNDS:
        p = os.path.join(sdir, key + ".wav")
        if os.path.exists(p):
            secs, rate, frames = wav_info(p)
            length = "%.2f s (%d samples)" % (secs, frames)
            r = "%d Hz" % rate
        else:
            length, r = "(missing)", ""
        loops = "yes" if key.endswith("-loop") else "no"
        lines.append("| `%s` | %s | %s | %s | %s |" % (key, length, r, loops, desc))
    lines += ["", "## Fonts", "", "| Key | File | Use |", "|---|---|---|",
              "| `andika-regular` | `assets/fonts/Andika-Regular.ttf` | all body text |",
              "| `andika-bold` | `assets/fonts/Andika-Bold.ttf` | titles, buttons, level numbers |", ""]
    with open(os.path.join(root, "assets", "art", "CATALOGUE.md"), "w") as f:
        f.write("\n".join(lines))


def main():
    root = os.path.normpath(os.path.join(HERE, "..", ".."))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "assets", "art")
    os.makedirs(out, exist_ok=True)
    reg = Registry()
    reg.sections = []
    for title, build in SECTIONS:
        start = len(reg.items)
        build(reg.add)
        reg.sections.append((title, reg.items[start:]))
    for key, _, _, text, _ in reg.items:
        with open(os.path.join(out, key + ".svg"), "w") as f:
            f.write(text)
    if len(sys.argv) <= 1:
        write_catalogue(reg, root)
    print("wrote %d sprites to %s" % (len(reg.items), out))


if __name__ == "__main__":
    main()
