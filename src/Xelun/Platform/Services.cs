namespace Xelun.Platform;

/// <summary>
/// The outside world as the game reaches it. The host installs the real implementations at start-up;
/// tests install the real file store in a temporary folder and fakes only for what the machine cannot control.
/// </summary>
public static class Services
{
    private static IProfileStore? profile;
    private static IRandomSource? random;

    public static IProfileStore Profile
    {
        get => profile ?? throw new InvalidOperationException("No profile store has been installed.");
        set => profile = value;
    }

    public static IRandomSource Random
    {
        get => random ??= new Io.SystemRandomSource();
        set => random = value;
    }
}
