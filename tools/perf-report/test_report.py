"""Tests of the report's readers and goal decisions: python3 -m unittest discover -s tools/perf-report"""

import copy
import os
import unittest

import goals
import parsing
import render

FIXTURES = os.path.join(os.path.dirname(os.path.abspath(__file__)), "fixtures")


def fixture(name):
    with open(os.path.join(FIXTURES, name)) as f:
        return f.read()


INTERVAL = "frame interval median 16.67 ms, 99th percentile 17.40 ms"


class FrameLineTests(unittest.TestCase):
    def test_the_line_of_a_window_run(self):
        summary = parsing.frame_summary(fixture("window-run.txt"))
        self.assertEqual(summary["frames"], 4557)
        self.assertEqual(summary["parts"]["frame interval"], {"median": 16.67, "p99": 17.40})
        self.assertEqual(summary["parts"]["game tick"], {"median": 0.52, "p99": 1.93})
        self.assertIsNone(summary["over_20ms_share"])

    def test_frame_cpu_from_the_lines_the_game_may_write(self):
        # line, what was measured, median, p95, p99, share over 20 ms, count over 20 ms
        cases = [
            (f"[9] info: {INTERVAL}; game tick median 0.52 ms, 99th percentile 1.93 ms (4557 frames)",
             "tick only", 0.52, None, 1.93, None, None),
            (f"[4559] info: {INTERVAL}; game tick median 0.52 ms, 99th percentile 1.93 ms (4000 frames); frame CPU (tick + draw) median 2.20 ms, 99th percentile 4.80 ms, 6 over 20 ms",
             "tick + draw", 2.20, None, 4.80, 0.15, 6),
            (f"{INTERVAL}; tick + draw median 2.10 ms, 95th percentile 3.40 ms, 99th percentile 4.70 ms, 3 over 20 ms (0.25 %) (1200 frames)",
             "tick + draw", 2.10, 3.40, 4.70, 0.25, 3),
            (f"{INTERVAL}; frame CPU median 2.00 ms, p95 3.00 ms, p99 5.50 ms; frames over 20 ms: 6 (1200 frames)",
             "tick + draw", 2.00, 3.00, 5.50, 0.5, 6),
            (f"{INTERVAL}; game tick median 0.50 ms, 99th percentile 1.20 ms; draw median 1.50 ms, 99th percentile 3.00 ms (900 frames)",
             "tick + draw (sum of the two parts' figures)", 2.00, None, 4.20, None, None),
            (f"{INTERVAL}; tick and draw CPU median 1.00 ms, 99th percentile 9.00 ms, over 20 ms 1.5 % (12 of 800 frames) (800 frames)",
             "tick + draw", 1.00, None, 9.00, 1.5, 12),
        ]
        for line, how, med, p95, p99, share, count in cases:
            with self.subTest(line=line):
                summary = parsing.frame_summary(line)
                stats, got = parsing.frame_cpu(summary)
                self.assertEqual(got, how)
                self.assertAlmostEqual(stats["median"], med)
                self.assertAlmostEqual(stats["p99"], p99)
                if p95 is None:
                    self.assertNotIn("p95", stats)
                else:
                    self.assertAlmostEqual(stats["p95"], p95)
                if share is None:
                    self.assertIsNone(summary["over_20ms_share"])
                else:
                    self.assertAlmostEqual(summary["over_20ms_share"], share)
                self.assertEqual(summary["over_20ms_count"], count)

    def test_a_run_without_the_line_or_without_a_tick(self):
        self.assertIsNone(parsing.frame_summary("[1] info: first frame after 412 ms\n"))
        self.assertEqual(parsing.frame_cpu(None), (None, None))
        self.assertEqual(parsing.frame_cpu(parsing.frame_summary(INTERVAL + " (10 frames)")), (None, None))

    def test_the_last_summary_counts(self):
        text = f"{INTERVAL}; game tick median 1.00 ms, 99th percentile 2.00 ms\n{INTERVAL}; game tick median 3.00 ms, 99th percentile 4.00 ms\n"
        self.assertEqual(parsing.frame_summary(text)["parts"]["game tick"]["p99"], 4.0)


