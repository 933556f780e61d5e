namespace Xelun.Engine;

/// <summary>
/// Turns a picture the game drew apart from the scene into a PNG file in the player's pictures folder. The host
/// draws it in a frame of its own choosing and encodes and writes it off the frame, so no frame waits for the file.
/// </summary>
public interface IPictureExport
{
    /// <summary>
    /// Draws <paramref name="picture"/> (its top-left <paramref name="width"/> by <paramref name="height"/> canvas pixels)
    /// and writes it to a new file named <paramref name="stem"/>.png in the pictures folder (made if missing), never
    /// over another file. The task does not fail: a file that could not be written says why in its result. The caller
    /// leaves the list and what it draws as they are until the task ends.
    /// </summary>
    Task<PictureSaved> SavePng(DrawList picture, int width, int height, string stem);
}
