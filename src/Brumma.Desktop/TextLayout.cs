using Brumma.Platform;

namespace Brumma.Desktop;

/// <summary>
/// Where the lines of a UI text go inside its rectangle, in the renderer's space (world units, y down):
/// the block of lines is centred on the rectangle's height, each line aligned on its own.
/// </summary>
public static class TextLayout
{
    /// <summary>Line advance as a share of the letter height.</summary>
    public const float LineHeight = 1.2f;

    /// <summary>The top of the first line. <paramref name="bottom"/> and <paramref name="height"/> are the rectangle's, y up.</summary>
    public static float FirstLineTop(float bottom, float height, float size, int lines)
    {
        float block = size + (Math.Max(lines, 1) - 1) * size * LineHeight;
        return -(bottom + height / 2f) - block / 2f;
    }

    public static float LineLeft(TextAlign alignment, float x, float width, float lineWidth) => alignment switch
    {
        TextAlign.Left => x,
        TextAlign.Right => x + width - lineWidth,
        _ => x + (width - lineWidth) / 2f,
    };
}
