/*
 * Measures that a TextLabel given an unchanged LocalText costs no memory per frame, yet still
 * notices a change of language. The label sits in a one-label headless scene and is shown and
 * stepped 100 times between two readings of the thread's allocation counter.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Tests.Support;

namespace Xelun.Tests.Engine.Widgets;

/// <summary>A label given the same text every frame, as a row that refreshes its figures does.</summary>
public sealed class TextLabelShowTests : IDisposable
{
    /// <summary>
    /// Created once, so that building the text does not count as an allocation of the measured
    /// frames.
    /// </summary>
    private static readonly LocalText Keyed = LocalText.Of("store.noPrice");
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void The_same_text_shown_every_frame_allocates_nothing_and_a_new_language_reads_it_again()
    {
        TextLabel? label = null;
        var driver = new HeadlessDriver(new SceneCatalog().Scene("S", () =>
        {
            var canvas = new SceneObject("Canvas", 1080, 1920);
            label = canvas.Child("A", 0, 0, 600, 100).Add(new TextLabel(""));
            return [canvas];
        }), scope.Services).Load("S");
        // The first Show and two frames do the one-time work before counting starts.
        label!.Show(Keyed);
        driver.Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            label.Show(Keyed);
            driver.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Keyed.Read(Language.Chinese), label.Block.Text);

        // The key stays the same, so the label must compare the language too, not only the text it
        // was given.
        scope.Services.Preferences.Language = Language.English;
        label.Show(Keyed);
        Assert.Equal(Keyed.Read(Language.English), label.Block.Text);
    }
}
