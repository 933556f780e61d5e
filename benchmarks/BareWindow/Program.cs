using BareWindow;

var options = Options.Parse(args);
if (options == null)
{
    return 2;
}

using var game = new BareGame(options);
game.Run();
if (game.Metrics is { } metrics)
{
    // The game's own figures, measured by the game's own code, so both sides are read alike.
    Console.WriteLine(metrics.Report());
    if (metrics.MeasuredFrames == 0)
    {
        Console.Error.WriteLine("Only frames after the first 60 are measured; ask for more with --frames.");
    }
}

return 0;
