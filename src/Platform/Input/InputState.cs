using System.Numerics;

namespace WhiskerClinic.Platform.Input;

/// <summary>
/// The input of the current frame. The host writes the raw state (pointer, button, fingers, keys) before each
/// tick; <see cref="BeginFrame"/> derives the pressed/released edges and touch phases from the previous frame.
/// Screen positions are pixels with the origin at the bottom left, y up.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> heldBefore = new();
    private readonly HashSet<Key> rawKeys = new();
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, Vector2> lastTouch = new();
    private readonly List<RawTouch> rawTouches = new();
    private bool rawButton;
    private bool buttonBefore;
    private Vector2 rawPointer;

    /// <summary>Pointer position this frame.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PrimaryDown { get; private set; }

    /// <summary>The primary button is held (including the frame it went down).</summary>
    public bool PrimaryHeld { get; private set; }

    /// <summary>The primary button was released this frame.</summary>
    public bool PrimaryUp { get; private set; }

    /// <summary>When off, only the first finger is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount => touches.Count;

    public IReadOnlyList<Touch> Touches => touches;

    public Touch GetTouch(int index) => touches[index];

    public bool GetKeyDown(Key key) => held.Contains(key) && !heldBefore.Contains(key);

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyUp(Key key) => !held.Contains(key) && heldBefore.Contains(key);

    /// <summary>The device's back key (Escape on a desktop) is held.</summary>
    public bool BackKeyHeld => GetKey(Key.Escape);

    public bool AnyKeyDown => held.Any(k => !heldBefore.Contains(k));

    /// <summary>
    /// While set, frames take their input from this state's raw values (a script playing the game) instead of
    /// the host's; the host's writes are still kept here, so <see cref="HostInputActive"/> can notice a real touch.
    /// </summary>
    public InputState? ScriptedSource { get; set; }

    /// <summary>The host's own raw input has a button, finger or key down (a pointer that only moves does not count).</summary>
    public bool HostInputActive => rawButton || rawKeys.Count > 0 || rawTouches.Count > 0;

    // Raw state written by hosts and scripts.

    public void SetPointer(Vector2 position, bool buttonHeld)
    {
        rawPointer = position;
        rawButton = buttonHeld;
    }

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            rawKeys.Add(key);
        }
        else
        {
            rawKeys.Remove(key);
        }
    }

    /// <summary>Replaces the fingers that are down; fingers missing from the list end this frame.</summary>
    public void SetTouches(IEnumerable<RawTouch> fingers)
    {
        rawTouches.Clear();
        rawTouches.AddRange(fingers);
    }

    /// <summary>Releases everything (the app lost focus or went to the background).</summary>
    public void ReleaseAll()
    {
        rawButton = false;
        rawKeys.Clear();
        rawTouches.Clear();
    }

    internal void BeginFrame()
    {
        var source = ScriptedSource ?? this;
        PointerDelta = source.rawPointer - PointerPosition;
        PointerPosition = source.rawPointer;
        PrimaryDown = source.rawButton && !buttonBefore;
        PrimaryUp = !source.rawButton && buttonBefore;
        PrimaryHeld = source.rawButton;
        buttonBefore = source.rawButton;

        heldBefore.Clear();
        heldBefore.UnionWith(held);
        held.Clear();
        held.UnionWith(source.rawKeys);

        BuildTouches(source.rawTouches);
    }

    private void BuildTouches(List<RawTouch> fingers)
    {
        touches.Clear();
        var seen = new HashSet<int>();
        foreach (var raw in fingers)
        {
            if (!seen.Add(raw.FingerId))
            {
                continue;
            }
            if (lastTouch.TryGetValue(raw.FingerId, out var before))
            {
                var delta = raw.Position - before;
                touches.Add(new Touch(raw.FingerId, raw.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                touches.Add(new Touch(raw.FingerId, raw.Position, Vector2.Zero, TouchPhase.Began));
            }
        }
        foreach (var (id, pos) in lastTouch)
        {
            if (!seen.Contains(id))
            {
                touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Ended));
            }
        }
        lastTouch.Clear();
        foreach (var raw in fingers)
        {
            lastTouch[raw.FingerId] = raw.Position;
        }
        if (!MultiTouchEnabled && touches.Count > 1)
        {
            touches.RemoveRange(1, touches.Count - 1);
        }
    }
}
