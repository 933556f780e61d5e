using Xelun.Engine.Pictures;
using Xelun.Engine.Primitives;

namespace Xelun.Engine;

/// <summary>A picture or plain rectangle the layout check saw drawn, in drawing order, with its tone when it is a known picture.</summary>
internal readonly record struct ShownPicture(SceneObject Owner, RectF Rect, Rgba Color, string? Sprite, float SliceBorder, PictureTone? Tone)
{
    public bool IsFill => Sprite == null;

    /// <summary>The part of the rectangle inside the picture's face: past its transparent margin and, when it is sliced, past its rim.</summary>
    public RectF Face(bool pastRim)
    {
        if (Tone == null)
        {
            return Rect;
        }

        var left = Inset(Side.Left, Tone.Width, Rect.Width, pastRim);
        var top = Inset(Side.Top, Tone.Height, Rect.Height, pastRim);
        var right = Inset(Side.Right, Tone.Width, Rect.Width, pastRim);
        var bottom = Inset(Side.Bottom, Tone.Height, Rect.Height, pastRim);
        return new RectF(Rect.X + left, Rect.Y + top, Math.Max(Rect.Width - left - right, 0), Math.Max(Rect.Height - top - bottom, 0));
    }

    /// <summary>The luminance range under canvas point (x, y), or false where the picture leaves it uncovered.</summary>
    public bool Sample(float x, float y, out float dark, out float light)
    {
        if (Tone == null)
        {
            dark = light = Luminance.Of(Color);
            return Sprite == null;
        }

        var covered = Tone.Sample(Source(x - Rect.X, Tone.Width, Rect.Width), Source(y - Rect.Y, Tone.Height, Rect.Height), out dark, out light);
        var tint = Luminance.Of(Color);
        (dark, light) = (dark * tint, light * tint);
        return covered;
    }

    /// <summary>The colour drawn at canvas point (x, y), tint applied, or false where the picture leaves it uncovered.</summary>
    public bool SampleColour(float x, float y, out Rgba colour)
    {
        if (Tone == null)
        {
            colour = Color;
            return Sprite == null;
        }

        var sourceX = Source(x - Rect.X, Tone.Width, Rect.Width);
        var sourceY = Source(y - Rect.Y, Tone.Height, Rect.Height);
        var covered = Tone.Sample(sourceX, sourceY, out _, out _);
        var picture = Tone.ColourAt(sourceX, sourceY);
        colour = new Rgba((byte)(picture.R * Color.R / 255), (byte)(picture.G * Color.G / 255), (byte)(picture.B * Color.B / 255), Color.A);
        return covered;
    }

    private float Inset(Side side, int sourceSize, float targetSize, bool pastRim)
    {
        var sourceBorder = (int)MathF.Round(Math.Min(SliceBorder, sourceSize / 2f));
        var inset = Tone!.Inset(side, pastRim ? sourceBorder : 0);
        if (SliceBorder <= 0)
        {
            return inset * targetSize / sourceSize;
        }

        // As the slicing draws it: a source pixel of border is a canvas pixel, shrunk when the rectangle is smaller than two borders.
        var targetBorder = TargetBorder(sourceBorder, sourceSize, targetSize);
        return sourceBorder == 0 ? 0 : inset <= sourceBorder ? inset * targetBorder / sourceBorder : targetBorder + ((inset - sourceBorder) * (targetSize - (2 * targetBorder)) / Math.Max(sourceSize - (2 * sourceBorder), 1));
    }

    private int Source(float offset, int sourceSize, float targetSize)
    {
        if (SliceBorder <= 0 || targetSize <= 0)
        {
            return (int)(offset * sourceSize / Math.Max(targetSize, 1));
        }

        var sourceBorder = (int)MathF.Round(Math.Min(SliceBorder, sourceSize / 2f));
        var targetBorder = TargetBorder(sourceBorder, sourceSize, targetSize);
        if (targetBorder <= 0)
        {
            return (int)(offset * sourceSize / targetSize);
        }

        if (offset < targetBorder)
        {
            return (int)(offset * sourceBorder / targetBorder);
        }

        if (offset > targetSize - targetBorder)
        {
            return sourceSize - 1 - (int)((targetSize - offset) * sourceBorder / targetBorder);
        }

        var middle = targetSize - (2 * targetBorder);
        return sourceBorder + (int)((offset - targetBorder) * (sourceSize - (2 * sourceBorder)) / Math.Max(middle, 1));
    }

    private static float TargetBorder(int sourceBorder, int sourceSize, float targetSize) =>
        sourceSize - (2 * sourceBorder) <= 0 ? targetSize / 2 : Math.Min(sourceBorder, targetSize / 2);
}
