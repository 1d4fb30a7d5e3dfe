using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Menus;

/// <summary>Tells the levels that the finger is on the settings button, so a press there is not taken as play.</summary>
public sealed class settingBtnCheck : Behaviour
{
    public static settingBtnCheck? instance;

    public bool isTrue;

    private Button? button;

    static settingBtnCheck() => GameStatics.Register(() => instance = null);

    public void ReturnMyBtn() => isTrue = true;

    public void OnReleaseButton() => isTrue = false;

    /// <summary>
    /// Follows the button's own press and release: the UI takes the press before any update runs, so a squeeze
    /// looking at <see cref="isTrue"/> in that frame already sees it.
    /// </summary>
    protected override void Awake()
    {
        instance = this;
        button = Object.GetComponent<Button>();
        if (button is null)
        {
            Log.Warning("The settings button check has no button to follow.", Object);
            return;
        }
        button.OnPress.AddListener(ReturnMyBtn);
        button.OnRelease.AddListener(OnReleaseButton);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
