namespace Xelun.Services.Io;

/// <summary>
/// What a write replaced: <see cref="Known"/> when the system told (then <see cref="Text"/> is the old file's text,
/// or null when there was none), not known where the system renames without handing back the old file.
/// </summary>
public readonly record struct ReplacedContent(bool Known, string? Text)
{
    public static ReplacedContent Unknown => new(false, null);

    public static ReplacedContent Nothing => new(true, null);
}
