#!/usr/bin/env python3
"""Measures the game side by side in one run and writes docs/performance.md.

    python3 tools/perf-report/report.py            (or tools/perf-report/run)
    python3 tools/perf-report/report.py --quick    fewer exerciser steps, pairs and benchmarks, for trying it

What it runs, one after the other (never two measurements at once):
  1. the BenchmarkDotNet suites of bench/, read back from the exported JSON; the stamp at 2048² (the goals' size)
     in rounds that alternate it with today's (the commit in today.json, built from that commit), for the
     erase's "no slower than today" and steady ratios;
  2. the packaged game (tools/package.sh) in a window under Xvfb at a fixed step: the eye playthrough and a
     scripted paint run, for the frame summary line the game logs and the peak resident memory;
  3. cold starts paired against a bare window of the same library, with a warm and with an empty art cache;
  4. a long headless exerciser run, for its peak resident memory.
The machine and its load (before and after, and what else kept the processors busy) go into the report, which
matters more than any figure in it: a loaded machine stretches every time.
"""

import sys

# The tool leaves no compiled files in the project.
sys.dont_write_bytecode = True

import argparse
import datetime
import glob
import importlib.util
import io
import json
import os
import platform
import shutil
import subprocess
import tarfile
import tempfile
import threading
import time

import goals
import parsing
import render

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
# The commit whose stamp counts as "today's" for the erase goal (the code before the stamp was reworked).
TODAY_FILE = os.path.join(HERE, "today.json")
# What building today's benchmarks needs from that commit.
TODAY_PATHS = ["bench", "src", "tools/playthroughs", "Directory.Build.props", "Directory.Packages.props"]
OUT_FILE = os.path.join(ROOT, "docs", "performance.md")
PLAYTHROUGHS = os.path.join(ROOT, "tools", "playthroughs")
SEED = "1"
PARTS = render.PARTS


def load_xserver():
    """The README pictures' own Xvfb helper (a server on a free display, stopped when done)."""
    spec = importlib.util.spec_from_file_location("readme_pictures", os.path.join(ROOT, "tools", "ReadmePictures", "make.py"))
    module = importlib.util.module_from_spec(spec)
    spec.loader.exec_module(module)
    return module.XServer


class Run:
    """A finished process: exit code, its output, its peak resident memory and how long it took."""

    def __init__(self, code, out, err, rss_kib, seconds, cpu_seconds):
        self.code, self.out, self.err, self.rss_kib, self.seconds = code, out, err, rss_kib, seconds
        self.cpu_seconds = cpu_seconds


def run(command, cwd=None, env=None, timeout=1800):
    """Runs a command to its end; the peak memory is the process's own (the kernel's count, as time -v reads it)."""
    with tempfile.TemporaryFile("w+") as out, tempfile.TemporaryFile("w+") as err:
        start = time.monotonic()
        process = subprocess.Popen(command, cwd=cwd, env=env, stdout=out, stderr=err, stdin=subprocess.DEVNULL)
        timer = threading.Timer(timeout, process.kill)
        timer.start()
        try:
            _, status, usage = os.wait4(process.pid, 0)
        finally:
            timer.cancel()
        process.returncode = os.waitstatus_to_exitcode(status)
        seconds = time.monotonic() - start
        out.seek(0)
        err.seek(0)
        return Run(process.returncode, out.read(), err.read(), usage.ru_maxrss, seconds, usage.ru_utime + usage.ru_stime)


# The one-minute load average at each step, for the report's account of how busy the machine was meanwhile.
LOAD_DURING = []


def extract(archive, folder):
    """Unpacks a tar archive we made ourselves, with the safe filter where this Python has it."""
    if hasattr(tarfile, "data_filter"):
        archive.extractall(folder, filter="data")
    else:
        archive.extractall(folder)


def step(text):
    LOAD_DURING.append(os.getloadavg()[0])
    print(f"[{datetime.datetime.now(datetime.timezone.utc):%H:%M:%S}] {text}", flush=True)


def fail(text, result=None):
    detail = "" if result is None else "\n" + (result.out + result.err)[-3000:]
    sys.exit(f"perf-report: {text}{detail}")


# ---------------------------------------------------------------- the machine


