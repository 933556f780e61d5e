/*
 * Each test writes server output to a temporary file, names that file in the environment variable
 * `ReportedServer.Variable`, and checks what `ReportedServer` reads back from it. `Read` is tested
 * for the address, fingerprint and fault together, `ReadPin` for the fingerprint or fault alone.
 * The variable belongs to the whole process, so every test sets it before calling
 * `FromEnvironment` and clears it in a `finally`. The last test changes the file during a read, to
 * show that the reader waits for a line to be finished.
 */
using Xelun.Desktop.Hosting;

namespace Xelun.Desktop.Tests;

/// <summary>What the game takes from the start its launcher's server printed: where it listens and what it serves, or why not.</summary>
public sealed class ReportedServerTests : IDisposable
{
    /// <summary>
    /// A constant because attribute arguments must be compile-time values; the rows join it into
    /// the output and the assertions expect it back unchanged.
    /// </summary>
    private const string Pin = "05BAF28EAE10081CF7417B015762F86A79445EAE08451A28CC9E021A4B69F901";
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row gets a file name of its own and
    /// no output is left over from another.
    /// </summary>
    private readonly string file = Path.Combine(Path.GetTempPath(), $"xelun-report-{Guid.NewGuid():N}.log");

    // the server's output so far (| between lines), the address, the fault
    [Theory]
    [InlineData("certificate made for this and later runs; sha256: " + Pin + "|certificate directory: /d|listening on https://127.0.0.1:41000|ready|", "https://127.0.0.1:41000", null)]
    [InlineData("certificate kept from an earlier run; sha256: " + Pin + "|certificate directory: /d|listening on https://127.0.0.1:41000|", "https://127.0.0.1:41000", null)]
    [InlineData("The certificate /d/certificate.pem with its key /d/certificate.key cannot be used (bad); delete both to have a new one made.|", null, "The certificate /d/certificate.pem with its key /d/certificate.key cannot be used (bad); delete both to have a new one made.")]
    [InlineData("certificate kept from an earlier run; sha256: " + Pin + "|certificate directory: /d|Cannot listen on https://127.0.0.1:0: the port is in use by another program.|", null, "Cannot listen on https://127.0.0.1:0: the port is in use by another program.")]
    [InlineData("certificate kept from an earlier run; sha256: " + Pin + "\r|certificate directory: C:\\d\r|listening on https://127.0.0.1:41000\r|", "https://127.0.0.1:41000", null)] // Windows' line ends
    [InlineData("certificate kept from an earlier run; sha256: " + Pin + "|certificate directory: /d|listening on https://127.0.0.1:41000|ready|2030-01-02T03:04:05.678Z 127.0.0.1 GET /xelun.php bundleid=x build=1 errorCode=0|", "https://127.0.0.1:41000", null)]
    public async Task The_report_gives_the_address_and_fingerprint_or_the_servers_one_line_fault(string output, string? address, string? fault)
    {
        // The closing | of each row ends its last line. The row with \r before each | becomes \r\n
        // in the file, yet its expected address has no \r.
        File.WriteAllText(file, output.Replace('|', '\n'));
        Environment.SetEnvironmentVariable(ReportedServer.Variable, file);
        try
        {
            // The second row has no "ready" line, so the read has to finish on the "listening on"
            // line.
            var report = await ReportedServer.FromEnvironment()!.Read();

            Assert.Equal(address, report.Address);
            // The fingerprint is expected only together with an address: in the row where the port
            // is in use, the output does hold one, but the report's `Pin` must be null.
            Assert.Equal(address == null ? null : Pin, report.Pin);
            Assert.Equal(fault, report.Fault);
        }
        finally
        {
            // Setting null removes the variable, so a later test in this process does not find
            // this one's file.
            Environment.SetEnvironmentVariable(ReportedServer.Variable, null);
        }
    }

    // For a launcher that names the address itself: the fingerprint is all the game waits for, and a
    // server that then finds its port served by one of its kind with this certificate leaves it that one.
    [Theory]
    [InlineData("certificate kept from an earlier run; sha256: " + Pin + "|", Pin, null)]
    [InlineData("certificate kept from an earlier run; sha256: " + Pin + "|certificate directory: /d|listening on https://localhost:7000|", Pin, null)]
    [InlineData("certificate kept from an earlier run; sha256: " + Pin + "|certificate directory: /d|https://localhost:7000 is already served by a Xelun configuration server with this certificate; stop that one first.|", Pin, null)]
    [InlineData("--certificate-dir /d is a file, not a folder.|", null, "--certificate-dir /d is a file, not a folder.")]
    public async Task The_fingerprint_alone_is_read_or_why_the_server_has_none(string output, string? pin, string? fault)
    {
        File.WriteAllText(file, output.Replace('|', '\n'));
        Environment.SetEnvironmentVariable(ReportedServer.Variable, file);
        try
        {
            // The first row ends after the fingerprint line, so this must return without an
            // address. In the third row a refusal follows the fingerprint, and `Fault` must still
            // be null.
            var report = await ReportedServer.FromEnvironment()!.ReadPin();

            Assert.Equal(pin, report.Pin);
            Assert.Equal(fault, report.Fault);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ReportedServer.Variable, null);
        }
    }

    [Fact]
    public async Task A_report_still_being_written_is_waited_for()
    {
        // The text stops inside "listening" with no line end, as a reader may find it while the
        // server is still writing.
        File.WriteAllText(file, "certificate made for this and later runs; sha256: " + Pin + "\nlisten");
        Environment.SetEnvironmentVariable(ReportedServer.Variable, file);
        try
        {
            // Kept as a task rather than awaited, because the file is completed only further down
            // and awaiting here would block the test.
            var reading = ReportedServer.FromEnvironment()!.Read();
            await Task.Delay(100);
            // After 100 ms the cut-off "listen" must have been taken neither for an address nor
            // for a fault.
            Assert.False(reading.IsCompleted);

            File.WriteAllText(file, "certificate made for this and later runs; sha256: " + Pin + "\nlistening on https://127.0.0.1:42000\n");

            // The limit turns a reader that misses the rewritten file into a `TimeoutException`
            // after five seconds instead of a hanging run.
            Assert.Equal("https://127.0.0.1:42000", (await reading.WaitAsync(TimeSpan.FromSeconds(5))).Address);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ReportedServer.Variable, null);
        }
    }

    /// <summary>
    /// xUnit calls this after each test case; `File.Delete` does nothing when the file does not
    /// exist.
    /// </summary>
    public void Dispose() => File.Delete(file);
}
