using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Menus;

/// <summary>A level button's number, shown only while the button's lock overlay is hidden (the padlock stays readable).</summary>
public sealed class LevelNumberLabel : Behaviour
{
    public SceneObject? lockOverlay;

    protected override void Update()
    {
        if (Object.GetComponent<Text>() is { } text)
        {
            text.Alpha = lockOverlay is { ActiveSelf: true } ? 0f : 1f;
        }
    }
}
