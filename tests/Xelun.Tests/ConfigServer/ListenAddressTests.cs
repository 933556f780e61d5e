/*
 * Pins down which addresses `ListenAddress.Check` accepts and how it refuses the others. One
 * theory runs each address with and without `allowNonLoopback`, the next holds addresses that are
 * refused even with it, and the last test shows that a list is judged as a whole. Refusals are
 * `InvalidDataException`, and their messages are part of what is tested.
 */
using Xelun.ConfigServer;

namespace Xelun.Tests.ConfigServer;

public sealed class ListenAddressTests
{
    [Theory]
    [InlineData("https://127.0.0.1:7000", false)]
    [InlineData("https://127.0.0.1:0", false)]
    [InlineData("https://127.0.0.9:7000", false)]
    [InlineData("https://localhost:7000", false)]
    [InlineData("https://[::1]:7000", false)]
    [InlineData("http://127.0.0.1:7000", false)]
    [InlineData("https://0.0.0.0:7000", true)]
    [InlineData("https://[::]:7000", true)]
    [InlineData("https://*:7000", true)]
    [InlineData("https://192.168.1.20:7000", true)]
    public void LoopbackIsAllowedAndAnythingElseOnlyOnRequest(string address, bool needsPermission)
    {
        // With permission each row must pass, so a refusal below can only come from the missing
        // permission and not from the form of the address.
        Assert.Single(ListenAddress.Check([address], allowNonLoopback: true));
        if (needsPermission)
        {
            var refused = Assert.Throws<InvalidDataException>(() => ListenAddress.Check([address], allowNonLoopback: false));
            Assert.Contains("AllowNonLoopback", refused.Message);
        }
        else
        {
            Assert.Single(ListenAddress.Check([address], allowNonLoopback: false));
        }
    }

    [Theory]
    [InlineData("http://0.0.0.0:7000", "must be https")]
    [InlineData("http://192.168.1.20:7000", "must be https")]
    [InlineData("https://config.example:7000", "not a host name")]
    [InlineData("https://localhost:0", "needs an IP address")]
    [InlineData("https://127.0.0.1:7000/config", "must not have a path")]
    [InlineData("ftp://127.0.0.1:7000", "https:// or http://")]
    [InlineData("127.0.0.1:7000", "")]
    public void AnAddressThatIsNotPlainlyServableIsRefusedEvenWhenOtherMachinesAreAllowed(string address, string reason)
    {
        var refused = Assert.Throws<InvalidDataException>(() => ListenAddress.Check([address], allowNonLoopback: true));

        // The message must quote the address as it was given, so that a reader of a longer list
        // can tell which entry was refused.
        Assert.Contains(address, refused.Message);
        Assert.Contains(reason, refused.Message);
    }

    [Fact]
    public void OneRefusedAddressRefusesTheWholeList()
    {
        // The first address would pass alone; the throw shows that the bad second one is not just
        // dropped from the list.
        Assert.Throws<InvalidDataException>(() => ListenAddress.Check(["https://127.0.0.1:7000", "https://0.0.0.0:7001"], allowNonLoopback: false));
    }
}
