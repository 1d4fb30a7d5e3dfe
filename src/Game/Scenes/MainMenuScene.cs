/*
 * Builds the whole main menu in one pass through Build, leaving the play button under the screen
 * and the side buttons and gear invisible. The menu and ads scripts are created early because
 * button callbacks point at their methods. Their references to those buttons are filled in near
 * the end, once the objects exist. SideButton, GiftPanel and ExitPrompt each make one piece and
 * return what Build needs to wire it to the scripts.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Scenes;

/// <summary>The main menu: logo, the play button that rises into place, the side buttons, the gift panel and the exit prompt.</summary>
public static class MainMenuScene
{
    /// <summary>Where the play button rests after its entrance, in reference units (local y -261 from the centre).</summary>
    public static readonly Vector2 PlayButton = new(540, 960 + MainMenuScript.PlayButtonRestY);

    /// <summary>Local y the play button starts from, below the screen.</summary>
    public const float PlayButtonStartY = -1150f;

    public static readonly Vector2 RateButton = new(230, 300);
    public static readonly Vector2 PrivacyButton = new(540, 300);
    public static readonly Vector2 SettingsButton = new(850, 300);
    public static readonly Vector2 ExitButton = new(130, 1790);
    public static readonly Vector2 GiftButton = new(950, 1790);

    /// <summary>Yes and no of the exit prompt, in reference units.</summary>
    public static readonly Vector2 YesButton = new(380, 810);
    public static readonly Vector2 NoButton = new(700, 810);

    /// <summary>
    /// Middle of the 1080 by 1920 reference area. Subtracting it turns a reference position into an
    /// offset from a parent at the centre, so YesButton (380, 810) becomes (-160, -150).
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 SideSize = new(180, 180);

    public static void Build(Engine e)
    {
        SceneKit.Camera(e);
        SceneKit.Sounds(e);
        var canvas = SceneKit.Canvas(e).Transform;
        SceneKit.Picture(e, canvas, "Background", "bg-menu", Centre, new Vector2(1080, 1920));
        SceneKit.Picture(e, canvas, "Logo Banner", "logo-banner", new Vector2(540, 1560), new Vector2(960, 260));
        SceneKit.Caption(e, canvas, "Title", "Whisker Clinic", new Vector2(540, 1575), 104, SceneKit.Cream);
        SceneKit.Picture(e, canvas, "Logo", "logo-badge", new Vector2(540, 1180), new Vector2(480, 400));

        var menu = e.CreateObject("MainMenu").AddComponent<MainMenuScript>();
        var ads = PrivacyPromptBuilder.WithPrompt(e);

        // Label and pressable picture hang under this one parent, so moving it carries both. Its y
        // is an offset from the centre: -1150 is reference y -190, so the top edge of the 260-high
        // button, at -60, is still below the screen.
        var play = e.CreateObject("Play Button", canvas);
        play.Transform.LocalPosition = new Vector3(0, PlayButtonStartY, 0);
        UiRect.Of(play).Size = new Vector2(260, 260);
        SceneKit.Caption(e, play.Transform, "Play Label", "Play", new Vector2(0, -175), 64);
        SceneKit.Button(e, play.Transform, "Play", "ui-play", Vector2.Zero, new Vector2(260, 260), menu.OnClickPlayButton);

        var rate = SideButton(e, canvas, "Rate Us Button", "ui-rate", RateButton, menu.OnClickRateUs);
        var privacy = SideButton(e, canvas, "Privacy Button", "ui-privacy", PrivacyButton, () =>
        {
            MenuButtons.Click();
            ads.PrivacyPolicyButtonPressed();
        });
        // The press does nothing yet because the exit prompt does not exist; its listener is added
        // once ExitPrompt has returned.
        var exitButton = SceneKit.Button(e, canvas, "Exit Button", "ui-exit", ExitButton, new Vector2(160, 160), () => { });
        var gift = SceneKit.Button(e, canvas, "Gift Button", "ui-gift", GiftButton, SideSize, menu.RewardButtonPressed);
        // The gear comes before the popups, so their dim lies over it as over every other button.
        var settings = SettingsPanelBuilder.Build(e, canvas, SettingsButton);
        var giftPop = GiftPanel(e, canvas);

        // The prompt keeps play and gift as its buttons to hide, so both must be created before
        // this call.
        var exitPrompt = ExitPrompt(e, canvas, [play, gift.Object]);
        exitButton.OnClick.AddListener(exitPrompt.ExitButtonPressed);
        settings.Script.exitPopUp = exitPrompt.Object;
        var settingButton = settings.OpenButton;
        // The gear starts like the side buttons, unseen and not pressable. Nothing in this class
        // switches them on again; the scripts only receive the references.
        settingButton.Interactable = false;
        settingButton.Object.GetComponent<Image>()!.Alpha = 0f;

        menu.playButton = play;
        // Looked up by name once, at this point of the build, so a music object created later
        // would not be picked up.
        menu.bgMusicInstance = e.Find(BgSoundController.ObjectName);
        menu.exit = exitButton.Object;
        menu.ppButton = privacy;
        menu.rateUsButton = rate;
        menu.settingButton = settingButton.Object;
        menu.giftPop = giftPop;

        // Play is missing from this list but present in the ads script's list below, so a new
        // button has to be considered for each.
        e.CreateObject("EnableDisableItems").AddComponent<EnableDisableItems>(items =>
            items.buttons = [rate, privacy, settingButton.Object, gift.Object, exitButton.Object]);
        ads.UIButtons = [play, rate, privacy, settingButton.Object, gift.Object, exitButton.Object];
        // The exit prompt's listener rests while the privacy prompt is open, so the back key cannot open it on top.
        ads.exitPopUp = exitPrompt.Object;
        SceneKit.Fader(e);
    }

    private static SceneObject SideButton(Engine e, Transform canvas, string name, string art, Vector2 at, Action onClick)
    {
        var b = SceneKit.Button(e, canvas, name, art, at, SideSize, onClick);
        b.Interactable = false;
        // Relies on SceneKit.Button putting the Image on the button's own object; if it were
        // missing, this line would throw.
        b.Object.GetComponent<Image>()!.Alpha = 0f;
        return b.Object;
    }

    /// <summary>
    /// The popup keeps its default position, so its children are placed by offsets from its centre.
    /// The 160-wide close button at (370, 470) reaches 450 and 550, exactly the top right corner of
    /// the 900 by 1100 frame.
    /// </summary>
    private static SceneObject GiftPanel(Engine e, Transform canvas)
    {
        var pop = e.CreateObject("Gift Pop", canvas);
        UiRect.Of(pop).Size = new Vector2(1080, 1920);
        var dim = SceneKit.Picture(e, pop.Transform, "Dim", "ui-dim", Vector2.Zero, new Vector2(1080, 1920));
        dim.RaycastTarget = true;
        dim.Alpha = 0.75f;
        SceneKit.Picture(e, pop.Transform, "Frame", "ui-popup-frame", Vector2.Zero, new Vector2(900, 1100));
        SceneKit.Picture(e, pop.Transform, "Gift", "ui-gift", new Vector2(0, 180), new Vector2(360, 360));
        SceneKit.Caption(e, pop.Transform, "Gift Text", "A surprise is on its way!", new Vector2(0, -120), 64);
        SceneKit.Caption(e, pop.Transform, "Gift Text 2", "Come back soon", new Vector2(0, -220), 56);
        var close = SceneKit.Button(e, pop.Transform, "Gift Close", "ui-close", new Vector2(370, 470), new Vector2(160, 160), () =>
        {
            // With no SoundManager the whole call is skipped, its argument included, and the popup
            // still closes without a sound.
            SoundManager.instance?.PlayEffect(SoundManager.instance.buttonClick);
            pop.SetActive(false);
        });
        // Passing the button's own Click gives the back key the same sound and hiding as a press
        // on the cross.
        SceneKit.Modal(pop, close.Click);
        pop.SetActive(false);
        return pop;
    }

    private static ExitPopUp ExitPrompt(Engine e, Transform canvas, List<SceneObject> toHide)
    {
        var root = e.CreateObject("ExitPopUp", canvas);
        UiRect.Of(root).Size = new Vector2(1080, 1920);
        var black = SceneKit.Picture(e, root.Transform, "Black Texture", "ui-dim", Vector2.Zero, new Vector2(1080, 1920));
        black.RaycastTarget = true;
        black.Alpha = 0.75f;
        var bg = SceneKit.Picture(e, root.Transform, "Exit Pop Bg", "ui-exit-panel", Vector2.Zero, new Vector2(860, 640)).Object;
        SceneKit.Caption(e, bg.Transform, "Exit Question", "Leave the clinic?", new Vector2(0, 250), 64, SceneKit.Cream);
        // The panel and the dark layer must exist before this, as the initialiser stores them, and
        // the buttons must come after, as they need the prompt's methods.
        var prompt = root.AddComponent<ExitPopUp>(p =>
        {
            p.ExitPopBg = bg;
            p.blackTexture = black.Object;
            p.arrayOfButtonsToHide = toHide;
        });
        // Yes and no hang under the panel, not the root, so they move and hide with it.
        SceneKit.Button(e, bg.Transform, "Yes Button", "ui-yes", YesButton - Centre, new Vector2(200, 200), prompt.YesButton);
        SceneKit.Button(e, bg.Transform, "No Button", "ui-no", NoButton - Centre, new Vector2(200, 200), prompt.NoButton);
        // The back key on the open prompt answers no.
        SceneKit.Modal(bg, prompt.NoButton);
        return prompt;
    }
}