class OtherLineTests(unittest.TestCase):
    def test_first_frame(self):
        for text, ms in [(fixture("window-run.txt"), 412), ("first frame after 87 ms\n", 87), ("Window closed after 2 frames.", None)]:
            with self.subTest(text=text):
                self.assertEqual(parsing.first_frame_ms(text), ms)

    def test_exerciser_and_headless_ends(self):
        self.assertEqual(parsing.monkey_line(fixture("monkey-run.txt")), (7, 5000, 5000, 128862))
        self.assertIsNone(parsing.monkey_line("Monkey: 5000 steps from '0.Startup', seed 7."))
        self.assertEqual(parsing.headless_frames("[4559] info: Headless run ended after 4559 frames."), 4559)
        self.assertIsNone(parsing.headless_frames("[10] error: boom"))


class BenchmarkResultTests(unittest.TestCase):
    def setUp(self):
        self.rows = parsing.ratios(parsing.benchmark_results(fixture("bench-brief.json")),
                                   parsing.baselines([fixture("bench-source.cs.txt")]))

    def test_baselines_are_read_from_the_suites(self):
        self.assertEqual(parsing.baselines([fixture("bench-source.cs.txt")]),
                         {"CanvasCircleStampBenchmarks": "Literal", "CanvasMeasureBenchmarks": "LiteralScan"})

    def test_each_method_against_the_baseline_of_its_own_parameters(self):
        cases = [
            ("RowSpans", "True", 8.0),
            ("Skia", "True", 4.0),
            ("Literal", "True", 1.0),
            ("RowSpans", "False", 3.0),
            ("Skia", "False", None),  # did not run
        ]
        for method, restore, speedup in cases:
            with self.subTest(method=method, restore=restore):
                row = parsing.find(self.rows, "CanvasCircleStampBenchmarks", method, Side=2048, Size=32, Restore=restore)
                self.assertEqual(row["speedup"], speedup)

    def test_a_set_without_baseline_keeps_its_figures(self):
        row = parsing.find(self.rows, "CanvasPaintFrameBenchmarks", "PaintFrame")
        self.assertIsNone(row["speedup"])
        self.assertEqual((row["mean_ns"], row["p95_ns"]), (120000.0, 150000.0))

    def test_stamp_speedups_over_the_loop_and_the_library(self):
        self.assertEqual(goals.stamp_speedups(self.rows, 32, True), (8.0, 2.0))
        self.assertEqual(goals.stamp_speedups(self.rows, 32, False), (3.0, None))
        self.assertEqual(goals.stamp_speedups(self.rows, 16, True), (None, None))


