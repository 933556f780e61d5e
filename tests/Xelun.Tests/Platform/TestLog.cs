/*
 * Appends each logged message, unfiltered and in call order, to the list for its level, which
 * tests can then inspect.
 */
using Xelun.Platform;

namespace Xelun.Tests.Platform;

internal sealed class TestLog : ILog
{
    public List<string> Infos { get; } = [];

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public void Info(string message) => Infos.Add(message);

    public void Warning(string message) => Warnings.Add(message);

    public void Error(string message) => Errors.Add(message);
}
