namespace Xelun.Engine;

/// <summary>
/// The text input of one frame: text the player committed (typed, or chosen from an input method's
/// candidates), an editing key, and the input method's composition as it stands (shown in the field while
/// composing, not yet part of its text; empty when nothing is being composed).
/// </summary>
public readonly record struct TextInput(string? Committed, TextEdit Edit, string Composition = "")
{
    public static readonly TextInput None = new(null, TextEdit.None);
}
