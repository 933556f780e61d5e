namespace Xelun.AdNetwork.Layouts;

/// <summary>What the opening ad's layout binds its presses and keys to.</summary>
internal interface ISplashControls
{
    /// <summary>A press anywhere on the ad.</summary>
    void Click();

    /// <summary>The skip control, or Escape.</summary>
    void Skip();
}
