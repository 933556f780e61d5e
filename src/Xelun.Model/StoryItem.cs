namespace Xelun.Model;

/// <summary>One page of a story scene; empty picture names mean the picture slot stays hidden.</summary>
public sealed class StoryItem
{
    /// <summary>Selects the page layout "Prefabs/Story" followed by this number.</summary>
    public int type;
    public string background = "";
    public string peaple = "";
    public string name = "";
    /// <summary>The lines, one a press: each the key of a text in the game's catalogues, or else the words themselves.</summary>
    public List<string> textList = [];

    /// <summary>What fills the gaps of the keyed line of the same index, where it has gaps.</summary>
    public List<string[]> textArgs = [];
}