class RoundsTests(unittest.TestCase):
    """The stamp's rounds: samples read from the full export, pooled over rounds, compared by medians."""

    def round_of(self, scale):
        rows = parsing.benchmark_results(fixture("bench-full.json"))
        for row in rows:
            row["samples"] = [v * scale for v in row["samples"]]
        return rows

    def test_samples_are_the_measured_iterations_of_every_launch(self):
        rows = parsing.benchmark_results(fixture("bench-full.json"))
        cases = [("Literal", [16000.0, 18000.0, 17000.0, 19000.0]), ("RowSpans", [2000.0, 2400.0, 1000.0]), ("Skia", [])]
        for method, samples in cases:
            with self.subTest(method=method):
                self.assertEqual(parsing.find(rows, goals.STAMP, method)["samples"], samples)

    def test_rounds_pool_their_samples_and_keep_each_rounds_median(self):
        pooled = parsing.pool([self.round_of(1.0), self.round_of(2.0)])
        spans = parsing.find(pooled, goals.STAMP, "RowSpans")
        self.assertEqual(spans["round_medians"], [2000.0, 4000.0])
        self.assertEqual(spans["median_ns"], 2200.0)
        self.assertAlmostEqual(spans["mean_ns"], 2700.0)
        self.assertEqual(spans["p95_ns"], 4800.0)
        skia = parsing.find(pooled, goals.STAMP, "Skia")
        self.assertEqual((skia["median_ns"], skia["round_medians"]), (None, []))

    def test_a_case_missing_from_a_round_counts_the_rounds_it_was_in(self):
        second = [row for row in self.round_of(3.0) if row["method"] != "Literal"]
        pooled = parsing.pool([self.round_of(1.0), second])
        self.assertEqual(parsing.find(pooled, goals.STAMP, "Literal")["round_medians"], [17500.0])
        self.assertEqual(len(parsing.find(pooled, goals.STAMP, "RowSpans")["round_medians"]), 2)

    def test_speedups_compare_medians_so_one_slow_launch_moves_them_little(self):
        # One launch of the stamp landed badly: its mean doubles, its median stays.
        rows = [{"type": goals.STAMP, "method": "Literal", "params": {"Side": "2048", "Size": "32", "Restore": "False"},
                 "samples": [10000.0] * 5},
                {"type": goals.STAMP, "method": "RowSpans", "params": {"Side": "2048", "Size": "32", "Restore": "False"},
                 "samples": [1000.0] * 3 + [5000.0] * 2}]
        pooled = parsing.ratios(parsing.pool([rows]), {goals.STAMP: "Literal"})
        self.assertEqual(parsing.find(pooled, goals.STAMP, "RowSpans")["speedup"], 10.0)
        self.assertEqual(goals.stamp_speedups(pooled, 32, False), (10.0, None))

    def test_erase_is_compared_with_todays_erase_time_not_its_ratio_to_the_loop(self):
        def rows(loop, spans):
            params = {"Side": "2048", "Size": "32", "Restore": "False"}
            return [{"type": goals.STAMP, "method": "Literal", "params": params, "median_ns": loop},
                    {"type": goals.STAMP, "method": "RowSpans", "params": params, "median_ns": spans}]

        # current (loop, erase), today's (loop, erase), times as fast as today
        cases = [
            ((20000.0, 2000.0), (16000.0, 2000.0), 1.0),   # a slow loop on one side changes nothing
            ((16000.0, 2500.0), (16000.0, 2000.0), 0.8),
            ((16000.0, 1000.0), (16000.0, 2000.0), 2.0),
            ((16000.0, None), (16000.0, 2000.0), None),
        ]
        for now, before, speed in cases:
            with self.subTest(now=now, before=before):
                self.assertEqual(goals.erase_against_today(rows(*now), rows(*before), 32), speed)


class SuiteSourceTests(unittest.TestCase):
    def test_suites_and_params_come_from_the_sources(self):
        source = fixture("bench-source.cs.txt")
        nested = ("public class CanvasPaintFrameBenchmarks\n{\n    private sealed class Percentiles : ManualConfig { }\n\n"
                  "    [Benchmark]\n    public void PaintFrame() { }\n}\n")
        self.assertEqual(parsing.suites([source, nested]),
                         {"CanvasCircleStampBenchmarks", "CanvasMeasureBenchmarks", "CanvasPaintFrameBenchmarks"})
        self.assertEqual(parsing.params_of([nested, source], "CanvasCircleStampBenchmarks", "Side"), ["1024", "2048"])
        self.assertEqual(parsing.params_of([source], "CanvasCircleStampBenchmarks", "Colour"), [])


def measured_at_the_edges():
    """A run whose every figure sits exactly on its goal."""
    stamp = "CanvasCircleStampBenchmarks"
    bench, today = [], []
    for brush in goals.BRUSHES:
        params = {"Side": "2048", "Size": str(brush), "Restore": "False"}
        # Today's erase is a tenth faster than the current one's 1000 ns: the edge of "no slower".
        today += [{"type": stamp, "method": "Literal", "params": params, "mean_ns": 3000.0},
                  {"type": stamp, "method": "RowSpans", "params": params, "mean_ns": 900.0}]
        for restore, loop, skia in (("True", 8000.0, 2000.0), ("False", 2700.0, 900.0)):
            params = {"Side": "2048", "Size": str(brush), "Restore": restore}
            bench += [{"type": stamp, "method": "Literal", "params": params, "mean_ns": loop},
                      {"type": stamp, "method": "RowSpans", "params": params, "mean_ns": 1000.0},
                      {"type": stamp, "method": "Skia", "params": params, "mean_ns": skia}]
    line = f"{INTERVAL}; tick + draw median 2.00 ms, 99th percentile 8.00 ms, 5 over 20 ms (0.50 %) (1000 frames)"
    return {
        "eye": {"summary": parsing.frame_summary(line), "rss_kib": 100_000},
        "paint": {"summary": None, "rss_kib": 200 * goals.MB / 1024 - 1},
        "cold": {"warm": [(100, 140), (100, 150), (100, 160)], "empty": [(100, 200), (200, 400), (300, 500)]},
        "bench": bench,
        "today": {"commit": "0123456789abcdef", "bench": today, "seconds": 60},
        "monkey": {"steps": 100_000, "rss_kib": 300 * goals.MB / 1024 - 1},
    }


