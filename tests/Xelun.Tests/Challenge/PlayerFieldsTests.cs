/*
 * Checks the player-supplied fields of a submission through the static checks of PlayerName and
 * PlayerCredentials, with no server or storage. A name goes through PlayerName.Check, which
 * returns the text to store, or null with a fault. Player ids and keys get a plain yes or no on
 * their exact spelling.
 */
using Xelun.ConfigServer.Challenge;

namespace Xelun.Tests.Challenge;

public sealed class PlayerFieldsTests
{
    /// <summary>
    /// Twelve characters pass and thirteen fail. Spaces are cut from the ends but kept inside, and
    /// a combining accent stays as sent, not composed.
    /// </summary>
    [Theory]
    [InlineData("玩家1234", "玩家1234")]
    [InlineData("  玩家 1234\t", "玩家 1234")]
    [InlineData("一二三四五六七八九十一二", "一二三四五六七八九十一二")]
    [InlineData("😀老板", "😀老板")]
    [InlineData("e\u0301tienne", "e\u0301tienne")]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("一二三四五六七八九十一二三", null)]
    [InlineData("玩家\n1234", null)]
    [InlineData("玩家\u200b1234", null)]
    [InlineData("玩家\u202e4321", null)]
    [InlineData("玩\u2028家", null)]
    [InlineData("👨\u200d👩老板", null)]
    [InlineData("玩家\ue000", null)]
    public void ANameIsTrimmedAndHoldsOneToTwelveVisibleCharacters(string name, string? stored)
    {
        var checkedName = PlayerName.Check(name, out var fault);

        Assert.Equal(stored, checkedName);
        Assert.Equal(stored == null, fault != null);
    }

    // Kept out of the table: a test case's text is carried as UTF-8, which has no lone surrogate.
    [Fact]
    public void ANameWithALoneSurrogateIsRefused() => Assert.Null(PlayerName.Check("玩家\ud800", out _));

    /// <summary>
    /// Twenty-two characters of six bits hold 132 bits for 128 of data, so the last four must be
    /// zero: a final A (0) or w (48) passes, B (1) does not.
    /// </summary>
    [Theory]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA", true)]
    [InlineData("abcdefghijklmnopqrs-_w", true)]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAB", false)]
    [InlineData("AAAAAAAAAAAAAAAAAAAAA", false)]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAA", false)]
    [InlineData("AAAAAAAAAAAAAAAAAAAA+A", false)]
    [InlineData("AAAAAAAAAAAAAAAAAAAA==", false)]
    [InlineData("AAAAAAAAAAAAAAAAAAAAA\u0410", false)]
    public void APlayerIsSixteenBytesInTheirOneSpelling(string player, bool valid) =>
        Assert.Equal(valid, PlayerCredentials.IsPlayerId(player));

    /// <summary>
    /// Here 43 characters hold 258 bits for 256, leaving two spare: E (4) passes, B (1) fails.
    /// </summary>
    [Theory]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", true)]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAE", true)]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAB", false)]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", false)]
    [InlineData(null, false)]
    public void AKeyIsThirtyTwoBytesInTheirOneSpelling(string? key, bool valid) =>
        Assert.Equal(valid, PlayerCredentials.IsKey(key));
}
