namespace WhiskerClinic.Platform.Rendering;

/// <summary>
/// The frame's draw commands in drawing order: world (by layer, then order, then creation), then UI (in
/// hierarchy order), then the immediate-mode pass (higher depth first, so lower depth ends up in front).
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> commands = new();
    private DrawCommand[] sorted = [];
    private long[] keys = [];
    private int[] order = [];
    private int sortedCount;
    private long sequence;

    /// <summary>The commands in drawing order (valid after the engine built the frame).</summary>
    public ArraySegment<DrawCommand> Commands => new(sorted, 0, sortedCount);

    public int Count => sortedCount;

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

    /// <summary>Orders by one packed key per command (space, layer, order, creation), sorting keys rather than the large structs.</summary>
    internal void Sort()
    {
        var n = commands.Count;
        if (keys.Length < n)
        {
            var size = Math.Max(n, keys.Length * 2);
            keys = new long[size];
            order = new int[size];
            sorted = new DrawCommand[size];
        }
        for (var i = 0; i < n; i++)
        {
            keys[i] = Key(commands[i], i);
            order[i] = i;
        }
        Array.Sort(keys, order, 0, n);
        for (var i = 0; i < n; i++)
        {
            sorted[i] = commands[order[i]];
        }
        sortedCount = n;
    }

    // Space in the top bits, then layer and order as biased 16-bit values, then the creation index.
    private static long Key(in DrawCommand c, int index)
    {
        long layer = Biased(c.Layer);
        long ord = Biased(c.Order);
        switch (c.Space)
        {
            case DrawSpace.Screen:
                // A lower depth draws later, in front.
                layer = 0xFFFF - layer;
                ord = 0;
                break;
            case DrawSpace.Ui:
                layer = 0;
                ord = 0;
                break;
        }
        return ((long)c.Space << 60) | (layer << 44) | (ord << 28) | (index & 0x0FFF_FFFFL);
    }

    private static long Biased(int v) => Math.Clamp(v, short.MinValue, short.MaxValue) + 32768L;
}
