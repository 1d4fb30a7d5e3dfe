using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>Makes the pus squeezable; the pierced pus's animation calls it when it ends.</summary>
public sealed class pusCollider : Behaviour
{
    /// <summary>The object with the squeeze's collider and <see cref="ScaleDrag"/>.</summary>
    public SceneObject? pus;

    /// <summary>The squeeze hint.</summary>
    public SceneObject? pusIndi;

    public void PusColliderOn()
    {
        CleaningKit.Animator(Object, false);
        if (CleaningKit.Live(pus))
        {
            if (pus!.GetComponent<BoxCollider2D>() is { } c)
            {
                c.Enabled = true;
            }
            if (pus.GetComponent<ScaleDrag>() is { } squeeze)
            {
                squeeze.Enabled = true;
                // The child sees the hand before the first press, not only once it squeezes.
                squeeze.ShowRestingHand();
            }
        }
        CleaningKit.Activate(pusIndi, true);
    }
}
