/*
 * Checks when routines resume, counted in engine frames, and that they stop with their host. Each
 * test gets a driver and a host component from Host, starts a local iterator on that component and
 * steps the driver. The iterators write to captured locals, which the test then compares.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Services;

using Xelun.Tests.Support;

namespace Xelun.Tests.Engine;

public sealed class RoutineTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The count is the wait divided by the frame: 1.5 s at 0.25 s is 6. Rounding must not cost a
    /// frame, so 0.5 s at 1/60 s is 30 and not 31. A wait of zero still lasts one frame.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.1f, 10)]
    [InlineData(0.5, 1f / 60f, 30)]
    [InlineData(1.5, 0.25f, 6)]
    [InlineData(0.0, 0.1f, 1)]
    public void A_seconds_wait_goes_on_in_the_first_frame_that_reaches_it(double seconds, float frame, int expectedFrames)
    {
        var (driver, host) = Host();
        var resumedAtFrame = -1L;
        var startFrame = driver.Engine.FrameCount;
        host.StartRoutine(Body());
        // The five spare frames let a late resumption show as a wrong number, where stopping on
        // time would leave the -1.
        for (var i = 0; i < expectedFrames + 5; i++)
        {
            driver.Step(1, frame);
        }

        Assert.Equal(expectedFrames, resumedAtFrame - startFrame);

        IEnumerator<Wait?> Body()
        {
            yield return Wait.Seconds(seconds);
            resumedAtFrame = driver.Engine.FrameCount;
        }
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_a_frame_wait_lasts_one_frame()
    {
        var (driver, host) = Host();
        var steps = new List<long>();
        host.StartRoutine(Body());
        // Checked before any step: StartRoutine itself has run the body up to its first yield.
        Assert.Equal([driver.Engine.FrameCount], steps);

        driver.Step(3);
        Assert.Equal(3, steps.Count);
        Assert.Equal(steps[0] + 1, steps[1]);
        Assert.Equal(steps[1] + 1, steps[2]);

        IEnumerator<Wait?> Body()
        {
            steps.Add(driver.Engine.FrameCount);
            // A null yield and Wait.NextFrame mean the same, one frame each, as the two
            // differences above require.
            yield return null;
            steps.Add(driver.Engine.FrameCount);
            yield return Wait.NextFrame;
            steps.Add(driver.Engine.FrameCount);
        }
    }

    [Fact]
    public void A_web_wait_goes_on_in_the_frame_after_the_request_completes()
    {
        var (driver, host) = Host();
        var request = new WebRequest("http://127.0.0.1/x");
        string? seen = null;
        host.StartRoutine(Body());
        driver.Step(5);
        Assert.Null(seen);

        // Completed by hand between two steps, so the next step is the first that can see it.
        request.Succeed(200, "body");
        driver.Step();
        Assert.Equal("body", seen);

        IEnumerator<Wait?> Body()
        {
            yield return Wait.For(request);
            seen = request.Text;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Routines_stop_with_their_host_hidden_or_destroyed(bool destroy)
    {
        var (driver, host) = Host();
        var ran = false;
        var routine = host.StartRoutine(Body());
        if (destroy)
        {
            host.Owner.Destroy();
        }
        else
        {
            host.Owner.SetActive(false);
        }

        driver.Step(120);

        Assert.False(ran);
        // Hiding ends the routine just as destroying does; it is not kept to go on when the host
        // is shown again.
        Assert.True(routine.IsFinished);
        Assert.Equal(0, driver.Engine.Routines.Count);

        IEnumerator<Wait?> Body()
        {
            yield return Wait.Seconds(0.5);
            ran = true;
        }
    }

    /// <summary>
    /// The host is a component that does nothing each frame, there to own routines. The scene has
    /// already run one frame, so tests measure from the current FrameCount, not from zero.
    /// </summary>
    private (HeadlessDriver Driver, Component Host) Host()
    {
        var catalog = new SceneCatalog().Scene("S", () => [new SceneObject("Root").With(new FrameAction(() => { }))]);
        var driver = new HeadlessDriver(catalog, scope.Services).Load("S").Step();
        return (driver, driver.Object("Root").Components[0]);
    }
}
