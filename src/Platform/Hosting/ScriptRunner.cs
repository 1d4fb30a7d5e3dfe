using System.Numerics;
using WhiskerClinic.Platform.Input;

namespace WhiskerClinic.Platform.Hosting;

/// <summary>
/// Plays an input script into an engine, one frame at a time: before each tick the host calls
/// <see cref="Advance"/>, which sets that frame's input. Commands without frames (screenshot, resize,
/// pause, resume, timescale) run at once, before the next frame's input.
/// </summary>
public sealed class ScriptRunner
{
    private readonly Engine engine;
    private readonly InputState input;
    private readonly IEnumerator<bool> frames;
    private readonly HashSet<int> warnedLines = new();
    private double frameSeconds;
    private Vector2 pointer;
    private bool held;

    /// <summary>
    /// A runner that writes its input into <paramref name="input"/>, by default the engine's own (a game playing
    /// itself gives its own state, so the host's real input stays apart).
    /// </summary>
    public ScriptRunner(Engine engine, IReadOnlyList<ScriptCommand> commands, InputState? input = null)
    {
        this.engine = engine;
        this.input = input ?? engine.Input;
        Commands = commands;
        frames = Play().GetEnumerator();
        Screenshot = file => engine.Log.Info($"Script screenshot '{file}' skipped: this host has no window.");
        Resize = engine.Screen.Resize;
    }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Takes a screenshot request (file name); the host saves it once the current frame is drawn.</summary>
    public Action<string> Screenshot { get; set; }

    /// <summary>Changes the screen size in pixels (the headless default resizes the engine's screen).</summary>
    public Action<int, int> Resize { get; set; }

    /// <summary>True once every command has run.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Script line of the command now playing (0 before the first and after the last).</summary>
    public int CurrentLine { get; private set; }

    /// <summary>Sets the input of the next frame, which lasts <paramref name="deltaSeconds"/>; false once the script has ended.</summary>
    public bool Advance(float deltaSeconds)
    {
        if (IsFinished)
        {
            return false;
        }
        frameSeconds = float.IsFinite(deltaSeconds) && deltaSeconds > 0f ? deltaSeconds : 1f / 60f;
        if (frames.MoveNext())
        {
            return true;
        }
        IsFinished = true;
        CurrentLine = 0;
        return false;
    }

    private InputState Input => input;

    // Each "yield return true" hands one frame, with its input set, to the host.
    private IEnumerable<bool> Play()
    {
        foreach (var c in Commands)
        {
            CurrentLine = c.Line;
            IEnumerable<bool> steps = c.Kind switch
            {
                ScriptCommandKind.Wait => Wait(c.Seconds),
                ScriptCommandKind.Tap => Tap(c),
                ScriptCommandKind.Drag or ScriptCommandKind.Path => Drag(c),
                ScriptCommandKind.Hold => Hold(c),
                ScriptCommandKind.Key => PressKey(c.Key),
                ScriptCommandKind.Down => Pointer(c, c.Points[0], true),
                ScriptCommandKind.Move => Pointer(c, c.Points[0], held),
                ScriptCommandKind.Up => PointerUp(),
                ScriptCommandKind.Fingers => Fingers(c),
                _ => RunAtOnce(c),
            };
            foreach (var step in steps)
            {
                yield return step;
            }
        }
    }

    private IEnumerable<bool> RunAtOnce(ScriptCommand c)
    {
        switch (c.Kind)
        {
            case ScriptCommandKind.Screenshot:
                Screenshot(c.File);
                break;
            case ScriptCommandKind.Resize:
                Resize(c.Width, c.Height);
                break;
            case ScriptCommandKind.Pause:
                engine.SetApplicationPaused(true);
                held = false;
                break;
            case ScriptCommandKind.Resume:
                engine.SetApplicationPaused(false);
                break;
            case ScriptCommandKind.TimeScale:
                engine.Time.TimeScale = c.Factor;
                break;
        }
        return [];
    }

    private IEnumerable<bool> Wait(double seconds)
    {
        // Tolerance absorbs float steps: 60 frames of 1/60 s make one second, not 61.
        var left = seconds;
        while (left > 1e-6)
        {
            left -= frameSeconds;
            yield return true;
        }
    }

    private IEnumerable<bool> Pointer(ScriptCommand c, ScriptPoint at, bool down)
    {
        SetPointer(ToScreen(c, at), down);
        yield return true;
    }

    private IEnumerable<bool> PointerUp()
    {
        SetPointer(pointer, false);
        yield return true;
    }

    private IEnumerable<bool> Tap(ScriptCommand c)
    {
        SetPointer(ToScreen(c, c.Points[0]), true);
        yield return true;
        SetPointer(pointer, false);
        yield return true;
    }

    private IEnumerable<bool> Hold(ScriptCommand c)
    {
        SetPointer(ToScreen(c, c.Points[0]), true);
        yield return true;
        foreach (var step in Wait(c.Seconds))
        {
            SetPointer(ToScreen(c, c.Points[0]), true);
            yield return step;
        }
        SetPointer(pointer, false);
        yield return true;
    }

    private IEnumerable<bool> Drag(ScriptCommand c)
    {
        var path = new PathWalk(c.Points.Select(p => p.Value).ToArray());
        var world = c.Points[0].World;
        SetPointer(ToScreen(c, new ScriptPoint(path.At(0f), world)), true);
        yield return true;
        var elapsed = 0.0;
        var done = false;
        while (!done)
        {
            elapsed += frameSeconds;
            var k = c.Seconds <= 0f ? 1f : (float)Math.Min(1.0, elapsed / c.Seconds);
            done = k >= 1f - 1e-6f;
            SetPointer(ToScreen(c, new ScriptPoint(path.At(done ? 1f : k), world)), true);
            yield return true;
        }
        SetPointer(pointer, false);
        yield return true;
    }

    private IEnumerable<bool> PressKey(Key key)
    {
        Input.SetKey(key, true);
        yield return true;
        Input.SetKey(key, false);
        yield return true;
    }

    private IEnumerable<bool> Fingers(ScriptCommand c)
    {
        Input.SetTouches(c.Fingers.Select(f => new RawTouch(f.Id, ToScreen(c, f.Position))).ToArray());
        yield return true;
    }

    private void SetPointer(Vector2 at, bool down)
    {
        pointer = at;
        held = down;
        Input.SetPointer(at, down);
    }

    /// <summary>Screen pixels of a script position, mapped with this frame's screen and camera.</summary>
    private Vector2 ToScreen(ScriptCommand c, ScriptPoint p)
    {
        var screen = engine.Screen;
        if (!p.World)
        {
            return p.Value * screen.UiScale + screen.UiOffset;
        }
        if (engine.MainCamera is { } cam)
        {
            var s = cam.WorldToScreenPoint(new Vector3(p.Value, 0f));
            return new Vector2(s.X, s.Y);
        }
        if (warnedLines.Add(c.Line))
        {
            engine.Log.Warning($"Script line {c.Line}: no camera to place a world position; using the screen centre.");
        }
        return new Vector2(screen.Width / 2f, screen.Height / 2f);
    }
}
