namespace Xelun.Services.Io;

/// <summary>A stored value the game cannot use: where it was ("integers/score"), what it was (JSON text) and why.</summary>
public sealed record SetAsideValue(string Place, string Json, string Reason);
