using System.Numerics;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// The parents' gate, built on demand in whatever scene asks: a canvas of its own above every other (the settings
/// panel's included), a dim layer that takes every press, a card with the digit named in words, four big digits
/// and a close button.
/// </summary>
public static class ParentsGateBuilder
{
    public const string CanvasName = "Parents Gate";
    public const string CloseButtonName = "Parents Gate Close";
    public const string DigitName = "Gate Digit ";

    /// <summary>Above the settings panel's canvas (50) and any popup.</summary>
    public const int SortOrder = 90;

    /// <summary>The words the gate names its digit with (index = the digit).</summary>
    public static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    /// <summary>Centres of the four digits and of the close button, in reference units.</summary>
    public static readonly Vector2[] DigitSpots = [new(330, 1010), new(750, 1010), new(330, 620), new(750, 620)];
    public static readonly Vector2 CloseButton = new(900, 1400);

    public static readonly Vector2 DigitSize = new(220, 220);
    public const float RingRadius = 150f;
    public const int RingDots = 12;

    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 DotSize = new(44, 44);

    public static ParentsGateScreen Build(Engine e, string purpose, Action passed)
    {
        var root = SceneKit.Canvas(e, CanvasName, SortOrder);
        var panel = e.CreateObject("Parents Gate Panel", root.Transform);
        UiRect.Of(panel).Size = new Vector2(1080, 1920);
        // Far past the reference area, so the letterbox bars of a wide window are covered and take no press either.
        var dim = SceneKit.Block(e, panel.Transform, "Dim", Vector2.Zero, new Vector2(20000, 20000), SceneKit.Plum.WithAlpha(0.8f));
        dim.RaycastTarget = true;
        SceneKit.Picture(e, panel.Transform, "Card", "ui-popup-frame", Vector2.Zero, new Vector2(900, 1100));
        SceneKit.Caption(e, panel.Transform, "Gate Title", "For grown-ups", new Vector2(0, 400), 60);

        var answer = e.Random.Range(1, 10);
        var shown = new List<int> { answer };
        while (shown.Count < DigitSpots.Length)
        {
            var d = e.Random.Range(1, 10);
            if (!shown.Contains(d))
            {
                shown.Insert(e.Random.Range(0, shown.Count + 1), d);
            }
        }
        SceneKit.Caption(e, panel.Transform, "Gate Words", $"Hold {Words[answer]}", new Vector2(0, 290), 84);
        SceneKit.Caption(e, panel.Transform, "Gate Hint", "until the ring is full", new Vector2(0, 200), 48);

        var gate = root.AddComponent<ParentsGateScreen>(g =>
        {
            g.purpose = purpose;
            g.passed = passed;
            g.panel = panel;
            g.answer = shown.IndexOf(answer);
            g.dotOn = SceneKit.UiSprite(e, "ui-gate-dot-on", DotSize);
            g.dotOff = SceneKit.UiSprite(e, "ui-gate-dot-off", DotSize);
        });
        for (var i = 0; i < shown.Count; i++)
        {
            var digit = SceneKit.Button(e, panel.Transform, DigitName + shown[i], "ui-gate-digit", DigitSpots[i] - Centre, DigitSize, () => { });
            SceneKit.Caption(e, digit.Object.Transform, "Digit", shown[i].ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, 6), 130);
            var ring = new List<Image>();
            for (var d = 0; d < RingDots; d++)
            {
                // Clockwise from the top, as a clock hand goes.
                var a = MathF.PI / 2f - d * 2f * MathF.PI / RingDots;
                ring.Add(SceneKit.Picture(e, digit.Object.Transform, "Ring Dot", "ui-gate-dot-off", new Vector2(MathF.Cos(a), MathF.Sin(a)) * RingRadius, DotSize));
            }
            gate.digits.Add(digit);
            gate.rings.Add(ring);
        }
        SceneKit.Button(e, panel.Transform, CloseButtonName, "ui-close", CloseButton - Centre, new Vector2(160, 160), gate.CloseButtonPressed);
        // The gate answers the back key itself (and keeps it until let go).
        SceneKit.Modal(panel, null);
        e.Log.Info($"Parents' gate asked for {purpose}");
        gate.Open();
        return gate;
    }
}