def statuses(measured):
    return {goal: status for goal, _, status, _ in goals.rows_for(measured)}


class GoalTests(unittest.TestCase):
    def test_judge_at_the_edges(self):
        cases = [
            (8.0, "<=", 8.0, goals.PASS), (8.001, "<=", 8.0, goals.MISS), (7.0, "<=", 8.0, goals.PASS),
            (8.0, ">=", 8.0, goals.PASS), (7.999, ">=", 8.0, goals.MISS),
            (2.7, ">=", 3.0 * 0.9, goals.PASS),
            (199.0, "<", 200.0, goals.PASS), (200.0, "<", 200.0, goals.MISS),
            (None, "<=", 8.0, goals.NOT_MEASURED),
        ]
        for value, op, limit, status in cases:
            with self.subTest(value=value, op=op, limit=limit):
                self.assertEqual(goals.judge(value, op, limit), status)

    def test_every_goal_passes_on_its_edge(self):
        got = statuses(measured_at_the_edges())
        self.assertEqual(len(got), 15)
        self.assertEqual({s for s in got.values()}, {goals.PASS}, got)

    def test_each_goal_misses_just_past_its_edge(self):
        def frame(m, p99="8.00", share="0.50"):
            m["eye"]["summary"] = parsing.frame_summary(
                f"{INTERVAL}; tick + draw median 2.00 ms, 99th percentile {p99} ms, 5 over 20 ms ({share} %) (1000 frames)")

        def stamp(m, method, restore, brush, mean):
            parsing.find(m["bench"], goals.STAMP, method, Side=2048, Size=brush, Restore=restore)["mean_ns"] = mean

        cases = [
            ("Window frame CPU", lambda m: frame(m, p99="8.01")),
            ("Frames over 20 ms", lambda m: frame(m, share="0.51")),
            ("Cold start with a warm", lambda m: m["cold"]["warm"].append((100, 151)) or m["cold"]["warm"].append((100, 151))),
            ("Cold start with an empty", lambda m: m["cold"]["empty"].__setitem__(1, (200, 401))),
            ("Restore stamp at 2048², brush 32: ≥ 8×", lambda m: stamp(m, "Literal", "True", 32, 7990.0)),
            ("Restore stamp at 2048², brush 64: ≥ 2×", lambda m: stamp(m, "Skia", "True", 64, 1990.0)),
            ("Erase stamp at 2048², brush 16", lambda m: stamp(m, "RowSpans", "False", 16, 1001.0)),
            ("Peak memory playing", lambda m: m["paint"].__setitem__("rss_kib", 200 * goals.MB / 1024)),
            ("Peak memory of a 100,000-step", lambda m: m["monkey"].__setitem__("rss_kib", 300 * goals.MB / 1024)),
        ]
        for prefix, spoil in cases:
            with self.subTest(goal=prefix):
                measured = copy.deepcopy(measured_at_the_edges())
                spoil(measured)
                missed = [g for g, s in statuses(measured).items() if s == goals.MISS]
                self.assertEqual(len(missed), 1, missed)
                self.assertTrue(missed[0].startswith(prefix), missed)

    def test_what_was_not_measured_is_not_passed(self):
        measured = measured_at_the_edges()
        measured["eye"]["summary"] = parsing.frame_summary(fixture("window-run.txt"))
        del measured["today"]
        got = goals.rows_for(measured)
        by_goal = {g: (s, n) for g, _, s, n in got}
        self.assertEqual(by_goal["Window frame CPU (tick + draw) p99 in the eye playthrough ≤ 8 ms"], (goals.PASS, "tick only"))
        self.assertEqual(by_goal["Frames over 20 ms in the eye playthrough ≤ 0.5 %"][0], goals.NOT_MEASURED)
        erase = [s for g, (s, _) in by_goal.items() if g.startswith("Erase")]
        self.assertEqual(erase, [goals.NOT_MEASURED] * 3)

    def test_cold_start_is_the_ratio_of_medians(self):
        self.assertAlmostEqual(goals.cold_start_ratio([(100, 300), (200, 210), (300, 220)]), 220 / 200)
        self.assertIsNone(goals.cold_start_ratio([]))


