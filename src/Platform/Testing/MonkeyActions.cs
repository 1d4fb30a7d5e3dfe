using System.Numerics;
using WhiskerClinic.Platform.Input;

namespace WhiskerClinic.Platform.Testing;

/// <summary>
/// The exerciser's own input, for any game: taps, drags and holds on what is on screen, and noise (taps anywhere,
/// many fingers with any ids, the back key, resizes, pause and resume, time-scale changes, bursts of taps, idle frames).
/// </summary>
public static class MonkeyActions
{
    private static readonly (int W, int H)[] Sizes =
        [(540, 960), (1080, 1920), (960, 540), (320, 240), (1, 1), (2000, 100), (100, 2000), (720, 1280)];

    private static readonly float[] TimeScales = [0f, 0.25f, 0.5f, 2f, 4f];

    public static IReadOnlyList<MonkeyAction> All { get; } =
    [
        new("tap on screen", 30, c => Tap(c, MonkeyTargets.OnScreen(c))),
        new("drag target to target", 14, c => Drag(c, MonkeyTargets.OnScreen(c), MonkeyTargets.OnScreen(c))),
        new("drag from target", 6, c => Drag(c, MonkeyTargets.OnScreen(c), MonkeyTargets.Anywhere(c))),
        new("hold", 5, c => Hold(c, MonkeyTargets.OnScreen(c), c.Range(0.3f, 3f))),
        new("tap anywhere", 8, c => Tap(c, MonkeyTargets.Anywhere(c))),
        new("fingers", 7, Fingers),
        new("tap burst", 4, TapBurst),
        new("back key", 3, BackKey),
        new("resize", 2, Resize),
        new("pause and resume", 2, PauseResume),
        new("time scale", 2, TimeScale),
        new("idle", 12, c => c.Host.RunFrames(c.Random.Next(1, 120))),
    ];

    public static void Tap(MonkeyContext c, Vector2 at) => c.Host.Pointer.Tap(at);

    public static void Drag(MonkeyContext c, Vector2 from, Vector2 to)
    {
        var mid = Vector2.Lerp(from, to, 0.5f) + new Vector2(c.Range(-60f, 60f), c.Range(-60f, 60f));
        c.Host.Pointer.DragPath([from, mid, to], c.Range(0.05f, 1.2f));
    }

    public static void Hold(MonkeyContext c, Vector2 at, float seconds) => c.Host.Pointer.Hold(at, seconds);

    /// <summary>One to five fingers with any ids (the mouse button may be down too), moving for a few frames, then lifted.</summary>
    private static void Fingers(MonkeyContext c)
    {
        var count = c.Random.Next(1, 6);
        var fingers = new List<RawTouch>();
        for (var i = 0; i < count; i++)
        {
            var id = c.Chance(0.2) ? c.Random.Next(int.MinValue, int.MaxValue) : c.Random.Next(0, 12);
            fingers.Add(new RawTouch(id, MonkeyTargets.OnScreen(c)));
        }
        var input = c.Engine.Input;
        var mouse = c.Chance(0.3);
        if (mouse)
        {
            input.SetPointer(fingers[0].Position, true);
        }
        var frames = c.Random.Next(1, 40);
        for (var f = 0; f < frames; f++)
        {
            input.SetTouches(fingers);
            c.Host.RunFrames(1);
            for (var i = 0; i < fingers.Count; i++)
            {
                fingers[i] = fingers[i] with { Position = fingers[i].Position + new Vector2(c.Range(-25f, 25f), c.Range(-25f, 25f)) };
            }
            if (fingers.Count > 1 && c.Chance(0.1))
            {
                fingers.RemoveAt(c.Random.Next(fingers.Count)); // one finger lifts before the others
            }
        }
        c.Host.Pointer.Fingers();
        if (mouse)
        {
            c.Host.Pointer.Up();
        }
    }

    /// <summary>The same point pressed on several frames in a row (a child hammering a button).</summary>
    private static void TapBurst(MonkeyContext c)
    {
        var at = MonkeyTargets.OnScreen(c);
        var count = c.Random.Next(2, 8);
        for (var i = 0; i < count; i++)
        {
            c.Host.Pointer.Tap(c.Chance(0.3) ? MonkeyTargets.OnScreen(c) : at);
        }
    }

    private static void BackKey(MonkeyContext c)
    {
        var input = c.Engine.Input;
        input.SetKey(Key.Escape, true);
        c.Host.RunFrames(c.Random.Next(1, 4));
        input.SetKey(Key.Escape, false);
        c.Host.RunFrames(1);
    }

    private static void Resize(MonkeyContext c)
    {
        var (w, h) = c.Chance(0.5) ? c.Pick(Sizes) : (c.Random.Next(1, 2500), c.Random.Next(1, 2500));
        if (c.Chance(0.3))
        {
            (w, h) = (540, 960); // back to the usual view now and then, so the rest of the run sees normal sizes too
        }
        c.Engine.Screen.Resize(w, h);
        c.Host.RunFrames(1);
    }

    /// <summary>The app goes to the background, real time passes without frames, and it comes back.</summary>
    private static void PauseResume(MonkeyContext c)
    {
        c.Engine.SetApplicationPaused(true);
        c.Host.AdvanceRealTime(c.Range(0f, 40f));
        c.Engine.SetApplicationPaused(false);
        c.Host.RunFrames(1);
    }

    /// <summary>
    /// The time scale changes for a while and comes back to what it was, unless the game set its own meanwhile
    /// (a pause panel torn down with its scene hands back time scale 1): putting the old value back over the
    /// game's would leave a frozen clock no player could cause.
    /// </summary>
    private static void TimeScale(MonkeyContext c)
    {
        var time = c.Engine.Time;
        var before = time.TimeScale;
        var changed = c.Pick(TimeScales);
        time.TimeScale = changed;
        c.Host.RunFrames(c.Random.Next(1, 90));
        if (time.TimeScale == changed)
        {
            time.TimeScale = before;
        }
    }
}
