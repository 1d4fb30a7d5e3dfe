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
        // The back key on the parents' gate is the gate's: it closes the gate and nothing beneath.
        if (Input.BackKeyHeld && ExitPopBg is { ActiveSelf: false } && !ParentsGate.HoldsBackKey(Engine))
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
