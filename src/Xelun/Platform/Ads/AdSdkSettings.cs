namespace Xelun.Platform.Ads;

/// <summary>What the advertising SDK may use of the device, handed over at initialisation.</summary>
public sealed record AdSdkSettings(
    bool UseWifiState,
    bool UseLocation,
    bool ReadInstalledApps,
    bool UsePhoneState,
    bool WriteExternalStorage,
    string MacAddress,
    double Latitude,
    double Longitude,
    string Imei,
    string Oaid,
    bool UseAndroidId);
