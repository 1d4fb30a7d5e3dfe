namespace WhiskerClinic.Platform.Rendering;

/// <summary>
/// The frame's draw commands in drawing order: world (by layer, then order, then creation), then UI (in
/// hierarchy order), then the immediate-mode pass (higher depth first, so lower depth ends up in front).
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> commands = new();
    private long sequence;

    public IReadOnlyList<DrawCommand> Commands => commands;

    public int Count => commands.Count;

    /// <summary>Screen size in pixels the list was built for.</summary>
    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>Background colour of the main camera.</summary>
    public Color Background { get; internal set; } = Color.Black;

    public void Add(DrawCommand command)
    {
        command.Sequence = sequence++;
        commands.Add(command);
    }

    internal void Clear()
    {
        commands.Clear();
        sequence = 0;
    }

    internal void Sort() => commands.Sort(Compare);

    private static int Compare(DrawCommand a, DrawCommand b)
    {
        var c = a.Space.CompareTo(b.Space);
        if (c != 0)
        {
            return c;
        }
        switch (a.Space)
        {
            case DrawSpace.World:
                c = a.Layer.CompareTo(b.Layer);
                if (c == 0)
                {
                    c = a.Order.CompareTo(b.Order);
                }
                break;
            case DrawSpace.Screen:
                c = b.Layer.CompareTo(a.Layer);
                break;
        }
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
