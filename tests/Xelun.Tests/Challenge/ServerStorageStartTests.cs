/*
 * Runs the server's start inside the test process with settings that name unusable storage,
 * capturing output and errors in two writers. The cases are a file where a folder is needed, a
 * PostgreSQL address that does not answer, and a connection string with a misspelt keyword. Exit
 * code, message and absence of the password are then checked.
 */
using Xelun.ConfigServer;
using Xelun.Tests.Support;

namespace Xelun.Tests.Challenge;

/// <summary>A server whose storage cannot be used stops before it is ready, saying why, and never with the connection's password.</summary>
public sealed class ServerStorageStartTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("{ \"DataDir\": \"@FILE\" }", "The challenge's storage cannot be used")]
    [InlineData("{ \"PostgresConnection\": \"Host=127.0.0.1;Port=1;Username=u;Password=s3cret-pw;Timeout=2\" }", "The challenge's storage cannot be used")]
    [InlineData("{ \"PostgresConnection\": \"Hots=127.0.0.1;Password=s3cret-pw\" }", "The challenge's storage cannot be used")]
    public void StorageThatCannotBeUsedStopsTheStartWithCode7(string settings, string said)
    {
        var file = Path.Combine(folder.Path, "a-file");
        File.WriteAllText(file, "");
        var settingsPath = Path.Combine(folder.Path, "settings.json");
        // Backslashes in a Windows path are doubled because the path lands inside a JSON string,
        // where a single one would begin an escape.
        File.WriteAllText(settingsPath, settings.Replace("@FILE", file.Replace("\\", "\\\\", StringComparison.Ordinal), StringComparison.Ordinal));
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = ServerRun.Run(new ServerOptions(settingsPath, ["https://127.0.0.1:0"], Path.Combine(folder.Path, "certificate"), false), output, errors);

        Assert.Equal(ServerRun.StorageError, code);
        Assert.Contains(said, errors.ToString());
        Assert.DoesNotContain("s3cret-pw", output.ToString() + errors.ToString());
        Assert.DoesNotContain(ServerRun.ReadyLine, output.ToString().Split(Environment.NewLine));
    }
}
