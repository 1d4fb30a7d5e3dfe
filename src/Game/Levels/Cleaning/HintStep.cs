using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// One row of a cleaning level's hint table: the step under way, the tool the child should take (none for a press)
/// and where it goes.
/// </summary>
public sealed record HintStep(string Step, SceneObject? Tool, SceneObject Target, HintGesture Gesture);
