using System.Numerics;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Services.Consent;

namespace WhiskerClinic.Game.Tests.Ads;

/// <summary>
/// The grown-ups' forms as drawn: each label, measured in the font it is drawn with, sits centred on the part of
/// the picture it belongs to (a button, the title ribbon, the band for the words).
/// </summary>
[Collection(GameStateCollection.Name)]
public class FormLabelTests
{
    private const float Tolerance = 3f;

    public enum Form
    {
        Consent,
        Privacy,
    }

    /// <summary>
    /// Label, art it sits on, the part of that art (x, y, width, height in the art's own units from its top-left
    /// corner), and whether the label is centred up and down as well (a button) or only across (a line in a band).
    /// </summary>
    public static TheoryData<Form, string, string, float[], bool> Labels => new()
    {
        { Form.Consent, "OK", GameBoot.ConsentForm.OkArt!, [0, 0, 560, 200], true },
        { Form.Consent, "Not now", GameBoot.ConsentForm.NotNowArt!, [0, 0, 560, 200], true },
        { Form.Consent, "For grown-ups", GameBoot.ConsentForm.CardArt!, [190, 10, 520, 120], true },
        { Form.Consent, "to suit this player?", GameBoot.ConsentForm.CardArt!, [60, 380, 780, 260], false },
        { Form.Consent, "Change it in the parents' corner.", GameBoot.ConsentForm.CardArt!, [60, 380, 780, 260], false },
        { Form.Privacy, "For grown-ups", "ui-privacy-panel", [220, 10, 520, 120], true },
        { Form.Privacy, PrivacyPromptBuilder.GrownUpLine, "ui-privacy-panel", [90, 860, 780, 120], true },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Each_label_is_centred_on_its_part_of_the_picture(Form form, string label, string art, float[] part, bool middle)
    {
        using var game = Open(form);
        var screen = game.Engine.Screen;
        var commands = game.Engine.DrawList.Commands.ToArray();

        var picture = commands.Where(c => c.Kind == DrawKind.Quad && c.Texture?.Name == art).Should().ContainSingle().Subject;
        var natural = game.Engine.Assets.NaturalSize(art);
        var (pictureMin, pictureSize) = (ToUi(screen, new Vector2(picture.Transform.M31, picture.Transform.M32)),
            new Vector2(picture.Transform.M11, picture.Transform.M22) / screen.UiScale);
        var scale = pictureSize / natural;
        // The part's corners in reference units (art y runs down, the UI's up).
        var partMin = pictureMin + new Vector2(part[0], natural.Y - part[1] - part[3]) * scale;
        var partMax = partMin + new Vector2(part[2], part[3]) * scale;

        var text = commands.Where(c => c.Kind == DrawKind.Text && c.Text == label).Should().ContainSingle().Subject;
        var textMin = ToUi(screen, new Vector2(text.Transform.M31, text.Transform.M32));
        var textMax = textMin + game.Engine.TextMeasurer.Measure(label, text.FontSize) / screen.UiScale;

        var (textCentre, partCentre) = ((textMin + textMax) / 2f, (partMin + partMax) / 2f);
        textCentre.X.Should().BeApproximately(partCentre.X, Tolerance, "the label is centred across");
        if (middle)
        {
            textCentre.Y.Should().BeApproximately(partCentre.Y, Tolerance, "the label is centred up and down");
        }
        (textMin.X >= partMin.X && textMin.Y >= partMin.Y && textMax.X <= partMax.X && textMax.Y <= partMax.Y)
            .Should().BeTrue($"the label ({textMin} to {textMax}) stays inside its part ({partMin} to {partMax})");
    }

    private static Vector2 ToUi(Screen screen, Vector2 pixels) => (pixels - screen.UiOffset) / screen.UiScale;

    // Measured in the real font, so a label too long for its place shows here as it would in the window.
    private static FontTextMeasurer? font;

    private static void RealFont(GameHost game) =>
        game.Engine.TextMeasurer = font ??= new FontTextMeasurer(game.Engine.Assets.FontPath!);

    private static GameHost Open(Form form)
    {
        if (form == Form.Consent)
        {
            var game = GameHost.Boot(consent: ConsentOutcome.Ask, configured: RealFont);
            game.Host.RunUntil(() => game.Consent.IsFormShown, 1f).Should().BeTrue();
            game.Host.RunFrames(1);
            return game;
        }
        var menu = GameHost.AtMainMenu(configured: RealFont);
        menu.Host.RunSeconds(2.2f); // the side buttons fade in and become tappable
        menu.Host.Pointer.Tap(menu.Host.Pointer.FromUi(MainMenuScene.PrivacyButton));
        menu.Host.RunFrames(1);
        return menu;
    }
}
