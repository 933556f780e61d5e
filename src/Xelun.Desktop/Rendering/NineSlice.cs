using Xelun.Engine.Primitives;

namespace Xelun.Desktop.Rendering;

/// <summary>One piece of a sliced picture: where it comes from in the picture and where it goes on the canvas.</summary>
internal readonly record struct SlicePatch(int SourceX, int SourceY, int SourceWidth, int SourceHeight, RectF Target);

/// <summary>
/// Cuts a picture into nine pieces so that a panel of any size keeps its corners: the corners are drawn
/// at their own size in canvas pixels (shrunk when the panel is smaller than two corners), the edges
/// stretch one way and the middle both.
/// </summary>
internal static class NineSlice
{
    public const int MaxPatches = 9;

    /// <summary>Fills <paramref name="patches"/> and returns how many pieces have any size.</summary>
    public static int Cut(RectF target, int sourceWidth, int sourceHeight, float border, Span<SlicePatch> patches)
    {
        var sourceBorderX = (int)MathF.Round(Math.Min(border, sourceWidth / 2f));
        var sourceBorderY = (int)MathF.Round(Math.Min(border, sourceHeight / 2f));
        var targetBorderX = TargetBorder(sourceBorderX, sourceWidth, target.Width);
        var targetBorderY = TargetBorder(sourceBorderY, sourceHeight, target.Height);

        Span<int> sourceXs = [0, sourceBorderX, sourceWidth - sourceBorderX, sourceWidth];
        Span<int> sourceYs = [0, sourceBorderY, sourceHeight - sourceBorderY, sourceHeight];
        Span<float> targetXs = [target.X, target.X + targetBorderX, target.Right - targetBorderX, target.Right];
        Span<float> targetYs = [target.Y, target.Y + targetBorderY, target.Bottom - targetBorderY, target.Bottom];

        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var sourceW = sourceXs[column + 1] - sourceXs[column];
                var sourceH = sourceYs[row + 1] - sourceYs[row];
                var targetW = targetXs[column + 1] - targetXs[column];
                var targetH = targetYs[row + 1] - targetYs[row];
                if (sourceW <= 0 || sourceH <= 0 || targetW <= 0 || targetH <= 0)
                {
                    continue;
                }

                patches[count++] = new SlicePatch(
                    sourceXs[column],
                    sourceYs[row],
                    sourceW,
                    sourceH,
                    new RectF(targetXs[column], targetYs[row], targetW, targetH));
            }
        }

        return count;
    }

    // A source pixel of border is a canvas pixel of border. A picture that is all border (no middle
    // to stretch) has its halves stretched to meet, or the panel would show a hole where the middle goes.
    private static float TargetBorder(int sourceBorder, int sourceSize, float targetSize) =>
        sourceSize - (2 * sourceBorder) <= 0 ? targetSize / 2 : Math.Min(sourceBorder, targetSize / 2);
}