def a_whole_run():
    measured = measured_at_the_edges()
    measured["eye"].update(summary=parsing.frame_summary(fixture("window-run.txt")), frames=4559, seconds=80,
                           scene="3.ASMR Eye", script="tools/playthroughs/eye-cleaning.txt")
    measured["paint"].update(frames=560, seconds=12, scene="Canvas Demo", script="tools/playthroughs/canvas-paint.txt")
    measured["cold"]["cached_files"] = 40
    measured["monkey"].update(line=(7, 100000, 100000, 2500000), seconds=200)
    measured.update(
        machine={"cpu": "Test CPU", "cores": 4, "memory_kib": 8 * 1024 * 1024, "os": "Debian", "dotnet": "10.0.100"},
        load_before={"loadavg": (3.5, 2.0, 1.0), "busy": [("dotnet", 2.0)]},
        load_after={"loadavg": (0.1, 0.1, 0.1), "busy": []},
        commit="abc1234", date="2026-12-25 18:00 UTC", seconds=900, bench_seconds=480, nice=10, quick=False)
    measured["bench"] = parsing.ratios(measured["bench"], {goals.STAMP: "Literal"})
    measured["today"]["bench"] = parsing.ratios(measured["today"]["bench"], {goals.STAMP: "Literal"})
    return measured


class MarkdownTests(unittest.TestCase):
    def test_speedups_as_the_tables_show_them(self):
        for speedup, text in [(8.0, "8.00×"), (1.0, "1.00×"), (0.996, "1.00×"), (0.5, "2.00× slower"),
                              (1 / 763.0, "763.00× slower"), (854353.35, "854,353×")]:
            with self.subTest(speedup=speedup):
                self.assertEqual(render.times_faster(speedup), text)

    def test_the_report_marks_a_tick_only_line_and_a_loaded_machine(self):
        text = render.markdown(a_whole_run())
        self.assertIn("The machine was not quiet", text)
        self.assertIn("Frame CPU (tick only): median / p95 / p99 | 0.52 ms / — / 1.93 ms", text)
        self.assertIn("The game's line gives tick only", text)
        self.assertIn("| Cold start with a warm art cache ≤ 1.5× a bare window | 1.50× | pass |", text)
        self.assertIn("| Frames over 20 ms in the eye playthrough ≤ 0.5 % | — | not measured |", text)
        self.assertIn("| Erase stamp at 2048², brush 32: no slower than today | 0.90× as fast as today | pass |"
                      " today's erase time over the current one, in the same run; 10% slower still counts as no slower;"
                      " 2.70× the loop now, 3.33× today |", text)
        self.assertNotIn("noise", text)
        measured = a_whole_run()
        measured["today"]["same_code"] = True
        self.assertIn("the same code as today, so the gap is the measurement's noise", render.markdown(measured))

    def test_a_run_of_some_parts_says_what_it_left_out(self):
        measured = a_whole_run()
        for part in ("eye", "paint", "cold", "monkey"):
            del measured[part]
        measured["parts"] = ["bench"]
        text = render.markdown(measured)
        self.assertIn("(only bench)", text)
        for title in ("In the window", "Cold starts", "Headless exerciser"):
            self.assertIn(f"## {title}\n\nNot measured in this run.", text)
        self.assertIn("| Peak memory playing in the window < 200 MB | — | not measured |", text)
        self.assertIn("### CanvasCircleStampBenchmarks (baseline: Literal)", text)


if __name__ == "__main__":
    unittest.main()
