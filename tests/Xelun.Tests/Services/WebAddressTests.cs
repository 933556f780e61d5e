using Xelun.Services.Settings;

namespace Xelun.Tests.Services;

public sealed class WebAddressTests
{
    [Theory]
    [InlineData("https://config.example:7000/xelun.php", true)]
    [InlineData("https://127.0.0.1:7000/xelun.php", true)]
    [InlineData("http://127.0.0.1:7000/xelun.php", true)]
    [InlineData("http://127.0.0.53/xelun.php", true)]
    [InlineData("http://localhost:7000/xelun.php", true)]
    [InlineData("http://[::1]:7000/xelun.php", true)]
    [InlineData("http://config.example:7000/xelun.php", false)]
    [InlineData("http://localhost.config.example/xelun.php", false)]
    [InlineData("http://10.0.0.1/xelun.php", false)]
    [InlineData("http://0.0.0.0:7000/xelun.php", false)]
    [InlineData("ftp://127.0.0.1/xelun.php", false)]
    [InlineData("file:///etc/xelun.php", false)]
    [InlineData("/xelun.php", false)]
    [InlineData("127.0.0.1:7000/xelun.php", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void AConfigurationEndpointOffThisMachineMustBeHttps(string? url, bool allowed)
    {
        Assert.Equal(allowed, WebAddress.IsAllowedConfigEndpoint(url));
    }
}
