using Xelun.Languages;


namespace Xelun.Screens.Start;

/// <summary>
/// One permanent start-of-career upgrade: its row on the upgrade panel (<paramref name="Row"/>, icon, title,
/// text), its price in diamonds, the profile key it raises by <paramref name="Step"/>, and how the raise reads.
/// </summary>
public sealed record StartUpgrade(string Row, string Icon, LocalText Title, LocalText Text, int Price, string Key, int Step, LocalText Suffix, LocalText Notice);
