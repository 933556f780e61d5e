/*
 * Checks the years-left line on the age card and the marking of the last years before retirement.
 * One test writes age and retirement age straight into the menu and steps once so the card
 * redraws; the other plays to 70 and puts retirement off.
 */
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

public sealed class YearsLeftTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The marking depends on the difference, not on the age: 65 of 70 and 70 of 75 are both marked
    /// at five years, while 64 of 70, with six left, is not.
    /// </summary>
    [Theory]
    [InlineData(20, 70, "还有50年退休", false)]
    [InlineData(64, 70, "还有6年退休", false)]
    [InlineData(65, 70, "还有5年退休", true)]
    [InlineData(69, 70, "还有1年退休", true)]
    [InlineData(70, 70, "今年退休", true)]
    [InlineData(70, 75, "还有5年退休", true)]
    [InlineData(70, 80, "还有10年退休", false)]
    public void The_age_card_says_the_years_left_and_marks_the_last_five(int age, int retireAge, string text, bool marked)
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Menu.ageMax = retireAge;
        screen.Menu.ageNum = age;
        screen.Driver.Step();

        Assert.Equal(text, screen.Driver.Label("AgeInfo/Image/YearsLeft"));
        var tag = screen.Driver.Object("AgeInfo/Image/YearsTag").Require<ImageView>();
        // An unmarked tag keeps its colour with alpha 0, so it is see-through and not switched
        // off.
        Assert.Equal(marked ? Palette.RiseInk : Palette.RiseInk.WithAlpha(0), tag.Color);
        Assert.Equal(marked ? Palette.Cream : Palette.GoldLight, screen.Driver.Object("AgeInfo/Image/YearsLeft").Require<TextLabel>().Color);
    }

    [Fact]
    public void Putting_off_retirement_counts_the_years_again()
    {
        var screen = CareerPlay.Open(scope).CloseMessages().PlayTo(70);
        Assert.Equal("今年退休", screen.Driver.Label("AgeInfo/Image/YearsLeft"));

        // Moves the retirement age from 70 to 75. Five years left is still within the marked
        // range, so the text stays cream.
        screen.Career.ExtendRetirement();
        screen.Driver.Step();
        Assert.Equal("还有5年退休", screen.Driver.Label("AgeInfo/Image/YearsLeft"));
        Assert.Equal(Palette.Cream, screen.Driver.Object("AgeInfo/Image/YearsLeft").Require<TextLabel>().Color);
    }
}
