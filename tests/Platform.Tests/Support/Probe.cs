using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Tests.Support;

/// <summary>A behaviour that writes each lifecycle call into a shared journal.</summary>
public class Probe : Behaviour
{
    public Journal? Journal;
    public Action<Probe>? OnUpdate;

    public string Label => $"{Name}";

    protected internal override void Awake() => Journal?.Add($"{Label}.Awake");

    protected internal override void Start() => Journal?.Add($"{Label}.Start");

    protected internal override void Update()
    {
        Journal?.Add($"{Label}.Update@{Time.FrameCount}");
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDestroy() => Journal?.Add($"{Label}.OnDestroy");

    protected internal override void OnPointerDown() => Journal?.Add($"{Label}.Down");

    protected internal override void OnPointerDrag() => Journal?.Add($"{Label}.Drag");

    protected internal override void OnPointerUp() => Journal?.Add($"{Label}.Up");

    public void Ping() => Journal?.Add($"{Label}.Ping@{Time.FrameCount}");

    public void Receive(int value) => Journal?.Add($"{Label}.Receive({value})");
}

/// <summary>A shared record of calls; not a plain list, so object copies keep sharing it.</summary>
public sealed class Journal : List<string>
{
}
