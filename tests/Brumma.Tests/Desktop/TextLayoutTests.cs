using System.Numerics;
using Brumma.Desktop;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>Text lines: one advance apart, centred as a block, each aligned on its own.</summary>
public class TextLayoutTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TextLinesSitOneAdvanceApartAsABlockCentredInTheirRectangle(int lines)
    {
        const float bottom = -1f, height = 2f, size = 0.4f; // rectangle from y -1 to 1: centre 0
        float first = TextLayout.FirstLineTop(bottom, height, size, lines);
        float lastBottom = first + (lines - 1) * size * TextLayout.LineHeight + size;
        // In the renderer's y-down space the block's middle is the rectangle's centre.
        Assert.Equal(0f, (first + lastBottom) / 2f, 4);
        Assert.True(lastBottom - first < height);
    }

    // rectangle from x 2 to 10: alignment, line width -> the line's left edge
    [Theory]
    [InlineData(TextAlign.Left, 2f, 2f)]
    [InlineData(TextAlign.Center, 2f, 5f)]
    [InlineData(TextAlign.Center, 6f, 3f)]
    [InlineData(TextAlign.Right, 2f, 8f)]
    [InlineData(TextAlign.Right, 6f, 4f)]
    public void EachTextLineIsAlignedOnItsOwn(TextAlign alignment, float lineWidth, float left) =>
        Assert.Equal(left, TextLayout.LineLeft(alignment, 2, 8, lineWidth), 4);
}
