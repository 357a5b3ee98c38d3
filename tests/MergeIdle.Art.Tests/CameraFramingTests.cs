

/*
 * Checks that camera framing throws when the band, the margin or the set of points leaves nothing
 * to work with.
 */
namespace MergeIdle.Art.Tests;

public sealed class CameraFramingTests
{
    /// <summary>
    /// The rows are an empty band, an inverted one, a bottom past 1, and a margin of 0.5 on a valid
    /// band.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.1f)]
    [InlineData(0.6f, 0.4f, 0.1f)]
    [InlineData(0.2f, 1.2f, 0.1f)]
    [InlineData(0.2f, 0.8f, 0.5f)]
    public void A_band_or_margin_that_leaves_nothing_to_frame_into_is_refused(float top, float bottom, float margin) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new CameraFraming(55f, 40f, 0.5625f, top, bottom, margin));

    [Fact]
    public void Framing_needs_something_to_frame() =>
        Assert.Throws<ArgumentException>(() => new BoardLayout().FullView.Fit([]));
}
