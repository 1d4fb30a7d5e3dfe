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
    private bool wasPressed;

    static settingBtnCheck() => GameStatics.Register(() => instance = null);

    public void ReturnMyBtn() => isTrue = true;

    public void OnReleaseButton() => isTrue = false;

    protected override void Start()
    {
        instance = this;
        button = Object.GetComponent<Button>();
    }

    protected override void Update()
    {
        var pressed = button is { IsPressed: true };
        if (pressed != wasPressed)
        {
            if (pressed)
            {
                ReturnMyBtn();
            }
            else
            {
                OnReleaseButton();
            }
            wasPressed = pressed;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
