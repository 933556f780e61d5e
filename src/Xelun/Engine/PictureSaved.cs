namespace Xelun.Engine;

/// <summary>
/// How the writing of a picture for the player ended: the folder it was meant for, and either the file written or
/// what stopped it (an <see cref="IOException"/> such as a full disk, or an <see cref="UnauthorizedAccessException"/>).
/// </summary>
public sealed record PictureSaved(string Folder, string? File, Exception? Failure);
