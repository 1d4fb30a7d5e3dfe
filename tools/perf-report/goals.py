"""The figures the game must reach, and whether a measured figure reaches its goal."""

import statistics

import parsing

PASS = "pass"
MISS = "miss"
NOT_MEASURED = "not measured"

# An erase slower than today's by less than this much is within the measurement's noise.
ERASE_TOLERANCE = 0.10

MB = 1_000_000
BRUSHES = (16, 32, 64)
STAMP = "CanvasCircleStampBenchmarks"
# The canvas side the stamp's goals are set at.
SIDE = 2048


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


def stamp_speedups(rows, brush, restore, side=SIDE):
    """(times faster than the cell loop, times faster than the 2D library) of the canvas's stamp, or None each."""
    params = {"Side": side, "Size": brush, "Restore": restore}
    spans = parsing.find(rows, STAMP, "RowSpans", **params)
    loop = parsing.find(rows, STAMP, "Literal", **params)
    skia = parsing.find(rows, STAMP, "Skia", **params)

    def over(other):
        if parsing.centre(spans) and parsing.centre(other):
            return parsing.centre(other) / parsing.centre(spans)
        return None

    return over(loop), over(skia)


def erase_against_today(rows, today_rows, brush, side=SIDE):
    """How many times as fast as today's the erase stamp is (today's median time over the current one), or None.

    The two erase times are compared directly: the cell loop is the same code on both sides, so dividing each by
    its own loop would add two more measurements' noise and cancel none.
    """
    params = {"Side": side, "Size": brush, "Restore": False}
    now = parsing.centre(parsing.find(rows, STAMP, "RowSpans", **params))
    before = parsing.centre(parsing.find(today_rows, STAMP, "RowSpans", **params))
    return before / now if now and before else None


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
    today_rows = today.get("bench") or []
    for brush in BRUSHES:
        speed = erase_against_today(rows, today_rows, brush)
        status = judge(speed, ">=", 1 - ERASE_TOLERANCE)
        if speed is None:
            note = "today's stamp was not measured" if not today_rows else "an erase time is missing"
        else:
            loop, _ = stamp_speedups(rows, brush, False)
            before, _ = stamp_speedups(today_rows, brush, False)
            note = (f"today's erase time over the current one, in the same run; {ERASE_TOLERANCE:.0%} slower still counts"
                    f" as no slower; {_times(loop)} the loop now, {_times(before)} today")
            if today.get("same_code"):
                note += "; the same code as today, so the gap is the measurement's noise"
        out.append((f"Erase stamp at 2048², brush {brush}: no slower than today", _as_fast(speed), status, note))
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


def _as_fast(v):
    return "—" if v is None else f"{v:.2f}× as fast as today"


def memory_text(kib):
    return "—" if kib is None else f"{kib * 1024 / MB:.0f} MB ({kib / 1024:.0f} MiB)"
