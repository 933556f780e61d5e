/*
 * Plays an untouched career through the real screen with a seeded generator, from age 20 through
 * the yearly messages to the offer, rating and summary prompts, then checks the stored score.
 */
using Xelun.Model;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

public sealed class CareerSmokeTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void A_whole_career_from_20_to_the_summary()
    {
        scope.UseRandom(new SeededRandom(7));
        var driver = scope.Driver().Load("Main").Step(2);
        Assert.Equal("20", driver.Label("AgeInfo/Image/CurrentAge"));
        Assert.True(driver.IsShown("StartInfo"));
        driver.Click("StartInfo/Close").Click("HangqingInfo/Close");
        for (var age = 21; age <= 70; age++)
        {
            driver.Click("NextYear");
            // The start message does not come up in all years, so it is closed only when shown;
            // the market message is closed unconditionally.
            if (driver.IsShown("StartInfo"))
            {
                driver.Click("StartInfo/Close");
            }

            driver.Click("HangqingInfo/Close");
            Assert.Equal(age.ToString(System.Globalization.CultureInfo.InvariantCulture), driver.Label("AgeInfo/Image/CurrentAge"));
        }

        driver.Click("NextYear");
        Assert.True(driver.IsShown("GuanggaoInfo"));
        driver.Click("GuanggaoInfo/Close");
        Assert.True(driver.IsShown("HaopingInfo"));
        driver.Click("HaopingInfo/Close");
        Assert.True(driver.IsShown("JieshuInfo"));
        // The score is read only once the profile's background changes have finished. No trade was
        // made on the way.
        scope.Profile.FinishBackgroundChanges();
        Assert.Equal(10000, scope.Profile.GetInt(ProfileKeys.Score));
    }
}