def machine():
    cpu = "unknown"
    try:
        with open("/proc/cpuinfo") as f:
            cpu = next((line.split(":", 1)[1].strip() for line in f if line.startswith("model name")), cpu)
    except OSError:
        pass
    memory = None
    try:
        with open("/proc/meminfo") as f:
            memory = next((int(line.split()[1]) for line in f if line.startswith("MemTotal")), None)
    except OSError:
        pass
    system = platform.platform()
    try:
        with open("/etc/os-release") as f:
            fields = dict(line.rstrip("\n").split("=", 1) for line in f if "=" in line)
            system = fields.get("PRETTY_NAME", system).strip('"') + f", kernel {platform.release()}"
    except OSError:
        pass
    dotnet = subprocess.run(["dotnet", "--version"], capture_output=True, text=True).stdout.strip()
    return {"cpu": cpu, "cores": os.cpu_count(), "memory_kib": memory, "os": system, "dotnet": dotnet}


def _cpu_ticks():
    """{pid: (name, user + system ticks)} of every process we may read."""
    ticks = {}
    for stat in glob.glob("/proc/[0-9]*/stat"):
        try:
            with open(stat) as f:
                text = f.read()
        except OSError:
            continue
        name = text[text.index("(") + 1:text.rindex(")")]
        try:
            # The kernel's name stops at 15 characters; the program's own file name (never its folder) is whole.
            with open(stat[:-4] + "cmdline", "rb") as f:
                program = f.read().split(b"\0")[0].decode(errors="replace")
            name = os.path.basename(program) or name
        except OSError:
            pass
        fields = text[text.rindex(")") + 2:].split()
        ticks[int(stat.split("/")[2])] = (name, int(fields[11]) + int(fields[12]))
    return ticks


def load(seconds=2.0):
    """Load averages and the processes that kept a processor at least a quarter busy over a short look."""
    before = _cpu_ticks()
    time.sleep(seconds)
    after = _cpu_ticks()
    hz = os.sysconf("SC_CLK_TCK")
    mine = os.getpid()
    busy = {}
    for pid, (name, t) in after.items():
        if pid == mine or pid not in before:
            continue
        share = (t - before[pid][1]) / hz / seconds
        if share >= 0.25:
            busy[name] = busy.get(name, 0.0) + share
    return {"loadavg": os.getloadavg(), "busy": sorted(busy.items(), key=lambda kv: -kv[1])}


# ---------------------------------------------------------------- builds


def build(work):
    """The packaged game (as players get it) and the bare window, published the same way."""
    step("packing the game (tools/package.sh)")
    packages = os.path.join(work, "packages")
    packed = run(["bash", os.path.join(ROOT, "tools", "package.sh"), "-o", packages, "linux-x64"], cwd=ROOT)
    if packed.code != 0:
        fail("tools/package.sh failed", packed)
    with tarfile.open(os.path.join(packages, "whisker-clinic-linux-x64.tar.gz")) as archive:
        extract(archive, work)
    game = os.path.join(work, "whisker-clinic", "WhiskerClinic.Desktop")
    packaging = "".join(
        open(p).read() for p in [os.path.join(ROOT, "tools", "package.sh"),
                                  os.path.join(ROOT, "src", "Desktop", "WhiskerClinic.Desktop.csproj"),
                                  *glob.glob(os.path.join(ROOT, "src", "Desktop", "Properties", "PublishProfiles", "linux-x64.pubxml"))])
    ready_to_run = "ReadyToRun" in packaging
    # Trimmed as the game is, so the pair compares the same kind of file.
    trimmed = "<PublishTrimmed>true</PublishTrimmed>" in packaging
    step(f"publishing the bare window (self-contained single file{', ReadyToRun' if ready_to_run else ''}{', trimmed' if trimmed else ''})")
    bare_dir = os.path.join(work, "bare")
    published = run(["dotnet", "publish", os.path.join(HERE, "BareWindow", "BareWindow.csproj"), "-c", "Release",
                     "-r", "linux-x64", "--self-contained", "-p:PublishSingleFile=true",
                     f"-p:PublishReadyToRun={str(ready_to_run).lower()}", "-p:DebugType=none",
                     *(["-p:PublishTrimmed=true", "-p:TrimMode=partial"] if trimmed else []),
                     "-o", bare_dir, "-nologo", "-v", "quiet"], cwd=ROOT)
    if published.code != 0:
        fail("publishing the bare window failed", published)
    return game, os.path.join(bare_dir, "BareWindow"), ready_to_run, trimmed


