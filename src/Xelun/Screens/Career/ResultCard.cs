using System.Globalization;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Engine;
using Xelun.Languages;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Career;

/// <summary>
/// The summary's result card: each save builds the card's tree from the finished career's figures, checks its
/// layout and hands its drawing to the host, which writes it as a PNG off the frame; the note over the summary then
/// says where it went, or why it could not be written. Without a host that draws (headless), the card is still
/// built and checked, and nothing is written.
/// </summary>
public sealed class ResultCard(Func<bool, ResultCardView> build, Button button, SceneObject note, TextLabel noteText) : Component
{
    /// <summary>The file's name without its extension, from the moment of the save; a second save in the same second gets "-2".</summary>
    public const string FileStem = "xelun-card-{0:yyyy-MM-dd-HHmmss}";

    private Task<PictureSaved>? saving;

    /// <summary>The card as the last save built it; null before the first.</summary>
    public ResultCardView? Card { get; private set; }

    /// <summary>What the last save drew, for the host and for tests.</summary>
    public OffscreenPicture? Picture { get; private set; }

    public void Save(ResultCardFigures figures)
    {
        if (saving != null)
        {
            return;
        }

        var view = build(figures.Achievements.Count > 0);
        Fill(view, figures);

        // Drawn apart from the scene, the card reads its texts in the game's language here rather than at a frame.
        Lifecycle.ReadIn(view.Root, Services.Preferences.Language, recurse: true);
        var picture = new OffscreenPicture(view.Root, Services.Log);
        var drawn = picture.Draw(Engine.Measurer, Engine.PictureTones);
        (Card, Picture) = (view, picture);
        if (Engine.PictureExport is not { } export)
        {
            Services.Log.Info("The result card was built, but nothing here draws pictures; no file was written.");
            return;
        }

        button.Interactable = false;
        saving = export.SavePng(drawn, picture.Width, picture.Height, string.Format(CultureInfo.InvariantCulture, FileStem, figures.Date));
    }

    protected override void OnFrame(float deltaSeconds)
    {
        if (saving is not { IsCompleted: true } done)
        {
            return;
        }

        saving = null;
        button.Interactable = true;
        var result = done.IsCompletedSuccessfully ? done.Result : new PictureSaved("", null, done.Exception?.GetBaseException());
        if (result.File is { } file)
        {
            Services.Log.Info($"Result card written to {file}.");
            // The folder on a line of its own, so a long path breaks where the player reads it best.
            noteText.Show(ResultCardTexts.Saved(Path.GetDirectoryName(file) + Path.DirectorySeparatorChar, Path.GetFileName(file)));
        }
        else
        {
            Services.Log.Warning($"The result card could not be written to {result.Folder}: {result.Failure?.Message}");
            noteText.Show(ResultCardTexts.NotSaved(Reason(result.Failure), result.Folder));
        }

        note.SetActive(true);
    }

    /// <summary>What the player reads of why the file could not be written.</summary>
    public static LocalText Reason(Exception? failure) => failure switch
    {
        UnauthorizedAccessException => ResultCardTexts.NoPermission,
        IOException e when IsDiskFull(e) => ResultCardTexts.DiskFull,
        IOException e when IsReadOnly(e) => ResultCardTexts.NoPermission,
        _ => ResultCardTexts.CannotWrite,
    };

    // The system's error number where it comes through: ENOSPC, and ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static bool IsDiskFull(IOException e) => (e.HResult & 0xFFFF) is 28 or 0x70 or 0x27;

    // A disk mounted read-only (EROFS) or write-protected (ERROR_WRITE_PROTECT): to the player, a folder they may not write.
    private static bool IsReadOnly(IOException e) => (e.HResult & 0xFFFF) is 30 or 19;

    private static void Fill(ResultCardView view, ResultCardFigures figures)
    {
        view.Score.SetNumber("{0:N0}", figures.FinalAssets);
        view.AgeLine.Show(ResultCardTexts.AgeLine(figures.RetireAge, figures.StartCash));
        AssetsChart.Show(view.Chart, view.Legend, figures.History, figures.RetireAge, figures.BestEarlier);
        view.Trade.Show(figures.BestSale is { } sale
            ? LocalText.Join("\n", [
                ResultCardTexts.BestTradeSale(GoodNames.Of(sale.Good), sale.Count),
                ResultCardTexts.BestTradeGain(sale.Gain).Around(t => RichText.Colored(TradeFigures.ColourOf(sale.Gain), t))])
            : ResultCardTexts.NoTrade);
        ShowAchievements(view.Slots, figures.Achievements);
        view.Heading.Show(ResultCardTexts.Heading(figures.Date));
    }

    /// <summary>The achievements in order, as many as the band holds; when there are more, its last place counts the rest.</summary>
    private static void ShowAchievements(IReadOnlyList<CardAchievementSlot> slots, IReadOnlyList<CardAchievement> earned)
    {
        var shown = earned.Count <= slots.Count ? earned.Count : slots.Count - 1;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            slot.Slot.SetActive(i < shown || (i == shown && earned.Count > shown));
            if (i < shown)
            {
                slot.Icon.Sprite = earned[i].Icon;
                slot.Name.Show(earned[i].Name);
            }
            else if (i == shown && earned.Count > shown)
            {
                slot.Icon.Owner.SetActive(false);
                slot.Name.Owner.SetLocalPosition(0, 0);
                slot.Name.Show(ResultCardTexts.MoreAchievements(earned.Count - shown));
            }
        }
    }
}
