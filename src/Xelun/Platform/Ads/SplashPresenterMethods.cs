namespace Xelun.Platform.Ads;

/// <summary>The splash presenter's methods, by name and signature, as the SDK's platform part defines them.</summary>
public static class SplashPresenterMethods
{
    public const string Show = "showSplashAd";
    public const string ShowSignature = "(Landroid/content/Context;Ljava/lang/Object;)V";
    public const string Remove = "removeSplashView";
    public const string RemoveSignature = "(Landroid/app/Activity;)V";
}