# ---------------------------------------------------------------- measurements


# The stamp's rounds: the job comes from the command line, so that today's code, whose suite names its own job,
# runs the same one; the launches come from the rounds.
STAMP_JOB = ["--warmupCount", "2", "--iterationCount", "5", "--iterationTime", "100"]
# Today's side needs only what the erase goal compares (its stamp and the loop).
TODAY_METHODS = ("Literal", "RowSpans")


def benchmarks(work, quick, today_commit, rounds, launches):
    """Every suite's figures, and today's stamp: (rows, today's rows, seconds, how the stamp was measured).

    The stamp at the goals' size runs in rounds that alternate today's code and the current one (A B, B A, ...),
    so that a change in the machine's load weighs on both alike; each case's figures pool every round's samples.
    A quick run has the stamp's rounds only.
    """
    started = time.monotonic()
    sources = bench_sources(ROOT)
    rows = []
    if not quick:
        step("benchmarks (every suite but the stamp at 2048², which runs in rounds below)")
        rows = run_benchmarks(ROOT, os.path.join(work, "bench"), main_patterns(sources))
    today_tree = checkout(work, today_commit)
    stamp, today = [], []
    sides = [("today", today_tree, [f"*.{goals.STAMP}.{m}(Side: {goals.SIDE},*" for m in TODAY_METHODS], today),
             ("current", ROOT, [f"*.{goals.STAMP}.*(Side: {goals.SIDE},*"], stamp)]
    for r in range(rounds):
        for name, tree, patterns, into in (sides if r % 2 == 0 else sides[::-1]):
            step(f"stamp at {goals.SIDE}², round {r + 1} of {rounds}: {'today' if name == 'today' else 'the current'} code")
            into.append(run_benchmarks(tree, os.path.join(work, f"stamp-{name}-{r}"), patterns,
                                       ["--launchCount", str(launches), *STAMP_JOB], built=r > 0))
    rows = parsing.ratios(rows + parsing.pool(stamp), parsing.baselines(sources))
    today = parsing.ratios(parsing.pool(today), parsing.baselines(bench_sources(today_tree)))
    how = {"rounds": rounds, "launches": launches, "side": goals.SIDE}
    return rows, today, time.monotonic() - started, how


def bench_sources(root):
    texts = []
    for path in glob.glob(os.path.join(root, "bench", "**", "*.cs"), recursive=True):
        with open(path) as f:
            texts.append(f.read())
    return texts


def main_patterns(sources):
    """Filters for every suite but the stamp at the goals' size: the other suites whole, the stamp's other sides."""
    suites = sorted(parsing.suites(sources) - {goals.STAMP})
    others = [side for side in parsing.params_of(sources, goals.STAMP, "Side") if side != str(goals.SIDE)]
    return [f"*.{name}.*" for name in suites] + [f"*.{goals.STAMP}.*(Side: {side},*" for side in others]


def checkout(work, commit):
    """The bench and what it builds on as the commit has them, for today's stamp."""
    tree = os.path.join(work, "today")
    os.makedirs(tree)
    archive = subprocess.run(["git", "-C", ROOT, "archive", "--format=tar", commit] + TODAY_PATHS, capture_output=True)
    if archive.returncode != 0:
        fail(f"git archive {commit} failed: {archive.stderr.decode(errors='replace')}")
    with tarfile.open(fileobj=io.BytesIO(archive.stdout)) as tar:
        extract(tar, tree)
    return tree


def run_benchmarks(root, artifacts, patterns, job=(), built=False):
    """Rows of the chosen benchmarks of a source tree's bench/, read back from BenchmarkDotNet's full JSON."""
    project = os.path.join(root, "bench", "WhiskerClinic.Bench")
    result = run(["dotnet", "run", "-c", "Release", "--project", project, *(["--no-build"] if built else []), "--",
                  "--filter", *patterns, *job, "--exporters", "fulljson", "--artifacts", artifacts], cwd=root, timeout=3600)
    if result.code != 0:
        fail("the benchmarks failed", result)
    rows = []
    for path in sorted(glob.glob(os.path.join(artifacts, "results", "*.json"))):
        with open(path) as f:
            rows += parsing.benchmark_results(f.read())
    return rows


