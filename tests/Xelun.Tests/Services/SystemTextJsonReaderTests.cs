using Xelun.Services.Io;

namespace Xelun.Tests.Services;

public sealed class SystemTextJsonReaderTests
{
    [Theory]
    [InlineData("0", typeof(long), "0")]
    [InlineData("-1", typeof(long), "-1")]
    [InlineData("9000000000", typeof(long), "9000000000")]
    [InlineData("1.0", typeof(double), "1")]
    [InlineData("1e3", typeof(double), "1000")]
    [InlineData("0.5", typeof(double), "0.5")]
    [InlineData("\"7\"", typeof(string), "7")]
    [InlineData("true", typeof(bool), "True")]
    public void WholeNumbersAreLongsAndOnlyNumbersWithAFractionOrExponentAreDoubles(string json, Type type, string text)
    {
        var value = new SystemTextJsonReader().ReadObject("{\"v\":" + json + "}")!["v"];

        Assert.IsType(type, value);
        Assert.Equal(text, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("1")]
    [InlineData("{\"errorCode\":")]
    [InlineData("")]
    public void TextThatIsNotAJsonObjectGivesNull(string text)
    {
        Assert.Null(new SystemTextJsonReader().ReadObject(text));
    }
}
