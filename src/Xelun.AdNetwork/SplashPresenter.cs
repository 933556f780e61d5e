using System.Reflection;
using Xelun.Platform;
using Xelun.Services;
using Xelun.Platform.Ads;

namespace Xelun.AdNetwork;

/// <summary>
/// The splash presenter, reached by method name as the game reaches a platform object: it puts an opening
/// ad over the window and takes it away again. A name, signature or argument it does not know throws.
/// </summary>
internal sealed class SplashPresenter(InWindowAdNetwork network) : IPlatformObject
{
    private InWindowSplashAd? shown;

    public void CallVoid(string method, string signature, object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        switch (method)
        {
            case SplashPresenterMethods.Show when signature == SplashPresenterMethods.ShowSignature:
                Expect(method, arguments, 2);
                Show(Activity(arguments[0]), arguments[1] as InWindowSplashAd
                    ?? throw new ArgumentException($"{method} takes an opening ad of this network, not {arguments[1]?.GetType().Name ?? "null"}.", nameof(arguments)));
                break;
            case SplashPresenterMethods.Remove when signature == SplashPresenterMethods.RemoveSignature:
                Expect(method, arguments, 1);
                _ = Activity(arguments[0]);
                Remove();
                break;
            default:
                throw new MissingMethodException(nameof(SplashPresenter), method + signature);
        }
    }

    private static void Expect(string method, object?[] arguments, int count)
    {
        if (arguments.Length != count)
        {
            throw new TargetParameterCountException($"{method} takes {count} argument(s), not {arguments.Length}.");
        }
    }

    private static IActivity Activity(object? argument) =>
        argument as IActivity ?? throw new ArgumentException($"The display context must be the window's activity, not {argument?.GetType().Name ?? "null"}.", nameof(argument));

    private void Show(IActivity activity, InWindowSplashAd ad)
    {
        if (!ad.CanShow() || network.RunningEngine("show an opening ad") is not { } engine)
        {
            return;
        }

        // One splash at a time: a new one replaces the one up.
        shown?.Remove();
        ad.Show(engine);
        shown = ad;
        network.Log.Info($"Ad network: opening ad shown over the window (density {activity.DisplayDensity}).");
    }

    private void Remove()
    {
        if (shown == null)
        {
            network.Log.Info("Ad network: no opening ad to take away.");
            return;
        }

        shown.Remove();
        shown = null;
    }
}
