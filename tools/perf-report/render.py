"""docs/performance.md from what a report run measured: the goals first, then the details, then how to run it."""

import goals
import parsing

# What a whole run measures; a run of only some of them says so.
PARTS = ("bench", "window", "cold", "monkey")


def _ns(v):
    if v is None:
        return "failed"
    for unit, size in (("s", 1e9), ("ms", 1e6), ("µs", 1e3)):
        if v >= size:
            return f"{v / size:.2f} {unit}"
    return f"{v:.1f} ns"


def times_faster(speedup):
    """A speedup as the table shows it: a method slower than its baseline says so instead of showing 0.00×."""
    if speedup >= 1000:
        return f"{speedup:,.0f}×"
    if speedup < 0.995:
        return f"{1 / speedup:,.2f}× slower"
    return f"{speedup:.2f}×"


def _params(params):
    return ", ".join(f"{k} {v}" for k, v in params.items()) or "—"


def _table(header, rows):
    lines = ["| " + " | ".join(header) + " |", "|" + "|".join("---" for _ in header) + "|"]
    lines += ["| " + " | ".join(str(c) for c in row) + " |" for row in rows]
    return "\n".join(lines)


def _load_text(load):
    one, five, fifteen = load["loadavg"]
    busy = ", ".join(f"{name} {share:.1f}" for name, share in load["busy"][:8]) or "none"
    return f"load average {one:.2f} / {five:.2f} / {fifteen:.2f} (1 / 5 / 15 min); busy processes (processors kept busy): {busy}"


def _frame_rows(run):
    summary = run.get("summary")
    cpu, how = parsing.frame_cpu(summary)
    cpu = cpu or {}
    interval = next((s for label, s in (summary or {}).get("parts", {}).items() if "interval" in label), {})

    def ms(stats, key):
        return "—" if key not in stats else f"{stats[key]:.2f} ms"

    share = (summary or {}).get("over_20ms_share")
    count = (summary or {}).get("over_20ms_count")
    over = "— (not in the game's line)" if share is None else f"{share:.2f} %" + ("" if count is None else f" ({count})")
    return [
        ("Frames", f"{run['frames']:,}" + ("" if not summary or summary["frames"] is None else f" ({summary['frames']:,} counted)")),
        (f"Frame CPU ({how or 'not in the line'}): median / p95 / p99",
         f"{ms(cpu, 'median')} / {ms(cpu, 'p95')} / {ms(cpu, 'p99')}"),
        ("Frames over 20 ms", over),
        ("Frame interval: median / p99", f"{ms(interval, 'median')} / {ms(interval, 'p99')}"),
        ("Process CPU per frame, all threads (the window's driver too, start-up included), mean",
         "—" if run.get("cpu_seconds") is None else f"{run['cpu_seconds'] * 1000 / run['frames']:.2f} ms"),
        ("Peak resident memory", goals.memory_text(run.get("rss_kib"))),
        ("Run time", f"{run['seconds']:.0f} s"),
    ]


