using System.Globalization;
using System.Text.Json;

namespace Xelun.ConfigServer;

/// <summary>The answer to one query "?bundleid={package}&amp;build={number}".</summary>
internal sealed record ConfigAnswer(int ErrorCode, string? PackageId, string? Build, PackageAnswer? Package)
{
    public const int Ok = 0;
    public const int UnknownPackage = 1;
    public const int MalformedQuery = 2;

    /// <summary>
    /// A query needs exactly one non-empty "bundleid" and exactly one "build" that is a whole number;
    /// otherwise it is malformed, whatever package it names.
    /// </summary>
    public static ConfigAnswer For(IQueryCollection query, IReadOnlyDictionary<string, PackageAnswer> packages)
    {
        var bundleIds = query["bundleid"];
        var builds = query["build"];
        var packageId = bundleIds.Count == 1 ? bundleIds[0] : null;
        var build = builds.Count == 1 ? builds[0] : null;
        if (string.IsNullOrEmpty(packageId) || !IsWholeNumber(build))
        {
            return new ConfigAnswer(MalformedQuery, bundleIds.Count > 0 ? bundleIds.ToString() : null, builds.Count > 0 ? builds.ToString() : null, null);
        }

        return packages.TryGetValue(packageId, out var package)
            ? new ConfigAnswer(Ok, packageId, build, package)
            : new ConfigAnswer(UnknownPackage, packageId, build, null);
    }

    /// <summary>The JSON body: every key for a known package, only "errorCode" otherwise.</summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("errorCode", ErrorCode);
            if (Package != null)
            {
                json.WriteNumber("isReal", Package.IsReal);
                json.WriteNumber("count", Package.Count);
                json.WriteString("url", Package.Url);
                if (Package.ProductId != null)
                {
                    json.WriteString("productId", Package.ProductId);
                }
            }

            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static bool IsWholeNumber(string? text) =>
        !string.IsNullOrEmpty(text) && long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _);
}
