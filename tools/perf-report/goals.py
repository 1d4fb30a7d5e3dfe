"""The figures the game must reach, and whether a measured figure reaches its goal."""

import statistics

import parsing

PASS = "pass"
MISS = "miss"
NOT_MEASURED = "not measured"

# An erase whose lead over the cell loop has shrunk by less than this much is within the short job's noise.
ERASE_TOLERANCE = 0.10

MB = 1_000_000
BRUSHES = (16, 32, 64)
STAMP = "CanvasCircleStampBenchmarks"


def judge(value, op, limit):
    """PASS or MISS for value against limit ("<=", "<", ">="), NOT_MEASURED when value is None."""
    if value is None:
        return NOT_MEASURED
    # A figure on the edge counts as on it, whatever the last bit of its floating-point sum says.
    slack = 1e-9 * max(abs(limit), 1.0)
    if op == "<=":
        return PASS if value <= limit + slack else MISS
    if op == "<":
        return PASS if value < limit - slack else MISS
    if op == ">=":
        return PASS if value >= limit - slack else MISS
    raise ValueError(f"unknown comparison {op!r}")


def median(values):
    values = [v for v in values if v is not None]
    return statistics.median(values) if values else None


def cold_start_ratio(pairs):
    """Median game start over median bare-window start, from (bare ms, game ms) pairs; None without both."""
    bare = median([b for b, _ in pairs])
    game = median([g for _, g in pairs])
    return game / bare if bare and game is not None else None


def stamp_speedups(rows, brush, restore, side=2048):
    """(times faster than the cell loop, times faster than the 2D library) of the canvas's stamp, or None each."""
    params = {"Side": side, "Size": brush, "Restore": restore}
    spans = parsing.find(rows, STAMP, "RowSpans", **params)
    loop = parsing.find(rows, STAMP, "Literal", **params)
    skia = parsing.find(rows, STAMP, "Skia", **params)

    def over(other):
        if spans and other and spans["mean_ns"] and other["mean_ns"]:
            return other["mean_ns"] / spans["mean_ns"]
        return None

    return over(loop), over(skia)


def rows_for(measured):
    """The goals table: (goal, measured text, status, note) for every figure the game must reach.

    measured holds what the run found (see report.main); its "today" the stamp benchmarks of the code before
    the stamp was reworked, run in the same run, for the erase goal.
    """
    out = []
    eye = measured.get("eye") or {}
    cpu, how = parsing.frame_cpu(eye.get("summary"))
    p99 = cpu.get("p99") if cpu else None
    note = "" if how in (None, "tick + draw") else how
    out.append(("Window frame CPU (tick + draw) p99 in the eye playthrough ≤ 8 ms",
                _ms(p99), judge(p99, "<=", 8.0), note))
    share = (eye.get("summary") or {}).get("over_20ms_share")
    out.append(("Frames over 20 ms in the eye playthrough ≤ 0.5 %", _pct(share), judge(share, "<=", 0.5),
                "" if share is not None or not eye else "the game's frame line has no count of frames over 20 ms"))
    for key, limit, text in (("warm", 1.5, "a warm art cache"), ("empty", 2.0, "an empty art cache")):
        ratio = cold_start_ratio(measured.get("cold", {}).get(key, []))
        out.append((f"Cold start with {text} ≤ {limit:g}× a bare window", _times(ratio),
                    judge(ratio, "<=", limit), "median over median"))
    rows = measured.get("bench") or []
    for brush in BRUSHES:
        loop, skia = stamp_speedups(rows, brush, True)
        out.append((f"Restore stamp at 2048², brush {brush}: ≥ 8× the cell loop", _times(loop), judge(loop, ">=", 8.0), ""))
        out.append((f"Restore stamp at 2048², brush {brush}: ≥ 2× SkiaSharp", _times(skia), judge(skia, ">=", 2.0), ""))
    today = measured.get("today") or {}
    for brush in BRUSHES:
        loop, _ = stamp_speedups(rows, brush, False)
        before, _ = stamp_speedups(today.get("bench") or [], brush, False)
        floor = before * (1 - ERASE_TOLERANCE) if before else None
        status = judge(loop, ">=", floor) if floor is not None else NOT_MEASURED
        note = (f"today {before:.2f}× the loop, in the same run; {ERASE_TOLERANCE:.0%} less still counts as no slower"
                if before else "today's stamp was not measured")
        if before and today.get("same_code"):
            note += "; the same code as today, so the gap is the measurement's noise"
        out.append((f"Erase stamp at 2048², brush {brush}: no slower than today", _times(loop), status, note))
    window = max_of([(measured.get(run) or {}).get("rss_kib") for run in ("eye", "paint")])
    out.append(("Peak memory playing in the window < 200 MB", memory_text(window),
                judge(None if window is None else window * 1024, "<", 200 * MB), "the larger of the eye and paint runs"))
    headless = (measured.get("monkey") or {}).get("rss_kib")
    steps = (measured.get("monkey") or {}).get("steps")
    out.append(("Peak memory of a 100,000-step headless run < 300 MB", memory_text(headless),
                judge(None if headless is None else headless * 1024, "<", 300 * MB),
                f"{steps:,} steps (quick run)" if steps and steps < 100_000 else ""))
    return out


def max_of(values):
    values = [v for v in values if v is not None]
    return max(values) if values else None


def _ms(v):
    return "—" if v is None else f"{v:.2f} ms"


def _pct(v):
    return "—" if v is None else f"{v:.2f} %"


def _times(v):
    return "—" if v is None else f"{v:.2f}×"


def memory_text(kib):
    return "—" if kib is None else f"{kib * 1024 / MB:.0f} MB ({kib / 1024:.0f} MiB)"