def fresh_data(work, name):
    path = os.path.join(work, name)
    shutil.rmtree(path, ignore_errors=True)
    os.makedirs(path)
    return path


def window_env(display):
    env = dict(os.environ)
    env["DISPLAY"] = display
    return env


def warm_cache(game, display, data, cwd):
    """Fills a data folder's art cache: the game keeps the pictures of the size it closes at."""
    warmed = run([game, "--consent", "accept", "--seed", SEED, "--frames", "90", "--data-dir", data], cwd=cwd, env=window_env(display))
    if warmed.code != 0:
        fail("the warming run failed", warmed)
    return len(glob.glob(os.path.join(data, "cache", "art", "**", "*"), recursive=True))


def playthrough(game, xserver, work, name, scene, script):
    """A playthrough in the window at a fixed step: the frame summary and the peak memory."""
    step(f"window run: {name}")
    cwd = fresh_data(work, f"run-{name}")
    script = os.path.join(PLAYTHROUGHS, script)
    common = ["--scene", scene, "--script", script, "--consent", "accept", "--seed", SEED]
    headless = run([game, "--headless"] + common, cwd=cwd)
    frames = parsing.headless_frames(headless.err + headless.out)
    if headless.code != 0 or frames is None:
        fail(f"the headless run of {script} failed", headless)
    with xserver() as x:
        data = os.path.join(cwd, "data")
        warm_cache(game, x.display, data, cwd)
        result = run([game, "--fixed-step", "--frames", str(frames), "--data-dir", data] + common, cwd=cwd, env=window_env(x.display))
    if result.code != 0:
        fail(f"the window run of {script} failed", result)
    summary = parsing.frame_summary(result.err + result.out)
    return {"frames": frames, "summary": summary, "rss_kib": result.rss_kib, "seconds": result.seconds,
            "cpu_seconds": result.cpu_seconds,
            "scene": scene, "script": os.path.relpath(script, ROOT)}


def cold_starts(game, bare, xserver, work, pairs):
    """Pairs of (bare window, game) first-frame times, with a warm art cache and with an empty one."""
    out = {"warm": [], "empty": [], "cached_files": 0}
    cwd = fresh_data(work, "cold")
    with xserver() as x:
        env = window_env(x.display)
        warm = os.path.join(cwd, "warm")
        out["cached_files"] = warm_cache(game, x.display, warm, cwd)
        # One start of each first, so that both are in the system's file cache before the pairs.
        run([bare], cwd=cwd, env=env)
        run([game, "--consent", "accept", "--frames", "2", "--data-dir", warm], cwd=cwd, env=env)
        for key in ("warm", "empty"):
            step(f"cold starts, {key} art cache: {pairs} pairs")
            for k in range(pairs):
                data = warm if key == "warm" else fresh_data(work, f"empty-{k}")
                game_command = [game, "--consent", "accept", "--seed", SEED, "--frames", "2", "--data-dir", data]
                # Which goes first changes every pair, so a drift in the machine's load weighs on both alike.
                order = [("bare", [bare]), ("game", game_command)]
                times = {}
                for who, command in (order if k % 2 == 0 else order[::-1]):
                    result = run(command, cwd=cwd, env=env)
                    ms = parsing.first_frame_ms(result.out + result.err)
                    if result.code != 0 or ms is None:
                        fail(f"a cold start of the {who} failed", result)
                    times[who] = ms
                out[key].append((times["bare"], times["game"]))
    return out


def monkey(game, steps):
    step(f"headless exerciser: {steps:,} steps")
    result = run([game, "--headless", "--monkey", str(steps), "--seed", "7"], timeout=7200)
    line = parsing.monkey_line(result.out + result.err)
    if result.code != 0 or line is None:
        fail("the exerciser run failed", result)
    return {"steps": steps, "line": line, "rss_kib": result.rss_kib, "seconds": result.seconds}


def commit():
    head = subprocess.run(["git", "-C", ROOT, "rev-parse", "--short", "HEAD"], capture_output=True, text=True).stdout.strip()
    dirty = subprocess.run(["git", "-C", ROOT, "status", "--porcelain", "--untracked-files=no", "--", "src", "bench"],
                           capture_output=True, text=True).stdout.strip()
    return (head or "unknown (not a git checkout)") + (" with local changes" if dirty else "")


