using System.Numerics;
using WhiskerClinic.Platform.Input;

namespace WhiskerClinic.Platform.Hosting;

/// <summary>
/// Runs an engine without a window at a fixed step. Scripted input runs its frames at once, so tests read
/// like a script: <c>host.Pointer.Drag(a, b, 0.5f)</c>, then assertions.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(EngineOptions? options = null, float step = 1f / 60f)
    {
        Engine = new Engine(options);
        // Nothing is drawn without a window: art rendered for the starting size serves every later size.
        Engine.Assets.ArtUiScale = Engine.Screen.UiScale;
        Engine.Device.UrlLauncher = new Device.RecordingUrlLauncher();
        Step = step > 0f && float.IsFinite(step) ? step : 1f / 60f;
        Pointer = new ScriptedPointer(this);
    }

    public Engine Engine { get; }

    /// <summary>Seconds of one frame.</summary>
    public float Step { get; }

    public ScriptedPointer Pointer { get; }

    /// <summary>Loads the first scene.</summary>
    public HeadlessHost Start(string sceneName)
    {
        Engine.Start(sceneName);
        return this;
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Tick(Step);
        }
    }

    public void RunSeconds(float seconds) => RunFrames(FramesFor(seconds));

    /// <summary>Runs frames until the condition holds (checked after each frame) or <paramref name="maxSeconds"/> of frames ran.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = FramesFor(maxSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Engine.Tick(Step);
        }
        return condition();
    }

    /// <summary>Plays a script to its end (or for at most <paramref name="maxFrames"/> frames); returns the frames run.</summary>
    public int RunScript(ScriptRunner script, int maxFrames = int.MaxValue)
    {
        var ran = 0;
        while (ran < maxFrames && script.Advance(Step))
        {
            Engine.Tick(Step);
            ran++;
        }
        return ran;
    }

    /// <summary>Presses a key for one frame, then releases it on the next.</summary>
    public void PressKey(Key key)
    {
        Engine.Input.SetKey(key, true);
        RunFrames(1);
        Engine.Input.SetKey(key, false);
        RunFrames(1);
    }

    /// <summary>Moves real time on without running a frame (the next frame's real-time waits see it).</summary>
    public void AdvanceRealTime(float seconds) => Engine.Time.AdvanceRealOnly(seconds);

    /// <summary>Whole frames that cover <paramref name="seconds"/> (at least one).</summary>
    public int FramesFor(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds / Step - 1e-4f));

    public void Dispose() => Engine.Dispose();
}
