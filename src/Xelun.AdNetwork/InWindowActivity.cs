using Xelun.Platform.Ads;

namespace Xelun.AdNetwork;

/// <summary>The game's window as the SDK's activity. It has no methods to call by name: every call throws.</summary>
public sealed class InWindowActivity : IActivity
{
    private float displayDensity;

    public InWindowActivity(float displayDensity) => DisplayDensity = displayDensity;

    /// <summary>Pixels per density-independent pixel; a value that is not a positive number leaves 1.</summary>
    public float DisplayDensity
    {
        get => displayDensity;
        set => displayDensity = float.IsFinite(value) && value > 0 ? value : 1f;
    }

    public void CallVoid(string method, string signature, object?[] arguments) =>
        throw new MissingMethodException(nameof(InWindowActivity), method + signature);
}
