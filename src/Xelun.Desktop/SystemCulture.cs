using System.Globalization;

namespace Xelun.Desktop;

/// <summary>
/// The system's language as the process found it, read before the host pins every thread to the
/// invariant culture; a first start speaks it.
/// </summary>
internal static class SystemCulture
{
    public static CultureInfo Ui { get; } = CultureInfo.CurrentUICulture;
}
