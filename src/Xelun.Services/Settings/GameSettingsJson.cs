using System.Text.Json;
using System.Text.Json.Serialization;

namespace Xelun.Services.Settings;

/// <summary>Settings read and written by generated code, so start-up spends nothing on reflection.</summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true)]
[JsonSerializable(typeof(GameSettings))]
public sealed partial class GameSettingsJson : JsonSerializerContext;
