namespace WhiskerClinic.Desktop;

/// <summary>
/// When to collect the CPU pictures the GPU took over: once a scene's art has arrived (a frame lets no picture go
/// after frames that did) and enough of it went to make the pause worth it. The pictures are large and die old,
/// so the runtime would otherwise keep their space until a rare full collection, and the process's peak memory
/// would follow it.
/// </summary>
internal sealed class PictureCollection(long worthBytes)
{
    /// <summary>Bytes let go that make a collection worth its pause.</summary>
    public const long DefaultWorthBytes = 1L << 20;

    private long releasedBefore;
    private long releasedAtCollection;

    public PictureCollection()
        : this(DefaultWorthBytes)
    {
    }

    /// <summary>Called once a frame with the bytes let go since start; true when a collection is due now.</summary>
    public bool Due(long released)
    {
        var arriving = released != releasedBefore;
        releasedBefore = released;
        if (arriving || released - releasedAtCollection < worthBytes)
        {
            return false;
        }
        releasedAtCollection = released;
        return true;
    }
}
