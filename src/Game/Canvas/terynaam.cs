// The game's own name for this listener is all lower case.
#pragma warning disable CS8981

using System.Globalization;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Canvas;

/// <summary>
/// The percentage listener beside a level canvas: while subscribed the canvas can complete, and it writes
/// every measured percentage to the log. Components have no enable hooks here, so it subscribes when created
/// and leaves when destroyed; <see cref="OnEnable"/> and <see cref="OnDisable"/> let a scene switch it.
/// </summary>
public sealed class terynaam : Behaviour
{
    /// <summary>Name of the spray sound source; nothing plays it.</summary>
    public string? spray;

    public bool isplaced;
    private bool chek;
    private bool chek1 = false;
    private MorvelMasking? canvas;
    private bool subscribed;

    /// <summary>Whether <see cref="Start"/> has run (nothing in the game reads it).</summary>
    internal bool Started => chek && !chek1;

    protected override void Awake()
    {
        canvas = Object.GetComponent<MorvelMasking>();
        OnEnable();
    }

    protected override void Start()
    {
        chek = true;
        if (canvas is not null)
        {
            canvas.IsSelected = true;
        }
    }

    protected override void OnDestroy() => OnDisable();

    public void OnEnable()
    {
        if (canvas is not null && !subscribed)
        {
            canvas.OnPrecentageAlphaChange += koibnaam;
            subscribed = true;
        }
    }

    public void OnDisable()
    {
        if (canvas is not null && subscribed)
        {
            canvas.OnPrecentageAlphaChange -= koibnaam;
            subscribed = false;
        }
    }

    public void koibnaam(float per) => Log.Info(per.ToString(CultureInfo.InvariantCulture));
}
