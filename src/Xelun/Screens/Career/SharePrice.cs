using Xelun.Engine.Text;
using Xelun.Languages;

namespace Xelun.Screens.Career;

/// <summary>
/// How a stock's price is written. A record's price is what one lot of <see cref="SharesPerLot"/> shares costs,
/// which is also the price of one share in hundredths: 11,090 buys a lot of shares at 110.9 each. The player
/// trades whole lots. Every place that writes a share price (the rows, the dialog, its chart) goes through
/// <see cref="Share"/>, so all of them round alike: exactly, half away from zero.
/// </summary>
public static class SharePrice
{
    public const int SharesPerLot = 100;

    /// <summary>The finest difference <see cref="Share"/> writes, in the record's units: one tenth of a share's price.</summary>
    public const long LeastStep = SharesPerLot / 10;

    /// <summary>The price of one share with one decimal: 33,925 writes 339.3.</summary>
    public static string Share(long price) => TextFormat.Format("{0:N1}", price / (decimal)SharesPerLot);

    /// <summary>The price of one lot, as the money is written.</summary>
    public static string Lot(long price) => TextFormat.Format("{0:N0}", price);

    /// <summary>What the dialog says of a price: the share price and the lot's, "股价110.9元，每手100股，11,090元".</summary>
    public static LocalText Both(long price) => LocalText.Of("stocks.priceLine", Share(price), SharesPerLot, Lot(price));
}
