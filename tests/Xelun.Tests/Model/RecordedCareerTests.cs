/*
 * Checks the JSON text of a recorded career in both directions. One test builds a recording,
 * compares its text character for character and parses it back; the other feeds Parse broken texts
 * and expects a FormatException that names the fault. Because the text is compared whole, a change
 * in member order, spacing or the spelling of a move fails here.
 */
using Xelun.Model;

namespace Xelun.Tests.Model;

public sealed class RecordedCareerTests
{
    /// <summary>
    /// Holds the same figures as the CareerStart built in the round trip, so a change to one needs
    /// the same change in the other.
    /// </summary>
    private const string Start = "\"start\":{\"chushiCoin\":10000,\"cangkuNum\":2,\"tuixiuAge\":1,\"haopingFlag\":1,\"meiliStart\":0,\"tianfu\":[1,2,3,4,5,6]}";

    [Fact]
    public void A_recording_is_one_small_json_object_and_reads_back_as_it_was()
    {
        var start = new CareerStart(10000, 2, 1, 1, 0, [1, 2, 3, 4, 5, 6]);
        // The seed is ulong.MaxValue, which JSON readers that use doubles would round, so the text
        // carries it as a string.
        var recording = new RecordedCareer(ulong.MaxValue, start, [.. new[] { "year", "buy 3 20", "space 2", "date 0 4", "bonus 5", "unlock", "extend", "retire" }.Select(CareerMoveText.Parse)]);

        var text = recording.ToJson();
        var read = RecordedCareer.Parse(text);

        Assert.Equal(
            "{\"format\":\"xelun-career\",\"version\":1,\"seed\":\"18446744073709551615\"," + Start
            + ",\"moves\":[\"year\",\"buy 3 20\",\"space 2\",\"date 0 4\",\"bonus 5\",\"unlock\",\"extend\",\"retire\"]}",
            text);
        Assert.Equal((recording.Seed, recording.Start), (read.Seed, read.Start));
        // Moves are compared apart from the tuple so that Assert.Equal goes through the two lists
        // element by element.
        Assert.Equal(recording.Moves, read.Moves);
    }

    /// <summary>
    /// Most rows are sound up to the one fault they name. 18446744073709551616 is 2^64, one past
    /// the largest seed, and 99999999999 does not fit an int. Moves are counted from zero, so the 3
    /// after "year" is reported as move 1.
    /// </summary>
    [Theory]
    [InlineData("[]", "a recording is a JSON object")]
    [InlineData("{\"format\":\"other\",\"version\":1}", "format is not")]
    [InlineData("{\"format\":\"xelun-career\",\"version\":2}", "version 2 is not 1")]
    [InlineData("{\"format\":\"xelun-career\",\"version\":1,\"seed\":12}", "seed is missing or not a string")]
    [InlineData("{\"format\":\"xelun-career\",\"version\":1,\"seed\":\"-1\"}", "seed is not an unsigned 64-bit decimal")]
    [InlineData("{\"format\":\"xelun-career\",\"version\":1,\"seed\":\"18446744073709551616\"}", "seed is not an unsigned 64-bit decimal")]
    [InlineData("{\"format\":\"xelun-career\",\"version\":1,\"seed\":\"1\",\"start\":{\"tianfu\":[0]}}", "tianfu has not 6 levels")]
    [InlineData("{\"format\":\"xelun-career\",\"version\":1,\"seed\":\"1\"," + Start + "}", "moves is missing or not a array")]
    [InlineData("{\"format\":\"xelun-career\",\"version\":1,\"seed\":\"1\"," + Start + ",\"moves\":[\"year\",3]}", "move 1 is not a text")]
    [InlineData("{\"format\":\"xelun-career\",\"version\":1,\"seed\":\"1\"," + Start + ",\"moves\":[\"jump\"]}", "no such move: \"jump\"")]
    [InlineData("{\"format\":\"xelun-career\",\"version\":1,\"seed\":\"1\"," + Start + ",\"moves\":[\"buy 3\"]}", "\"buy\" takes 2 number(s)")]
    [InlineData("{\"format\":\"xelun-career\",\"version\":1,\"seed\":\"1\"," + Start + ",\"moves\":[\"year 1\"]}", "\"year\" takes 0 number(s)")]
    [InlineData("{\"format\":\"xelun-career\",\"version\":1,\"seed\":\"1\"," + Start + ",\"moves\":[\"buy 3 1e3\"]}", "not a number: \"1e3\"")]
    [InlineData("{\"format\":\"xelun-career\",\"version\":1,\"seed\":\"1\"," + Start + ",\"moves\":[\"buy 3 99999999999\"]}", "not a number")]
    [InlineData("{\"format\":\"xelun-career\",\"version\":1,\"seed\":\"1\",\"start\":{\"chushiCoin\":-1,\"tianfu\":[0,0,0,0,0,0]}}", "chushiCoin is not a whole number from 0")]
    [InlineData("{\"format\":", "not JSON")]
    public void A_text_that_is_not_a_recording_is_refused_naming_what_is_wrong(string text, string message)
    {
        // Assert.Throws accepts the exact type alone, so a JSON reader's own exception escaping
        // from Parse would fail the last row.
        var refused = Assert.Throws<FormatException>(() => RecordedCareer.Parse(text));

        Assert.Contains(message, refused.Message, StringComparison.Ordinal);
    }
}
