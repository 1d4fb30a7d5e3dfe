using System.Runtime.CompilerServices;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// The parts of one cleaning tool, found once as the scene is built: a tool built without a part its steps need
/// fails there, not halfway through a step. They stay with the tool object, so every drag component the tool gets
/// later sees the same parts.
/// </summary>
public sealed class ToolParts
{
    private static readonly ConditionalWeakTable<SceneObject, ToolParts> Declared = new();

    private readonly Dictionary<ToolPart, SceneObject> parts;

    private ToolParts(SceneObject tool, Dictionary<ToolPart, SceneObject> parts)
    {
        Tool = tool;
        this.parts = parts;
    }

    public SceneObject Tool { get; }

    public SceneObject Tip => Get(ToolPart.Tip);

    public SceneObject Jaw => Get(ToolPart.Jaw);

    public SceneObject OtherJaw => Get(ToolPart.OtherJaw);

    public SceneObject Drops => Get(ToolPart.Drops);

    public SceneObject Holder => Get(ToolPart.Holder);

    public static int ChildIndex(ToolPart part) => part switch
    {
        ToolPart.Tip => 0,
        ToolPart.Jaw => 1,
        ToolPart.OtherJaw or ToolPart.Drops => 2,
        _ => 3,
    };

    /// <summary>Finds the tool's parts among its children; throws when one is missing.</summary>
    public static ToolParts Declare(SceneObject tool, params ToolPart[] parts)
    {
        var found = new Dictionary<ToolPart, SceneObject>();
        foreach (var part in parts)
        {
            var index = ChildIndex(part);
            if (index >= tool.ChildCount)
            {
                throw new InvalidOperationException(
                    $"The tool \"{tool.Name}\" has no {part} (child {index}); it has {tool.ChildCount} children.");
            }
            found[part] = tool.GetChild(index);
        }
        var declared = new ToolParts(tool, found);
        Declared.AddOrUpdate(tool, declared);
        return declared;
    }

    /// <summary>The parts declared for <paramref name="tool"/> when it was built.</summary>
    public static ToolParts Of(SceneObject tool) => Declared.TryGetValue(tool, out var declared)
        ? declared
        : throw new InvalidOperationException($"The tool \"{tool.Name}\" was built without declaring its parts.");

    private SceneObject Get(ToolPart part) => parts.TryGetValue(part, out var o)
        ? o
        : throw new InvalidOperationException($"The tool \"{Tool.Name}\" was built without a {part}.");
}
