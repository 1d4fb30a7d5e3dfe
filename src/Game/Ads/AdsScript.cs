using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Ads;

/// <summary>
/// A scene's ad placement and privacy prompt: the scene starts with the prompt closed and the main banner hidden;
/// the privacy button opens the prompt (the game stands still behind it), and only the grown-up's accept stores
/// consent. The website goes through the parents' gate.
/// </summary>
public sealed class AdsScript : Behaviour
{
    /// <summary>Volume of the scene's own sound sources with the sound on.</summary>
    public const float SceneVolume = 0.5f;

    /// <summary>Purpose given to the parents' gate for the website.</summary>
    public const string WebsitePurpose = "website";

    /// <summary>The privacy prompt; scenes without a privacy button have none.</summary>
    public SceneObject? personalizeObjectPopUp;

    /// <summary>The scene's buttons, hidden while the prompt is open.</summary>
    public List<SceneObject> UIButtons = new();

    /// <summary>Shown while the prompt is closed (the exit prompt's listener, so the back key cannot open it over the prompt).</summary>
    public SceneObject? exitPopUp;

    public string websiteLink = "";

    private AudioSource[] audios = [];

    // Indices into UIButtons of the buttons already hidden when the prompt opened; they stay hidden when it closes.
    private readonly List<int> buttonsWhichAreFalse = new();

    private bool promptOpen;

    public bool IsPromptOpen => promptOpen;

    /// <summary>The buttons recorded as hidden by the last opening (empty while the prompt is closed).</summary>
    public IReadOnlyList<int> HiddenWhenOpened => buttonsWhichAreFalse;

    protected override void Start()
    {
        // Consent must be a grown-up's choice, so the scene only starts closed; it writes nothing.
        ClosedState();
        if (Engine.Scenes.ActiveSceneName == SceneCatalogue.MainMenu)
        {
            RecordAndHideButtons();
            Log.Info("inside 1");
            ShowButtons();
            MobAdsNetwork.instance?.HideBanner();
        }
    }

    /// <summary>The accept button: consent is stored and the prompt closes.</summary>
    public void PrivacyPolicyPopUpButtonPressed()
    {
        Engine.Prefs.SetInt(PrefKeys.Consent, 1);
        ClosedState();
    }

    /// <summary>The cross: the prompt closes and nothing is stored.</summary>
    public void PrivacyPolicyPopUpClosed() => ClosedState();

    /// <summary>The privacy button: opens the prompt; a second press while it is open changes nothing.</summary>
    public void PrivacyPolicyButtonPressed()
    {
        if (promptOpen)
        {
            return;
        }
        promptOpen = true;
        MobAdsNetwork.instance?.HideBanner();
        BannerGiveWay.Opened(this);
        RecordAndHideButtons();
        personalizeObjectPopUp?.SetActive(true);
        Time.TimeScale = 0f;
        exitPopUp?.SetActive(false);
    }

    /// <summary>The website, once a grown-up has passed the gate.</summary>
    public void WebsiteButtonPressed() => ParentsGate.Ask(Engine, WebsitePurpose, () =>
    {
        if (string.IsNullOrEmpty(websiteLink))
        {
            Log.Warning("No website link is set; nothing opened.");
            return;
        }
        Engine.Device.OpenUrl(websiteLink);
    });

    // A prompt still open when its scene goes (a transition already under way when it was opened) must not
    // leave the next scene's clock standing still.
    protected override void OnDestroy()
    {
        BannerGiveWay.Gone(this);
        if (promptOpen)
        {
            Time.TimeScale = 1f;
        }
    }

    private void ClosedState()
    {
        promptOpen = false;
        BannerGiveWay.Closed(this);
        personalizeObjectPopUp?.SetActive(false);
        MobAdsNetwork.instance?.HideBanner();
        ShowButtons();
        exitPopUp?.SetActive(true);
        Time.TimeScale = 1f;
        audios = VolumeSweep.Find(Engine);
        VolumeSweep.Others(audios, GameManager.soundState ? SceneVolume : 0f);
    }

    private void RecordAndHideButtons()
    {
        for (var i = 0; i < UIButtons.Count; i++)
        {
            if (UIButtons[i] is not { } button)
            {
                continue;
            }
            if (!button.ActiveSelf)
            {
                buttonsWhichAreFalse.Add(i);
            }
            button.SetActive(false);
        }
    }

    private void ShowButtons()
    {
        for (var i = 0; i < UIButtons.Count; i++)
        {
            if (!buttonsWhichAreFalse.Contains(i))
            {
                UIButtons[i]?.SetActive(true);
            }
        }
        // Kept only for one opening, so a button hidden then comes back once it is shown again.
        buttonsWhichAreFalse.Clear();
    }
}
