/*
 * Posts notices to the scope's services and steps frames to see when the tips panel picks them up.
 * The panel is shared with showTipsDialog, so one case fills it first and checks that the posted
 * notice waits its turn.
 */
using Xelun.Layouts;
using Xelun.Screens.Shared;
using Xelun.Services;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Shared;

/// <summary>The player's file notices reach the tips panel of whatever scene runs, once each, never over a notice already shown.</summary>
public sealed class PlayerNoticeRelayTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(SceneNames.Title)]
    [InlineData(SceneNames.Launcher)]
    [InlineData(SceneNames.Main)]
    public void A_notice_shows_in_the_tips_panel_of_every_scene_once(string scene)
    {
        scope.UseRandom(new SeededRandom(1));
        var driver = scope.Driver().Load(scene).Step(2);
        scope.Services.Notices.Post(PlayerNotices.ProfileNotWritten, "存档无法写入");
        // The same notice is posted again before any frame runs. Closing the panel below must not
        // bring up a second copy.
        scope.Services.Notices.Post(PlayerNotices.ProfileNotWritten, "存档无法写入");

        driver.Step();

        Assert.True(driver.IsShown(DialogUtils.PanelPath));
        Assert.Equal("存档无法写入", driver.Label(DialogUtils.PanelPath + "/" + DialogUtils.TextName));
        // Three frames give a repeated notice time to appear before the panel is checked to be
        // closed.
        driver.Click(DialogUtils.PanelPath + "/Close").Step(3);
        Assert.False(driver.IsShown(DialogUtils.PanelPath));
    }

    [Fact]
    public void A_notice_waits_while_the_panel_shows_another_and_follows_when_it_closes()
    {
        var driver = scope.Driver().Load(SceneNames.Launcher).Step(2);
        DialogUtils.showTipsDialog(driver.Engine, "钻石不足");
        scope.Services.Notices.Post(PlayerNotices.ProfileValueSetAside, "存档中有数据无法读取");

        // The posted notice has three frames in which it could wrongly overwrite the open one.
        driver.Step(3);
        Assert.Equal("钻石不足", driver.Label(DialogUtils.PanelPath + "/" + DialogUtils.TextName));

        // One frame after closing is enough for the waiting notice to take the panel.
        driver.Click(DialogUtils.PanelPath + "/Close").Step();
        Assert.True(driver.IsShown(DialogUtils.PanelPath));
        Assert.Equal("存档中有数据无法读取", driver.Label(DialogUtils.PanelPath + "/" + DialogUtils.TextName));
    }
}
