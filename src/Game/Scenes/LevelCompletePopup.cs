using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Scenes;

/// <summary>What <see cref="LevelCompletePopupBuilder.Build"/> made: the popup's root and its buttons (home, replay, next).</summary>
public sealed record LevelCompletePopup(SceneObject Root, IReadOnlyList<SceneObject> Buttons);