def markdown(m):
    out = ["# Performance", ""]
    out.append(f"Measured by `tools/perf-report/run` on {m['date']} at commit {m['commit']}"
               + (" (a quick run: fewer steps, pairs and benchmarks than the goals ask for)" if m.get("quick") else "")
               + ("" if set(m.get("parts", PARTS)) == set(PARTS) else " (only " + ", ".join(m["parts"]) + ")")
               + f", in {m['seconds'] / 60:.1f} minutes. Every figure below comes from the same run, one measurement"
               " at a time, so the ratios compare things measured side by side.")
    out.append("")
    load_before = m["load_before"]["loadavg"][0]
    cores = m["machine"]["cores"] or 1
    if load_before > cores / 4 or m["load_before"]["busy"]:
        out.append(f"**The machine was not quiet** (load {load_before:.1f} on {cores} processors before the run; see"
                   " below): times are stretched and spread wider than on a quiet machine, ratios less so.")
        out.append("")
    out.append("## Goals")
    out.append("")
    out.append(_table(["Goal", "Measured", "Result", "Note"],
                      [(g, v, "**" + s + "**" if s == goals.MISS else s, n) for g, v, s, n in goals.rows_for(m)]))
    out.append("")

    mach = m["machine"]
    memory = "unknown" if mach["memory_kib"] is None else f"{mach['memory_kib'] / 1024 / 1024:.1f} GiB"
    out += ["## The machine", "",
            f"- {mach['cpu']}, {mach['cores']} logical processors, {memory} of memory",
            f"- {mach['os']}; .NET SDK {mach['dotnet']}",
            f"- before the run: {_load_text(m['load_before'])}",
            f"- after the run: {_load_text(m['load_after'])}",
            *([f"- during the run: load average (1 min) between {m['load_during'][0]:.2f} and {m['load_during'][1]:.2f}"]
              if m.get("load_during") else []),
            f"- every run at niceness {m['nice']}", ""]

    eye, paint = m.get("eye"), m.get("paint")
    if _section(out, "In the window", eye and paint):
        _window(out, eye, paint)
    _cold(out, m)
    _monkey(out, m)
    _benchmarks(out, m)
    _again(out, m)
    return "\n".join(out)


def _window(out, eye, paint):
    out += ["The packaged game (`tools/package.sh`) under Xvfb at a fixed step (`--fixed-step --seed 1 --consent accept`),"
            " with a warm art cache, for as many frames as the playthrough lasts headless. The figures are those of the"
            " frame summary line the game logs when its window closes (without the first two frames, which start it up).", ""]
    rows = [(a, b, d) for (a, b), (_, d) in zip(_frame_rows(eye), _frame_rows(paint))]
    out.append(_table(["", f"Eye playthrough (`{eye['script']}`, scene \"{eye['scene']}\")",
                       f"Paint run (`{paint['script']}`, scene \"{paint['scene']}\")"], rows))
    out.append("")
    for name, run in (("eye playthrough", eye), ("paint run", paint)):
        if run.get("summary"):
            out.append(f"The {name}'s line: `{run['summary']['line']}`")
            out.append("")
    how = parsing.frame_cpu(eye.get("summary"))[1]
    if how != "tick + draw":
        out.append(f"The game's line gives {how or 'no tick time'}: the frame CPU figures and goals above are"
                   " those, not the whole of tick and draw.")
        out.append("")


def _section(out, title, found):
    """A section's heading, and a line saying so when the run did not measure it; returns what it found."""
    out += [f"## {title}", ""]
    if not found:
        out += ["Not measured in this run.", ""]
    return found


def _cold(out, m):
    cold = _section(out, "Cold starts", m.get("cold"))
    if not cold:
        return
    out += ["Process start to the first frame shown (the game's `first frame after N ms` line, from the default launch,"
            " beside a bare window of the same library at the same size that clears and shows one frame, built the same way:"
            " self-contained single file" + (", ReadyToRun" if m.get("ready_to_run") else "") + (", trimmed" if m.get("trimmed") else "")
            + "). The two alternate, and"
            f" which goes first changes every pair. Warm: a data folder whose art cache a first run filled ({cold['cached_files']}"
            " files); empty: a new data folder every start.", ""]
    rows = []
    for key in ("warm", "empty"):
        pairs = cold[key]
        if not pairs:
            continue
        each = sorted(g / b for b, g in pairs if b)
        rows.append((f"{key} art cache", len(pairs), f"{goals.median([b for b, _ in pairs]):.0f} ms",
                     f"{goals.median([g for _, g in pairs]):.0f} ms", f"{goals.cold_start_ratio(pairs):.2f}×",
                     f"{each[0]:.2f}× – {each[-1]:.2f}×"))
    out.append(_table(["", "Pairs", "Bare window (median)", "Game (median)", "Ratio of medians", "Pairs' ratios"], rows))
    out.append("")
    for key in ("warm", "empty"):
        if cold[key]:
            out.append(f"- {key}, bare / game in ms: " + ", ".join(f"{b} / {g}" for b, g in cold[key]))
    out.append("")


