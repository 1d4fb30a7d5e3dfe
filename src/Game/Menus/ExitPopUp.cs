using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Menus;

/// <summary>The "leave the game?" prompt: opened by the exit button or the back key, yes quits (past the parents' gate), no closes it.</summary>
public sealed class ExitPopUp : Behaviour
{
    public SceneObject? ExitPopBg;
    public SceneObject? blackTexture;
    public List<SceneObject> arrayOfButtonsToHide = new();

    public bool IsOpen => ExitPopBg is { ActiveSelf: true };

    protected override void Start()
    {
        ExitPopBg?.SetActive(false);
        blackTexture?.SetActive(false);
    }

    protected override void Update()
    {
        // A back key that closed something (the gate, a popup, this prompt) is spent until it is let go.
        if (Input.BackKeyHeld && ExitPopBg is { ActiveSelf: false } && !ParentsGate.HoldsBackKey(Engine) && !Engine.Ui.BackKeyTaken)
        {
            Log.Info("Exit Button Pressed");
            Open();
        }
    }

    public void ExitButtonPressed()
    {
        MenuButtons.Click();
        Open();
    }

    public void YesButton()
    {
        MenuButtons.Click();
        ParentsGate.Ask(Engine, "quit", Engine.Device.Quit);
    }

    public void NoButton()
    {
        MenuButtons.Click();
        ExitPopBg?.SetActive(false);
        blackTexture?.SetActive(false);
        foreach (var o in arrayOfButtonsToHide)
        {
            o?.SetActive(true);
        }
    }

    private void Open()
    {
        ExitPopBg?.SetActive(true);
        blackTexture?.SetActive(true);
        foreach (var o in arrayOfButtonsToHide)
        {
            o?.SetActive(false);
        }
    }
}