def main(argv=None):
    parser = argparse.ArgumentParser(description="Measure the game and write docs/performance.md.")
    parser.add_argument("--quick", action="store_true", help="5,000 exerciser steps, 3 pairs of cold starts, one round of the stamp benchmarks only")
    parser.add_argument("--pairs", type=int, help="pairs of cold starts for each cache (default 20)")
    parser.add_argument("--steps", type=int, help="exerciser steps (default 100,000)")
    parser.add_argument("--rounds", type=int, help="rounds of the stamp benchmarks, today's code and the current one in turn (default 3, quick 1)")
    parser.add_argument("--launches", type=int, help="launches of each stamp benchmark in a round (default 2, quick 1)")
    parser.add_argument("--nice", type=int, default=10, help="niceness of every run (default 10; 0 on a quiet machine changes nothing)")
    parser.add_argument("--only", help="a comma-separated choice of bench, window, cold, monkey (for trying; the goals of the rest show as not measured)")
    parser.add_argument("--out", default=OUT_FILE, help="where the report goes (default docs/performance.md)")
    parser.add_argument("--today", help="the commit whose stamp the erase goal compares with (default: the one in tools/perf-report/today.json)")
    args = parser.parse_args(argv)
    if shutil.which("Xvfb") is None:
        sys.exit("perf-report: Xvfb is needed (the window runs use a virtual screen)")
    parts = set(PARTS if not args.only else args.only.split(","))
    if not parts <= set(PARTS):
        parser.error(f"--only takes {', '.join(PARTS)}")
    pairs = args.pairs or (3 if args.quick else 20)
    steps = args.steps or (5_000 if args.quick else 100_000)
    if args.nice:
        os.nice(args.nice)
    with open(TODAY_FILE) as f:
        today_commit = args.today or json.load(f)["commit"]
    XServer = load_xserver()
    started = time.monotonic()
    step("the machine and its load")
    measured = {"machine": machine(), "load_before": load(), "commit": commit(), "quick": args.quick,
                "nice": args.nice, "parts": sorted(parts), "date": datetime.datetime.now(datetime.timezone.utc).strftime("%Y-%m-%d %H:%M UTC")}
    work = tempfile.mkdtemp(prefix="perf-report-")
    try:
        if parts - {"bench"}:
            game, bare, measured["ready_to_run"], measured["trimmed"] = build(work)
        if "bench" in parts:
            rounds = args.rounds or (1 if args.quick else 3)
            launches = args.launches or (1 if args.quick else 2)
            bench, today, measured["bench_seconds"], measured["stamp_job"] = benchmarks(work, args.quick, today_commit, rounds, launches)
            measured["bench"] = bench
            # The job attributes do not count: the rounds give both sides the same job from the command line.
            same = subprocess.run(["git", "-C", ROOT, "diff", "--quiet", "-I", r"^\s*\[(Config|\w*Job)\b", today_commit, "--",
                                   "src", os.path.join("bench", "WhiskerClinic.Bench", "Canvas")]).returncode == 0
            measured["today"] = {"commit": today_commit, "same_code": same, "bench": today}
        if "window" in parts:
            measured["eye"] = playthrough(game, XServer, work, "eye", "3.ASMR Eye", "eye-cleaning.txt")
            measured["paint"] = playthrough(game, XServer, work, "paint", "Canvas Demo", "canvas-paint.txt")
        if "cold" in parts:
            measured["cold"] = cold_starts(game, bare, XServer, work, pairs)
        if "monkey" in parts:
            measured["monkey"] = monkey(game, steps)
    finally:
        shutil.rmtree(work, ignore_errors=True)
    measured["load_after"] = load()
    measured["load_during"] = (min(LOAD_DURING), max(LOAD_DURING))
    measured["seconds"] = time.monotonic() - started
    text = render.markdown(measured)
    os.makedirs(os.path.dirname(os.path.abspath(args.out)), exist_ok=True)
    with open(args.out, "w") as f:
        f.write(text)
    step(f"wrote {os.path.relpath(args.out, ROOT)} after {measured['seconds'] / 60:.1f} min")


if __name__ == "__main__":
    main()