def _monkey(out, m):
    mk = _section(out, "Headless exerciser", m.get("monkey"))
    if not mk:
        return
    seed, done, asked, frames = mk["line"]
    out += [f"`--headless --monkey {asked} --seed {seed}`: {done:,} of {asked:,} steps, {frames:,} frames in"
            f" {mk['seconds']:.0f} s; peak resident memory {goals.memory_text(mk['rss_kib'])}.", ""]



def _benchmarks(out, m):
    if not _section(out, "Benchmarks", m.get("bench")):
        return
    job = m.get("stamp_job") or {}
    out += [f"The BenchmarkDotNet suites of `bench/`, {m['bench_seconds'] / 60:.1f} minutes."
            + ("" if m.get("quick") else " Each suite runs its own job, except the stamp at"
               f" {job.get('side', goals.SIDE)}² (the goals' size), which runs apart in rounds (below).")
            + " \"Times faster\" is the baseline's median (the straightforward version) over the method's median, for the"
            " same parameters.", ""]
    if job:
        out += [f"The stamp at {job['side']}² ran in {job['rounds']} round{'s' if job['rounds'] != 1 else ''} that alternate"
                " today's code and the current one (today first in the odd rounds, last in the even ones), so that a change"
                " in the machine's load weighs on both alike; each case ran in"
                f" {job['launches']} process{'es' if job['launches'] != 1 else ''} a round (2 warm-up and 5 measured"
                " iterations of 100 ms each). Its figures pool the measured iterations of every round;"
                " \"Rounds' medians\" shows how far the rounds agreed.", ""]
    _bench_tables(out, m["bench"])
    today = m.get("today")
    if today and today.get("bench"):
        out += [f"### Today's stamp (the code of commit {today['commit'][:12]}, in the same rounds)",
                "", "What the erase goal compares with: the cell loop and the row spans as they were before the stamp was"
                " reworked. The goal compares the two erase times directly (the loop is the same code on both sides)."
                + (" The stamp's code is the same now as then, so the gap between the two is the noise of the"
                   " measurement." if today.get("same_code") else ""), ""]
        _bench_tables(out, today["bench"], level="####")


def _bench_tables(out, bench, level="###"):
    by_type = {}
    for row in bench:
        by_type.setdefault(row["type"], []).append(row)
    for type_name in sorted(by_type):
        rows = by_type[type_name]
        baseline = rows[0]["baseline"]
        rounds = any(len(row.get("round_medians") or []) > 1 for row in rows)
        out.append(f"{level} {type_name}" + (f" (baseline: {baseline})" if baseline else " (no baseline)"))
        out.append("")
        table = []
        for row in rows:
            speed = "—" if row["speedup"] is None or row["method"] == baseline else times_faster(row["speedup"])
            cells = [_params(row["params"]), row["method"], _ns(row["mean_ns"]), _ns(row.get("median_ns")),
                     _ns(row["p95_ns"]) if row.get("p95_ns") is not None else "—", speed]
            if rounds:
                cells.append(" / ".join(_ns(v) for v in row.get("round_medians") or []) or "—")
            table.append(cells)
        header = ["Parameters", "Method", "Mean", "Median", "P95", "Times faster"] + (["Rounds' medians"] if rounds else [])
        out.append(_table(header, table))
        out.append("")


def _again(out, m):
    out += ["## Run it again", "",
            "```",
            "tools/perf-report/run            # the whole report, about 18 minutes on a quiet machine",
            "tools/perf-report/run --quick    # fewer steps, pairs and benchmarks, to try it",
            "tools/perf-report/run --help     # the other options (only some parts, niceness, another output file)",
            "```", "",
            "It needs Xvfb, git and the .NET SDK, packs the game with `tools/package.sh`, and runs everything at niceness 10"
            " (`--nice 0` to change that). Measure on a quiet machine: close other work first, and read the load lines"
            " above before trusting a time. The erase goal compares with the stamp of the commit named in"
            " `tools/perf-report/today.json` (or `--today COMMIT`), built from that commit and measured in the same rounds"
            " as the current stamp (`--rounds N`, `--launches N` to change how many).", ""]
