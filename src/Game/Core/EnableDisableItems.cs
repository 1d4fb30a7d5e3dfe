using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Core;

/// <summary>
/// The scene's interactive buttons, switched off while something must not be pressed and on again after;
/// switching on restores only the buttons that were shown before.
/// </summary>
public sealed class EnableDisableItems : Behaviour
{
    public static EnableDisableItems? instance;

    /// <summary>The scene's interactive buttons (scene data).</summary>
    public List<SceneObject> buttons = new();

    private readonly List<int> buttonsWhichAreFalse = new();
    private bool switchedOff;

    static EnableDisableItems() => GameStatics.Register(() => instance = null);

    /// <summary>Indices of the buttons that were already hidden at the last switch-off.</summary>
    public IReadOnlyList<int> HiddenBeforeSwitchOff => buttonsWhichAreFalse;

    protected override void Awake() => instance = this;

    protected override void Start() => Input.MultiTouchEnabled = false;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void DisableInteractiveItems()
    {
        // A second switch-off while already off would record every button as hidden, and the next
        // switch-on would then bring none back; so only the first one records.
        if (!switchedOff)
        {
            for (var k = 0; k < buttons.Count; k++)
            {
                if (buttons[k] is { } b && !b.ActiveSelf)
                {
                    buttonsWhichAreFalse.Add(k);
                }
            }
            switchedOff = true;
        }
        foreach (var b in buttons)
        {
            b?.SetActive(false);
        }
    }

    public void EnableInteractiveItems()
    {
        for (var k = 0; k < buttons.Count; k++)
        {
            if (!buttonsWhichAreFalse.Contains(k))
            {
                buttons[k]?.SetActive(true);
            }
        }
        buttonsWhichAreFalse.Clear();
        switchedOff = false;
    }
}
