namespace WhiskerClinic.Desktop.Tests;

public class PictureCollectionTests
{
    /// <summary>
    /// Bytes let go since start, one value a frame, and the frames (counted from 0) a collection is due on, with
    /// a collection worth 10 bytes.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 0, 0, 0 }, new int[0])]
    [InlineData(new long[] { 4, 12, 12, 12 }, new[] { 2 })]
    [InlineData(new long[] { 4, 8, 9, 9, 9 }, new int[0])]
    [InlineData(new long[] { 10, 20, 30, 40, 40 }, new[] { 4 })]
    [InlineData(new long[] { 10, 10, 14, 14, 25, 25 }, new[] { 1, 5 })]
    [InlineData(new long[] { 10, 10, 14, 14, 18, 18 }, new[] { 1 })]
    public void A_collection_is_due_once_the_art_has_stopped_arriving_and_enough_went_since_the_last(long[] released, int[] due)
    {
        var collection = new PictureCollection(worthBytes: 10);

        var frames = released.Select((bytes, frame) => (bytes, frame)).Where(f => collection.Due(f.bytes)).Select(f => f.frame);

        frames.Should().Equal(due);
    }
}
