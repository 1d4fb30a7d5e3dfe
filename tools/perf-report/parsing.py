"""Reading what the game, the bare window, BenchmarkDotNet and the system print, with no process run here.

Every reader takes text (or a parsed JSON value) and returns plain values, so that the report's figures can be
checked against small fixture files. The game's lines change as the game grows (more figures, other wording);
the readers look for the figures by their words and say what is missing instead of failing.
"""

import json
import re
import statistics

_NUMBER = r"(\d+(?:\.\d+)?)"

_FIRST_FRAME = re.compile(r"first frame after (\d+) ms")


def first_frame_ms(text):
    """Milliseconds of the first "first frame after N ms" line in a run's output, or None."""
    match = _FIRST_FRAME.search(text)
    return int(match.group(1)) if match else None


_STAT = re.compile(
    r"\b(median|mean|average|max(?:imum)?|p\d{1,2}(?:\.\d+)?|\d{1,2}(?:\.\d+)?(?:st|nd|rd|th) percentile)"
    r"(?:\s+of)?\s*[:=]?\s*" + _NUMBER + r"\s*ms\b"
)
_FRAMES = re.compile(r"\((\d+) frames\)")
_FRAMES_LOOSE = re.compile(r"\b(\d+) frames\b(?!\s+(?:over|above|took))")
_OVER_20 = re.compile(r"(?:over|above|>)\s*20\s*ms")
_PERCENT = re.compile(_NUMBER + r"\s*%")
_COUNT_BEFORE = re.compile(r"(\d+)(?: of \d+)?(?: frames?)?(?: took)?\s+(?:over|above|>)\s*20\s*ms")
_COUNT_OF = re.compile(r"(\d+) of \d+ frames")
_COUNT_AFTER = re.compile(r"(?:over|above|>)\s*20\s*ms\s*[:=]?\s*(\d+)\b(?!\.\d|\s*%)")


def _stat_name(word):
    word = word.lower()
    if word in ("median", "mean", "average"):
        return "median" if word == "median" else "mean"
    if word.startswith("max"):
        return "max"
    digits = re.match(r"p?(\d{1,2}(?:\.\d+)?)", word).group(1)
    return "p" + digits


def frame_summary(text):
    """The window run's frame summary line, as {label: {stat: ms}} plus "frames" and the frames over 20 ms.

    The line is made of parts split by ';', each naming what it measures before its figures, e.g.
    "frame interval median 16.67 ms, 99th percentile 17.20 ms; game tick median 0.51 ms, 99th percentile
    1.90 ms (1200 frames)". A part may also say how many frames took over 20 ms ("7 over 20 ms (0.6 %)").
    Returns None when no such line is in the text (the last one counts when there are several).
    """
    line = None
    for candidate in text.splitlines():
        if "median" in candidate and "percentile" in candidate or re.search(r"\bp99\b", candidate):
            line = candidate
    if line is None:
        return None
    # Drop the log prefix ("[1200] info: ").
    line = re.sub(r"^\s*\[[^\]]*\]\s*\w+:\s*", "", line)
    result = {"line": line, "parts": {}, "frames": None, "over_20ms_count": None, "over_20ms_share": None}
    frames = _FRAMES.search(line) or _FRAMES_LOOSE.search(line)
    if frames:
        result["frames"] = int(frames.group(1))
    for part in line.split(";"):
        stats = {}
        first = None
        for match in _STAT.finditer(part):
            first = match.start() if first is None else first
            stats[_stat_name(match.group(1))] = float(match.group(2))
        over = _OVER_20.search(part)
        if over:
            percent = _PERCENT.search(part[over.end():][:40])
            if percent:
                result["over_20ms_share"] = float(percent.group(1))
            count = _COUNT_BEFORE.search(part) or _COUNT_AFTER.search(part) or _COUNT_OF.search(part[over.end():][:40])
            if count:
                result["over_20ms_count"] = int(count.group(1))
        if stats:
            label = part[:first].strip(" ,:").lower()
            result["parts"][label] = stats
    if result["over_20ms_share"] is None and result["over_20ms_count"] is not None and result["frames"]:
        result["over_20ms_share"] = 100.0 * result["over_20ms_count"] / result["frames"]
    return result


def frame_cpu(summary):
    """The frame's CPU time (tick + draw) from a frame summary: (stats, how) where how says what was measured.

    how is "tick + draw" when the line has one part for both, "tick + draw (sum of the two parts' figures)"
    when it has them apart (the sum of two percentiles, not the percentile of the sum), and "tick only" when
    the line has no draw time. (None, None) when the line has no tick either.
    """
    if summary is None:
        return None, None
    parts = summary["parts"]
    for label, stats in parts.items():
        if ("tick" in label and "draw" in label) or "cpu" in label:
            return stats, "tick + draw"
    tick = next((stats for label, stats in parts.items() if "tick" in label), None)
    draw = next((stats for label, stats in parts.items() if "draw" in label), None)
    if tick is not None and draw is not None:
        both = {k: tick[k] + draw[k] for k in tick if k in draw}
        return both, "tick + draw (sum of the two parts' figures)"
    if tick is not None:
        return tick, "tick only"
    return None, None


_MAX_RSS = re.compile(r"Maximum resident set size \(kbytes\):\s*(\d+)")


def max_rss_kib(text):
    """Peak resident memory in KiB from the output of /usr/bin/time -v, or None."""
    match = _MAX_RSS.search(text)
    return int(match.group(1)) if match else None


_MONKEY = re.compile(r"Monkey seed (\d+): (\d+) of (\d+) steps, (\d+) frames")


def monkey_line(text):
    """(seed, steps done, steps asked, frames) from the exerciser's closing line, or None."""
    match = _MONKEY.search(text)
    return tuple(int(g) for g in match.groups()) if match else None


