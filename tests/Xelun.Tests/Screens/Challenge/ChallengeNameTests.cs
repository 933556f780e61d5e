/*
 * Checks the rule for a player's name, the identity kept in the profile and the change of name
 * through the settings panel. The rule is tested directly on PlayerName, and the panel test then
 * sends typed text through the same three outcomes: kept, too long and empty. Storage is checked
 * by opening a second profile on the scope's folder, so a value that lives only in memory fails.
 * Each test runs on its own scope, since xUnit makes a new instance of the class for each case.
 */
using Xelun.Engine;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Challenge;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Challenge;

public sealed class ChallengeNameTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData("玩家1234", null)]
    [InlineData("  总裁 Zhang  ", null)]
    [InlineData("一二三四五六七八九十一二", null)]
    [InlineData("👍🏽👍🏽👍🏽👍🏽👍🏽👍🏽👍🏽👍🏽👍🏽👍🏽👍🏽👍🏽", null)]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", null)]
    [InlineData("一二三四五六七八九十一二三", "long")]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("a\u0007b", "invisible")]
    [InlineData("a\tb", "invisible")]
    [InlineData("a\u200Bb", "invisible")]
    [InlineData("a\u202Eb", "invisible")]
    [InlineData("a\u2028b", "invisible")]
    [InlineData("a\uFEFF", "invisible")]
    [InlineData("a<lone surrogate>b", "invisible")]
    public void A_name_is_one_to_twelve_visible_characters_once_trimmed(string typed, string? fault)
    {
        // Rows name a fault by keyword, and the message is built here because an attribute takes
        // constants only. "invisible" falls to the last arm, so a misspelt keyword would also
        // expect that message.
        var expected = fault switch
        {
            null => null,
            "long" => ChallengeTexts.NameTooLong(PlayerName.Longest),
            "empty" => ChallengeTexts.NameEmpty,
            _ => ChallengeTexts.NameInvisible,
        };

        // An attribute cannot carry a lone surrogate; the row names one.
        Assert.Equal(expected?.ToString(), PlayerName.Fault(typed.Replace("<lone surrogate>", "\uD800", StringComparison.Ordinal))?.ToString());
    }

    [Fact]
    public void The_first_identity_is_a_default_name_and_tokens_of_the_contracts_length_kept_from_then_on()
    {
        var first = ChallengeIdentity.Ensure(scope.Profile);

        Assert.Matches("^玩家[0-9]{4}$", first.Name);
        Assert.True(ChallengeIdentity.IsToken(first.Player, 22) && ChallengeIdentity.IsToken(first.Key, 43));
        // The second call reads through a newly opened profile, so equality shows that name,
        // player and key were all stored.
        Assert.Equal(first, ChallengeIdentity.Ensure(scope.Folder.OpenProfile()));
    }

    [Fact]
    public void A_damaged_identifier_gets_a_new_key_with_it()
    {
        var first = ChallengeIdentity.Ensure(scope.Profile);
        // Eleven characters with a slash and a space cannot pass for a token of 22. Only the
        // identifier is damaged; the stored key and name are left alone.
        scope.Profile.SetString(ProfileKeys.ChallengePlayer, "not/a token");

        var second = ChallengeIdentity.Ensure(scope.Profile);

        Assert.NotEqual(first.Player, second.Player);
        Assert.NotEqual(first.Key, second.Key);
        // The name does not belong to the identifier and key pair, so it survives their renewal.
        Assert.Equal(first.Name, second.Name);
    }

    [Theory]
    [InlineData(" 新名字 ", "新名字", null)]
    [InlineData("一二三四五六七八九十一二三", null, "long")]
    [InlineData("", null, "empty")]
    public void The_name_is_changed_in_the_settings_panel_through_typed_text(string typed, string? kept, string? fault)
    {
        var before = ChallengeIdentity.Ensure(scope.Profile).Name;
        var driver = scope.Driver().Load(SceneNames.Launcher).Step(2);
        driver.Click("SettingsBtn").Step();
        Assert.Equal(before, driver.Label("SettingsUI/ChallengeName/NameField/Text"));

        var bounds = driver.Object("SettingsUI/ChallengeName/NameField").PixelBounds();
        // The tap at the field's middle gives it the typing that follows.
        driver.Tap(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2));
        // One backspace for each char of the old name empties the field: six for a default name
        // such as 玩家1234. Without this the typed text would join the old name.
        foreach (var _ in before)
        {
            driver.Edit(TextEdit.Backspace);
        }

        driver.Type(typed);
        driver.Click("SettingsUI/ChallengeName/SaveName").Step();

        // A null kept means the name was refused, so the stored name must still be the old one.
        Assert.Equal(kept ?? before, scope.Folder.OpenProfile().GetString(ProfileKeys.ChallengeName, ""));
        var note = driver.Label("SettingsUI/Note");
        // The limit of 12 is written out here, so a change to PlayerName.Longest has to be
        // followed in this line.
        Assert.Equal((fault == null ? ChallengeTexts.NameSaved : fault == "long" ? ChallengeTexts.NameTooLong(12) : ChallengeTexts.NameEmpty).ToString(), note);
        Assert.True(driver.IsShown("SettingsUI"));

        // Reopened, the panel shows the kept name.
        driver.Press(KeyPresses.Escape).Press(KeyPresses.Escape).Click("SettingsBtn").Step();
        Assert.Equal(kept ?? before, driver.Label("SettingsUI/ChallengeName/NameField/Text"));
    }
}
