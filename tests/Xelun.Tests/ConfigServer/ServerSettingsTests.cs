/*
 * Covers how `ServerSettings.Load` turns a JSON file into settings: the shipped file, a file with
 * its own packages, a missing file and a range of files it must refuse. Tests that need their own
 * content write it into a per-test temporary folder through `Write` and load it by path. A missing
 * file is not an error and yields defaults, whereas a file that exists but is malformed or out of
 * range throws.
 */
using Xelun.ConfigServer;
using Xelun.Tests.Support;

namespace Xelun.Tests.ConfigServer;

public sealed class ServerSettingsTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheShippedFileServesTheGamesPackageOnLoopbackWithTheDefaults()
    {
        // Looks in the folder the tests run from, so the build has to copy the settings file
        // there; the assertion separates a failed copy from a failed load, which would otherwise
        // be hidden by the defaults for a missing file.
        var shipped = Path.Combine(AppContext.BaseDirectory, ServerSettings.FileName);
        Assert.True(File.Exists(shipped), $"{ServerSettings.FileName} is not copied beside the server");

        var settings = ServerSettings.Load(shipped);

        Assert.Equal(["https://localhost:7000"], settings.Listen);
        Assert.False(settings.AllowNonLoopback);
        Assert.Equal("", settings.CertificateDir);
        var answer = Assert.Single(settings.Packages, p => p.Key == "com.qk.xelun").Value;
        Assert.Equal((0L, 0L, "", (string?)null), (answer.IsReal, answer.Count, answer.Url, answer.ProductId));
    }

    [Fact]
    public void AFileGivesEachPackageItsOwnAnswerAndKeepsDefaultsForWhatItLeavesOut()
    {
        // The first package sets `url` to null and must keep that null, while the second leaves
        // `url` out and gets the default, so the two cases are told apart. `Listen` is absent and
        // keeps its default as well.
        var settings = ServerSettings.Load(Write("""
            {
              // comments and trailing commas are allowed, as in the game's settings
              "Packages": {
                "com.qk.xelun": { "isReal": 1, "count": 3, "url": null, "productId": "pid.1" },
                "com.qk.other": { "count": 2 },
              },
            }
            """));

        Assert.Equal(["https://localhost:7000"], settings.Listen);
        Assert.Equal((1L, 3L, (string?)null, "pid.1"), Tuple(settings.Packages["com.qk.xelun"]));
        Assert.Equal((0L, 2L, "", (string?)null), Tuple(settings.Packages["com.qk.other"]));
    }

    [Fact]
    public void AMissingFileGivesTheDefaults()
    {
        var settings = ServerSettings.Load(Path.Combine(folder.Path, "absent.json"));

        Assert.Equal(["https://localhost:7000"], settings.Listen);
        Assert.Equal([ServerSettings.DefaultPackageId], settings.Packages.Keys);
    }

    [Theory]
    [InlineData("{ \"Packages\": { \"com.qk.xelun\": { \"isReal\": \"1\" } } }")]
    [InlineData("{ \"Packages\": { \"com.qk.xelun\": { \"isReal\": 1.5 } } }")]
    [InlineData("{ \"Packages\": { \"com.qk.xelun\": { \"count\": null } } }")]
    [InlineData("{ \"Packages\": { \"com.qk.xelun\": { \"url\": 7 } } }")]
    [InlineData("{ \"Packages\": { \"com.qk.xelun\": { \"isreal\": 1, \"produtId\": \"x\" } } }")]
    [InlineData("{ \"Packages\": { \"com.qk.xelun\": null } }")]
    [InlineData("{ \"Packages\": { \"\": {} } }")]
    [InlineData("{ \"Packages\": null }")]
    [InlineData("{ \"Listen\": [] }")]
    [InlineData("{ \"Listen\": \"https://127.0.0.1:7000\" }")]
    [InlineData("{ \"Lisen\": [\"https://127.0.0.1:7000\"] }")]
    [InlineData("{ \"CertificateDir\": null }")]
    [InlineData("{ \"CertificateDir\": \"  \" }")]
    [InlineData("{ \"DataDir\": \" \" }")]
    [InlineData("{ \"PostgresConnection\": null }")]
    [InlineData("{ \"MaxRequestBodyBytes\": 100 }")]
    [InlineData("{ \"MaxMovesPerRun\": 0 }")]
    [InlineData("{ \"RunsPerPlayerPerDay\": 0 }")]
    [InlineData("{ \"RequestsPerAddressPerMinute\": -1 }")]
    [InlineData("{ \"TrustedProxies\": [\"balancer.local\"] }")]
    [InlineData("null")]
    [InlineData("{ \"Listen\": [")]
    public void AFileThatCannotMeanOneThingIsRefusedNamingTheFile(string json)
    {
        // The rows cover wrong types, nulls, misspelt names, values out of range and broken JSON.
        // `Assert.Throws` wants the exact type, so even a truncated file has to surface as
        // `InvalidDataException` and not as the parser's own exception.
        var path = Write(json);

        var refused = Assert.Throws<InvalidDataException>(() => ServerSettings.Load(path));

        Assert.Contains(path, refused.Message);
    }

    private string Write(string json)
    {
        // A new GUID per call keeps files apart within the folder, and the returned path is what
        // the refusal message is searched for.
        var path = Path.Combine(folder.Path, $"{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Flattens an answer so that one assertion compares four values, in the order real flag,
    /// count, url, product id.
    /// </summary>
    private static (long, long, string?, string?) Tuple(PackageAnswer answer) => (answer.IsReal, answer.Count, answer.Url, answer.ProductId);
}
