using System.Numerics;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// A level's side of a tweezer pull, taken as the pull starts: the tweezer's local position for each pull and
/// the pull it is on, the pinch and pull sounds, the hole marks still to fade, the tweezer with the target and
/// hint its next drag component gets, how the level counts a finished pull (returning the new count) and how
/// it takes the tweezer away after the second.
/// </summary>
public sealed record TweezerLevel(
    Vector3[] Positions,
    int Turn,
    AudioClip? PinchSound,
    AudioClip? PullSound,
    List<SceneObject?> Holes,
    SceneObject? Tweezer,
    SceneObject? Target,
    SceneObject? Hint,
    Func<int> CountPull,
    Action TakeTweezerAway)
{
    /// <summary>Whether the next drag component switches its target's collider back on.</summary>
    public bool SwitchesTargetOn { get; init; }

    /// <summary>The level's controller, which runs the pull so that it outlives the tweezer's drag component.</summary>
    public Behaviour? Controller { get; init; }
}
