namespace Xelun.Model;

/// <summary>One page of a story scene; empty picture names mean the picture slot stays hidden.</summary>
public sealed class StoryItem
{
    /// <summary>Selects the page layout "Prefabs/Story" followed by this number.</summary>
    public int type;
    public string background = "";
    public string peaple = "";
    public string name = "";
    public List<string> textList = [];
}
