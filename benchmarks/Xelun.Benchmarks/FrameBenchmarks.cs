using BenchmarkDotNet.Attributes;

namespace Xelun.Benchmarks;

/// <summary>The game's share of a frame: the engine step with its draw list, and the layout of every text in it.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private ShopFrame steady = null!;
    private ShopFrame changing = null!;

    [GlobalSetup]
    public void Setup()
    {
        steady = QuickRun.Warm(ShopScene.Start());
        changing = ShopScene.Start();
        changing.Model.ChangeEveryFrame = true;
        QuickRun.Warm(changing);
    }

    [Benchmark(Baseline = true, Description = "steady frame")]
    public int SteadyFrame() => steady.Run();

    [Benchmark(Description = "one number changes every frame")]
    public int ChangingNumberFrame() => changing.Run();
}
