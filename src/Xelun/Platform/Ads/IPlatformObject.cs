namespace Xelun.Platform.Ads;

/// <summary>An object of the platform whose methods are called by name and signature.</summary>
public interface IPlatformObject
{
    /// <summary>Calls a method that returns nothing; a method that does not exist, or fails, throws.</summary>
    void CallVoid(string method, string signature, object?[] arguments);
}
