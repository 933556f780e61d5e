namespace Xelun.Services.Settings;

/// <summary>A settings file the game cannot start with; the message is one line naming the file and the field.</summary>
public sealed class SettingsFault(string message) : Exception(message);
