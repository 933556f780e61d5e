/*
 * Checks the text form of a saved career, which wraps a recording with the open tab, a check of
 * the figures reached and an optional finish record. A played career goes through Of, ToJson and
 * Parse and must come back equal. A bare recording must also be readable, and broken texts must be
 * refused with a FormatException that says what is wrong.
 */
using Xelun.Model;

namespace Xelun.Tests.Model;

public sealed class SavedCareerTests
{
    /// <summary>
    /// A complete recording of two years, used both as a whole text and as the career member inside
    /// a wrapper.
    /// </summary>
    private const string Recording = "{\"format\":\"xelun-career\",\"version\":1,\"seed\":\"12345\",\"start\":{\"chushiCoin\":0,\"cangkuNum\":0,\"tuixiuAge\":0,\"haopingFlag\":0,\"meiliStart\":0,\"tianfu\":[0,0,0,0,0,0]},\"moves\":[\"year\",\"year\"]}";
    /// <summary>
    /// Written without outer braces so that it can be joined after Recording; its move count of 2
    /// matches the two moves there.
    /// </summary>
    private const string Check = "\"check\":{\"moves\":2,\"age\":21,\"cash\":10000,\"totalAssets\":10000,\"randomState\":\"1\",\"randomIncrement\":\"3\"}";

    [Fact]
    public void A_saved_career_reads_back_with_its_tab_figures_and_pending_record()
    {
        var career = new CareerRun(new CareerStart(5000, 0, 0, 1, 3, [0, 1, 0, 0, 0, 2]), 12345);
        career.NextYear();
        // MinBy gives null for an empty market, so the career must have offers by now. The
        // purchase adds a move that carries numbers.
        career.BuyGood(career.Store.MarketItemList.MinBy(o => o.price)!.type, 1);
        // The 4567 ticks are 0.4567 ms, so the time survives only if it is written finer than
        // milliseconds. The assets include -1 and long.MaxValue to cover a negative value and the
        // top of the 64-bit range.
        var record = new CareerRecord(new DateTime(2026, 12, 26, 5, 44, 14, 123, DateTimeKind.Utc).AddTicks(4567), 75, 5000, int.MaxValue, int.MaxValue, [5000, -1, long.MaxValue]);
        var saved = SavedCareer.Of(career, 2, new SavedCareerFinish(record));

        var read = SavedCareer.Parse(saved.ToJson());

        Assert.Equal((2, saved.Check), (read.Tab, read.Check));
        // Assets is nulled on both sides because record equality compares an array by reference;
        // the next assertion compares its elements.
        Assert.Equal(record with { Assets = null }, read.Finish!.Record with { Assets = null });
        Assert.Equal(record.Assets, read.Finish.Record.Assets);
        Assert.Equal((saved.Career.Seed, saved.Career.Start), (read.Career.Seed, read.Career.Start));
        Assert.Equal(career.Moves, read.Career.Moves);
        // The check must hold the live career's random state, not just agree with what was
        // written.
        Assert.Equal(career.RandomState, read.Check!.Value.Random);
    }

    /// <summary>
    /// Tab 0 and a null check are what an older text yields, so code that uses Check must allow for
    /// its absence.
    /// </summary>
    [Fact]
    public void A_bare_recording_is_the_first_version_and_reopens_on_the_goods_tab_without_a_check()
    {
        var read = SavedCareer.Parse(Recording);

        Assert.Equal((0, (SavedCareerCheck?)null, (SavedCareerFinish?)null), (read.Tab, read.Check, read.Finish));
        Assert.Equal([CareerMove.Year, CareerMove.Year], read.Career.Moves);
    }

    /// <summary>
    /// Version 1 is refused inside the wrapper, since that version is the bare recording. The
    /// second row lacks the wrapper's closing brace. Faults in the nested career keep the
    /// recording's own message, and a wrongly typed finalAssets is also reported as "not JSON".
    /// </summary>
    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("{\"format\":\"xelun-saved-career\",\"version\":2,\"tab\":0,\"career\":" + Recording, "not JSON")]
    [InlineData("[1]", "a saved career is a JSON object")]
    [InlineData("{\"format\":\"other\"}", "format is not \"xelun-saved-career\"")]
    [InlineData("{\"format\":\"xelun-saved-career\",\"version\":3}", "version 3 is not one this game reads")]
    [InlineData("{\"format\":\"xelun-saved-career\",\"version\":1}", "version 1 is not one this game reads")]
    [InlineData("{\"format\":\"xelun-saved-career\",\"version\":2,\"tab\":3}", "tab is not below 3")]
    [InlineData("{\"format\":\"xelun-saved-career\",\"version\":2,\"tab\":0,\"career\":[]}", "career is missing or not a object")]
    [InlineData("{\"format\":\"xelun-saved-career\",\"version\":2,\"tab\":0,\"career\":{\"format\":\"xelun-career\",\"version\":2}}", "version 2 is not 1")]
    [InlineData("{\"format\":\"xelun-saved-career\",\"version\":2,\"tab\":0,\"career\":" + Recording + "}", "check is missing")]
    [InlineData("{\"format\":\"xelun-saved-career\",\"version\":2,\"tab\":0,\"career\":" + Recording + "," + Check + ",\"finish\":{\"score\":1}}", "record is missing")]
    [InlineData("{\"format\":\"xelun-saved-career\",\"version\":2,\"tab\":0,\"career\":" + Recording + "," + Check + ",\"finish\":{\"record\":{\"finalAssets\":\"x\"}}}", "not JSON")]
    [InlineData("{\"format\":\"xelun-saved-career\",\"version\":2,\"tab\":0,\"career\":" + Recording + ",\"check\":{\"moves\":2,\"age\":21,\"cash\":1,\"totalAssets\":1,\"randomState\":\"x\",\"randomIncrement\":\"3\"}}", "randomState is not an unsigned 64-bit decimal")]
    public void A_text_that_is_not_a_saved_career_is_refused_naming_what_is_wrong(string text, string message)
    {
        var refused = Assert.Throws<FormatException>(() => SavedCareer.Parse(text));

        Assert.Contains(message, refused.Message, StringComparison.Ordinal);
    }
}
