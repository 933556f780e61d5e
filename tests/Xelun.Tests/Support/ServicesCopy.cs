using Xelun.Platform;
using Xelun.Services;

namespace Xelun.Tests.Support;

/// <summary>A game's services again with another profile store, as a host builds them when it starts over the same machine.</summary>
internal static class ServicesCopy
{
    public static GameServices WithProfile(this GameServices services, IProfileStore profile, PlayerPreferences? preferences = null) => new()
    {
        Profile = profile,
        Preferences = preferences ?? services.Preferences,
        Random = services.Random,
        Clock = services.Clock,
        Log = services.Log,
        Web = services.Web,
        Json = services.Json,
        Os = services.Os,
        Audio = services.Audio,
        Settings = services.Settings,
        Window = services.Window,
        Ads = services.Ads,
        Analytics = services.Analytics,
    };
}
