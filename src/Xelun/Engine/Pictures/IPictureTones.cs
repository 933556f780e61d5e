namespace Xelun.Engine.Pictures;

/// <summary>The tones of the pictures a scene draws, by sprite path ("Sprites/ui/card"), for the layout check.</summary>
public interface IPictureTones
{
    /// <summary>The picture's tone, or null while it is not known (not read yet, missing or unreadable).</summary>
    PictureTone? Find(string sprite);
}
