namespace WhiskerClinic.Platform.Time;

/// <summary>
/// The engine's clocks. Game time follows <see cref="TimeScale"/>; real time does not.
/// All values are seconds except <see cref="FrameCount"/>.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Longest game-time step of one frame, in seconds, so a stalled frame does not teleport things.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game seconds of the current frame (scaled, capped).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames ticked so far; the first tick is frame 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplier of game time; 0 stops game time, tweens, calls by name and game-time waits.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : 1f;
    }

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        DeltaTime = Math.Min(realDelta, MaximumDeltaTime) * timeScale;
        Time += DeltaTime;
    }

    /// <summary>Moves real time on without a frame (a host that slept, a test that skips ahead).</summary>
    internal void AdvanceRealOnly(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f)
        {
            RealTime += seconds;
        }
    }
}
