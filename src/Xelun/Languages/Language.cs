namespace Xelun.Languages;

/// <summary>A language the game's texts are written in; the number is what the profile stores.</summary>
public enum Language
{
    Chinese = 0,
    English = 1,
}
