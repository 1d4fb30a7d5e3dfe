#!/usr/bin/env python3
"""Takes the README's pictures from real play: the playthroughs in tools/playthroughs, run in the window under
Xvfb at a fixed step with a fixed seed and a fresh data folder, saved into docs/.

    python3 tools/ReadmePictures/make.py

Each playthrough first runs headless to learn the frame of each of its screenshots, so the window run stops
right after the last picture it is needed for. The runs go side by side, each on its own X server (a window
that loses focus pauses the game, and windows sharing a screen can take it from each other).
"""

import hashlib
import os
import shutil
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
DOCS = os.path.join(ROOT, "docs")
PLAYTHROUGHS = os.path.join(ROOT, "tools", "playthroughs")
PROJECT = os.path.join(ROOT, "src", "Desktop")
SEED = "1"
SCREEN = "1280x1024x24"

# One run per playthrough: the scene it starts in (None for the normal launch), the options that differ, and
# which of its screenshots become which picture in docs/. The menu is shown as it looks with no ad to fill
# (as with ads switched off in the parents' corner), so the picture shows the game rather than a house ad.
RUNS = [
    ("launch.txt", None, {"--consent": "ask", "--ads": "none"}, {"menu.png": "menu.png"}),
    ("eye-cleaning.txt", "3.ASMR Eye", {}, {"eye-3-squeeze.png": "cat-closeup.png"}),
    ("lip-cleaning.txt", "4.ASMR Lips", {}, {"lips-3-blade.png": "rat-closeup.png"}),
    ("eye-art-1.txt", "7.Eye Art", {}, {"eye-art-1-colouring.png": "eye-art.png"}),
    ("lip-art-1.txt", "6.Lip Art", {}, {"lip-art-1-colouring.png": "lip-art.png"}),
    # Chosen on the level selection, as a child does, so that the finish earns the level's star.
    ("lip-art-from-selection.txt", "5.Lip Selection", {"--ads": "none"}, {"lip-art-sel-end.png": "level-end.png"}),
    ("mode-selection.txt", None, {"--ads": "none"}, {"mode-selection.png": "mode-selection.png"}),
    ("grown-ups.txt", None, {"--ads": "none"}, {"grown-ups-settings.png": "settings.png", "grown-ups-corner.png": "parents-corner.png"}),
]

# Runs that keep their saves where a player's game does (in a home folder of their own), so the parents' corner
# shows the usual "~/.local/share/whisker-clinic" rather than a temporary folder that changes on every run.
IN_USERS_FOLDERS = {"grown-ups.txt"}

# What every run passes unless its row says otherwise (the form answered at once, headless and in the window).
DEFAULTS = {"--consent": "accept", "--seed": SEED}

# The developer scene with the whole cast, linked from the README; it has no playthrough.
GALLERY_FRAMES = 120


def game(args, cwd, display=None, home=None):
    env = dict(os.environ)
    if display is not None:
        env["DISPLAY"] = display
    if home is not None:
        # dotnet itself keeps its own state in the real home folder.
        env["DOTNET_CLI_HOME"] = env.get("DOTNET_CLI_HOME", os.path.expanduser("~"))
        env["HOME"] = home
        env.pop("XDG_DATA_HOME", None)
        env.pop("XDG_CACHE_HOME", None)
    command = ["dotnet", "run", "--no-build", "-c", "Release", "--project", PROJECT, "--"] + args
    return subprocess.run(command, cwd=cwd, env=env, capture_output=True, text=True)


def flags(options):
    return [part for name, value in {**DEFAULTS, **options}.items() for part in (name, value)]


def shot_frames(script, scene, options, cwd):
    """Frame of each screenshot of the script, from a headless run of it."""
    args = ["--headless", "--script", script] + flags(options)
    if scene:
        args += ["--scene", scene]
    run = game(args, cwd)
    if run.returncode != 0:
        sys.exit(f"{os.path.basename(script)}: headless run failed\n{run.stderr}")
    frames = {}
    for line in run.stderr.splitlines():
        # e.g. "[200] info: Script screenshot 'x.png' skipped: this host has no window."
        if "Script screenshot '" in line and line.startswith("["):
            name = line.split("'")[1]
            frames[name] = int(line[1:line.index("]")])
    return frames


class XServer:
    """An Xvfb of our own on a free display, stopped when the run is done."""

    def __enter__(self):
        read, write = os.pipe()
        self.process = subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", SCREEN, "-nolisten", "tcp"],
                                        pass_fds=[write], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        os.close(write)
        with os.fdopen(read) as pipe:
            number = pipe.readline().strip()
        if not number:
            self.process.kill()
            sys.exit("Xvfb did not start")
        self.display = ":" + number
        return self

    def __exit__(self, *_):
        self.process.terminate()
        self.process.wait()


def window_run(args, cwd, own_home=False):
    home = None
    if own_home:
        home = os.path.join(cwd, "home")
        os.makedirs(home)
    else:
        args = args + ["--data-dir", os.path.join(cwd, "data")]
    with XServer() as x:
        run = game(args + ["--fixed-step"], cwd, x.display, home)
    if run.returncode != 0:
        sys.exit(f"window run {' '.join(args)} failed\n{run.stderr}")


def take(run):
    playthrough, scene, options, pictures = run
    script = os.path.join(PLAYTHROUGHS, playthrough)
    cwd = tempfile.mkdtemp(prefix="readme-pictures-")
    try:
        frames = shot_frames(script, scene, options, cwd)
        missing = [shot for shot in pictures if shot not in frames]
        if missing:
            sys.exit(f"{playthrough} takes no screenshot {', '.join(missing)}")
        last = max(frames[shot] for shot in pictures)
        args = ["--script", script, "--frames", str(last + 2)] + flags(options)
        if scene:
            args += ["--scene", scene]
        window_run(args, cwd, playthrough in IN_USERS_FOLDERS)
        for shot, picture in pictures.items():
            shutil.copyfile(os.path.join(cwd, shot), os.path.join(DOCS, picture))
        return list(pictures.values())
    finally:
        shutil.rmtree(cwd, ignore_errors=True)


def take_gallery():
    cwd = tempfile.mkdtemp(prefix="readme-pictures-")
    try:
        window_run(["--scene", "Gallery", "--frames", str(GALLERY_FRAMES), "--screenshot", "gallery.png"] + flags({}), cwd)
        shutil.copyfile(os.path.join(cwd, "gallery.png"), os.path.join(DOCS, "gallery.png"))
        return ["gallery.png"]
    finally:
        shutil.rmtree(cwd, ignore_errors=True)


def main():
    if shutil.which("Xvfb") is None:
        sys.exit("Xvfb is needed (the pictures are taken in a window on a virtual screen)")
    build = subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", "-nologo", PROJECT],
                           capture_output=True, text=True)
    if build.returncode != 0:
        sys.exit(build.stdout + build.stderr)
    with ThreadPoolExecutor(max_workers=len(RUNS) + 1) as pool:
        jobs = [pool.submit(take, run) for run in RUNS] + [pool.submit(take_gallery)]
        written = [picture for job in jobs for picture in job.result()]
    for picture in sorted(written):
        with open(os.path.join(DOCS, picture), "rb") as f:
            print(f"docs/{picture}  {hashlib.sha256(f.read()).hexdigest()[:16]}")


if __name__ == "__main__":
    main()
