using System.Numerics;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Menus;

/// <summary>
/// The parents' gate on screen: it names a digit in words, and the grown-up keeps a finger on that digit while a
/// ring fills. Reading is what a pre-reader lacks, and a filling ring alone invites any child to hold on; so the
/// gate asks for both. A finger lifted early, or moved off the digit, empties the ring. The close button and the
/// back key cancel. While it is up the game stands still and nothing under it takes a press.
/// </summary>
public sealed class ParentsGateScreen : Behaviour
{
    /// <summary>How long the named digit is held before the ring is full, in real seconds; the gate opens on the frame after.</summary>
    public const float HoldSeconds = 3f;

    /// <summary>Longest frame that counts towards the hold, in seconds (a stall or a trip to the background adds no more).</summary>
    private const float LongestFrame = 0.1f;

    /// <summary>The way out that asked, for the log.</summary>
    public string purpose = "";
    public Action? passed;

    /// <summary>The digit buttons, and the ring of dots around each (scene data from the builder).</summary>
    public List<Button> digits = new();
    public List<List<Image>> rings = new();

    /// <summary>Index into <see cref="digits"/> of the digit the gate names.</summary>
    public int answer;
    public Sprite? dotOn;
    public Sprite? dotOff;

    /// <summary>What the gate shows; hidden once it closes.</summary>
    public SceneObject? panel;

    private readonly List<BoxCollider2D> switchedOff = new();
    private float timeScaleBefore = 1f;
    private bool open;
    private int holding = -1;
    private float held;
    private bool full;

    public bool IsOpen => open;

    /// <summary>How long the named digit has been held, in seconds (0 when it is not held).</summary>
    public float HeldSeconds => holding == answer ? held : 0f;

    /// <summary>Puts the gate up: the game stands still, and the scene's colliders stop taking presses.</summary>
    public void Open()
    {
        open = true;
        Ads.BannerGiveWay.Opened(this);
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        foreach (var c in Engine.ComponentsOf<BoxCollider2D>().ToList())
        {
            if (c.Enabled)
            {
                c.Enabled = false;
                switchedOff.Add(c);
            }
        }
        ShowRings();
    }

    /// <summary>The close button.</summary>
    public void CloseButtonPressed()
    {
        MenuButtons.Click();
        Cancel("closed");
    }

    protected override void Update()
    {
        if (!open)
        {
            // Closed by the back key: gone once that key is let go.
            if (!Input.BackKeyHeld)
            {
                Object.Destroy();
            }
            return;
        }
        if (Input.BackKeyHeld)
        {
            Cancel("back key");
            return;
        }
        var pressed = PressedDigit();
        if (pressed != holding)
        {
            holding = pressed;
            held = 0f;
            full = false;
        }
        else if (holding >= 0 && holding == answer)
        {
            if (full)
            {
                Pass();
                return;
            }
            held += Math.Min(Time.UnscaledDeltaTime, LongestFrame);
            full = held >= HoldSeconds - 1e-4f;
        }
        ShowRings();
    }

    protected override void OnDestroy()
    {
        // A scene can go while the gate is up (a transition under way, the app-open ad's return to the menu). The
        // time scale found on opening may be a pause of that scene's own, already handed back by its panel: the
        // next scene starts with the clock running, as it does when a panel goes with its scene.
        Ads.BannerGiveWay.Gone(this);
        if (open)
        {
            Close();
            Time.TimeScale = 1f;
        }
    }

    private void Pass()
    {
        Close();
        Object.Destroy();
        Log.Info($"Parents' gate passed for {purpose}");
        var action = passed;
        passed = null;
        action?.Invoke();
    }

    private void Cancel(string how)
    {
        Close();
        passed = null;
        Log.Info($"Parents' gate cancelled for {purpose} ({how})");
        if (!Input.BackKeyHeld)
        {
            Object.Destroy();
        }
    }

    private void Close()
    {
        open = false;
        Ads.BannerGiveWay.Closed(this);
        Time.TimeScale = timeScaleBefore;
        foreach (var c in switchedOff)
        {
            if (c.IsAlive)
            {
                c.Enabled = true;
            }
        }
        switchedOff.Clear();
        panel?.SetActive(false);
    }

    /// <summary>The digit that a finger holds down and is still over, or -1.</summary>
    private int PressedDigit()
    {
        for (var i = 0; i < digits.Count; i++)
        {
            if (digits[i].IsPressed && PointerOver(digits[i].Object))
            {
                return i;
            }
        }
        return -1;
    }

    private bool PointerOver(SceneObject target)
    {
        var ui = Engine.Ui;
        if (Input.PrimaryHeld && Over(ui.ScreenToReference(Input.PointerPosition)))
        {
            return true;
        }
        foreach (var t in Input.Touches)
        {
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) && Over(ui.ScreenToReference(t.Position)))
            {
                return true;
            }
        }
        return false;

        bool Over(Vector2 at)
        {
            for (var o = ui.ObjectAt(at); o is not null; o = o.Parent)
            {
                if (o == target)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The held digit shows its ring, lit as far as the hold has come; the others show none.</summary>
    private void ShowRings()
    {
        for (var i = 0; i < rings.Count; i++)
        {
            var ring = rings[i];
            var lit = i == answer && i == holding ? (int)MathF.Floor(held / HoldSeconds * ring.Count + 1e-3f) : 0;
            for (var d = 0; d < ring.Count; d++)
            {
                var dot = ring[d];
                dot.Object.SetActive(i == holding);
                dot.Sprite = d < lit ? dotOn : dotOff;
            }
        }
    }
}
