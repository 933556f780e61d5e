namespace Xelun.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
/// <param name="Frames">Run this many drawn frames, then exit; null runs until the window is closed.</param>
/// <param name="Screenshot">Where to write the canvas as PNG after the last of <paramref name="Frames"/>.</param>
/// <param name="Script">An input script played instead of the mouse (clicks by object name, keys, waits, marks, shots).</param>
/// <param name="Scene">The scene to open instead of the first one.</param>
/// <param name="Seed">Makes every random draw repeatable.</param>
internal sealed record HostOptions(string? DataDir, string? SettingsFile, int? Frames, string? Screenshot, bool Mute, string? Script = null, string? Scene = null, int? Seed = null);
