using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Xelun.Platform;
using Xelun.Services;
using Xelun.Services.Io;

namespace Xelun.Tests.Support;

/// <summary>
/// What a host installs from the machine itself, installed once for the whole test run before any test:
/// the real clock, random draws, JSON reader, web client and a log on standard error. Tests that need
/// them scripted install their own through <see cref="ServiceScope"/>.
/// </summary>
internal static class MachineServices
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The test assembly is a host: it installs the machine's services as the game's hosts do at start.")]
    internal static void Install()
    {
        Platform.Clock = new SystemClock();
        Platform.Random = new SystemRandomSource();
        Platform.Json = new SystemTextJsonReader();
        Platform.Web = HttpWebClient.Shared;
        Platform.Log = new StandardErrorLog();
    }
}