_HEADLESS_END = re.compile(r"Headless run ended after (\d+) frames")


def headless_frames(text):
    """Frames of a headless run from its closing line, or None."""
    match = _HEADLESS_END.search(text)
    return int(match.group(1)) if match else None


_BASELINE = re.compile(r"\[Benchmark\s*\(\s*Baseline\s*=\s*true\s*\)\s*\]\s*(?:\[[^\]]*\]\s*)*public\s+[\w<>\[\],. ?]+?\s+(\w+)\s*\(")
_CLASS = re.compile(r"\bclass\s+(\w+)")


def baselines(sources):
    """{benchmark class: its baseline method} from the suites' C# sources (an iterable of file texts)."""
    found = {}
    for text in sources:
        classes = [(m.start(), m.group(1)) for m in _CLASS.finditer(text)]
        for match in _BASELINE.finditer(text):
            owner = [name for start, name in classes if start < match.start()]
            if owner:
                found[owner[-1]] = match.group(1)
    return found


_BENCHMARK = re.compile(r"\[Benchmark\b")
# A class at the start of a line: a suite, not a config class nested in one.
_TOP_CLASS = re.compile(r"^(?:\w+\s+)*class\s+(\w+)", re.MULTILINE)
_PARAMS = re.compile(r"\[Params\(([^)]*)\)\]\s*public\s+[\w?]+\s+(\w+)")


def suites(sources):
    """Names of the classes that hold benchmarks, from the suites' C# sources."""
    found = set()
    for text in sources:
        classes = [(m.start(), m.group(1)) for m in _TOP_CLASS.finditer(text)]
        for match in _BENCHMARK.finditer(text):
            owner = [name for start, name in classes if start < match.start()]
            if owner:
                found.add(owner[-1])
    return found


def params_of(sources, type_name, name):
    """The values (as text) of a suite's [Params] property, in the source's order; empty when it has none."""
    for text in sources:
        if not re.search(r"\bclass\s+" + re.escape(type_name) + r"\b", text):
            continue
        for match in _PARAMS.finditer(text):
            if match.group(2) == name:
                return [v.strip() for v in match.group(1).split(",") if v.strip()]
    return []


def benchmark_results(text):
    """BenchmarkDotNet's exported JSON as a list of {type, method, params, mean_ns, median_ns, p95_ns, samples}.

    params is a dict of the benchmark's parameters (values kept as text). samples are the measured iterations'
    nanoseconds per operation, from every launch, when the export has them (the full JSON), else empty. A case
    that did not run (no statistics) is kept with None figures, so that the report can say it failed.
    """
    data = json.loads(text)
    rows = []
    for bench in data.get("Benchmarks", []):
        stats = bench.get("Statistics") or {}
        percentiles = stats.get("Percentiles") or {}
        params = {}
        for pair in (bench.get("Parameters") or "").split("&"):
            if "=" in pair:
                name, value = pair.split("=", 1)
                params[name] = value
        samples = [m["Nanoseconds"] / m["Operations"] for m in bench.get("Measurements") or []
                   if m.get("IterationMode") == "Workload" and m.get("IterationStage") == "Actual" and m.get("Operations")]
        rows.append({
            "type": bench.get("Type"),
            "method": bench.get("Method"),
            "params": params,
            "mean_ns": stats.get("Mean"),
            "median_ns": stats.get("Median"),
            "p95_ns": percentiles.get("P95"),
            "samples": samples,
        })
    return rows


def pool(runs):
    """One row per case from several runs of the same benchmarks (rounds), figures from all their samples.

    Each row keeps "round_medians", the median of each run it was in, to show how far the rounds agree. A case
    missing from a round, or without samples there, is left out of that round; one with no samples anywhere
    has None figures.
    """
    cases = {}
    for rows in runs:
        for row in rows:
            key = (row["type"], row["method"], _key(row["params"]))
            case = cases.setdefault(key, {"type": row["type"], "method": row["method"], "params": row["params"],
                                          "samples": [], "round_medians": []})
            if row.get("samples"):
                case["samples"] += row["samples"]
                case["round_medians"].append(statistics.median(row["samples"]))
    out = []
    for case in cases.values():
        samples = sorted(case["samples"])
        case["mean_ns"] = statistics.fmean(samples) if samples else None
        case["median_ns"] = statistics.median(samples) if samples else None
        case["p95_ns"] = samples[min(len(samples) - 1, round(0.95 * (len(samples) - 1)))] if samples else None
        out.append(case)
    return out


def centre(row):
    """The figure comparisons use: the median (one slow iteration moves it less than the mean), else the mean."""
    if row is None:
        return None
    return row.get("median_ns") if row.get("median_ns") is not None else row.get("mean_ns")


def ratios(rows, baseline_of):
    """Each row with "speedup": how many times faster than its set's baseline (same type and parameters), by medians."""
    bases = {}
    for row in rows:
        if baseline_of.get(row["type"]) == row["method"]:
            bases[(row["type"], _key(row["params"]))] = centre(row)
    out = []
    for row in rows:
        base = bases.get((row["type"], _key(row["params"])))
        speedup = base / centre(row) if base and centre(row) else None
        out.append({**row, "speedup": speedup, "baseline": baseline_of.get(row["type"])})
    return out


def find(rows, type_name, method, **params):
    """The row of a method with the given parameters (compared as text, case-insensitively), or None."""
    want = {k: str(v).lower() for k, v in params.items()}
    for row in rows:
        if row["type"] == type_name and row["method"] == method:
            have = {k: str(v).lower() for k, v in row["params"].items()}
            if all(have.get(k) == v for k, v in want.items()):
                return row
    return None


def _key(params):
    return tuple(sorted(params.items()))
