namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>A part a cleaning tool is built with; each part has its own place among the tool's children.</summary>
public enum ToolPart
{
    /// <summary>Child 0: the collider that touches the target.</summary>
    Tip,

    /// <summary>Child 1: the arm that pinches (the tweezer) or the first blade (the cutter).</summary>
    Jaw,

    /// <summary>Child 2: the cutter's second blade, the tweezer's pinch tip.</summary>
    OtherJaw,

    /// <summary>Child 2: the drops the bottle lets fall.</summary>
    Drops,

    /// <summary>Child 3: where the tweezer carries what it pulls out.</summary>
    Holder,
}
