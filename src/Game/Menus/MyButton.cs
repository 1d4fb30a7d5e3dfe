using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Menus;

/// <summary>A touch target on a collider: a press sends <see cref="methodName"/> to every component of <see cref="targetObject"/>.</summary>
public sealed class MyButton : Behaviour
{
    public SceneObject? targetObject;
    public string methodName = "";

    /// <summary>The one integer argument; -1 means the operation is called without one.</summary>
    public int parameterInt = -1;

    protected override void OnPointerDown()
    {
        if (targetObject is null)
        {
            Log.Warning($"MyButton on '{Name}' has no target for '{methodName}'.", Object);
            return;
        }
        targetObject.SendMessage(methodName, parameterInt == -1 ? null : parameterInt);
    }
}
