using BenchmarkDotNet.Attributes;

namespace Xelun.Benchmarks;

/// <summary>The game's share of a frame: the engine step with its draw list, and the layout of every text in it.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private ShopFrame steady = null!;
    private ShopFrame changing = null!;
    private CareerFrame? career;

    [GlobalSetup(Targets = [nameof(SteadyFrame), nameof(ChangingNumberFrame)])]
    public void SetupShop()
    {
        steady = QuickRun.Warm(ShopScene.Start());
        changing = ShopScene.Start();
        changing.Model.ChangeEveryFrame = true;
        QuickRun.Warm(changing);
    }

    // Each career case sets up only its own screen, so no case times another's.
    [GlobalSetup(Target = nameof(CareerSteadyFrame))]
    public void SetupCareer() => career = QuickRun.Warm(CareerScene.Start());

    [GlobalSetup(Target = nameof(CareerStockPageFrame))]
    public void SetupCareerStockPage() => career = QuickRun.Warm(CareerScene.Start(stockPage: true));

    [GlobalSetup(Target = nameof(CareerBuyDialogChartFrame))]
    public void SetupCareerBuyDialogChart() => career = QuickRun.Warm(CareerScene.Start(buyDialog: true));

    [GlobalCleanup]
    public void Cleanup() => career?.Dispose();

    [Benchmark(Baseline = true, Description = "steady frame")]
    public int SteadyFrame() => steady.Run();

    [Benchmark(Description = "one number changes every frame")]
    public int ChangingNumberFrame() => changing.Run();

    [Benchmark(Description = "career screen, steady frame")]
    public int CareerSteadyFrame() => career!.Run();

    [Benchmark(Description = "career stock page, steady frame")]
    public int CareerStockPageFrame() => career!.Run();

    [Benchmark(Description = "buy dialog with a 50-year chart, steady frame")]
    public int CareerBuyDialogChartFrame() => career!.Run();
}
