using System.Net;

namespace DogPlay.Platform.Tests.Web;

public class RedirectPolicyTests
{
    [Theory]
    // the host that answers with the redirect, the address it sends the client to, followed
    [InlineData("93.184.215.14", "151.101.1.69", true)]
    [InlineData("93.184.215.14", "2606:4700::6810:84e5", true)]
    [InlineData("93.184.215.14", "127.0.0.1", false)]
    [InlineData("93.184.215.14", "127.8.9.10", false)]
    [InlineData("93.184.215.14", "::1", false)]
    [InlineData("93.184.215.14", "::ffff:127.0.0.1", false)]
    [InlineData("93.184.215.14", "10.0.0.8", false)]
    [InlineData("93.184.215.14", "172.16.0.1", false)]
    [InlineData("93.184.215.14", "172.31.255.254", false)]
    [InlineData("93.184.215.14", "172.32.0.1", true)]
    [InlineData("93.184.215.14", "172.15.255.1", true)]
    [InlineData("93.184.215.14", "192.168.1.1", false)]
    [InlineData("93.184.215.14", "::ffff:192.168.1.1", false)]
    [InlineData("93.184.215.14", "192.169.0.1", true)]
    [InlineData("93.184.215.14", "fd12:3456::1", false)]
    [InlineData("93.184.215.14", "fc00::1", false)]
    [InlineData("93.184.215.14", "169.254.169.254", false)]
    [InlineData("93.184.215.14", "fe80::1", false)]
    [InlineData("93.184.215.14", "febf::1", false)]
    [InlineData("93.184.215.14", "fec0::1", true)]
    [InlineData("93.184.215.14", "0.0.0.0", false)]
    [InlineData("93.184.215.14", "::", false)]
    [InlineData("2606:4700::6810:84e5", "::1", false)]
    [InlineData("127.0.0.1", "127.0.0.1", true)]
    [InlineData("127.0.0.1", "::1", true)]
    [InlineData("::1", "127.0.0.2", true)]
    [InlineData("127.0.0.1", "151.101.1.69", true)]
    [InlineData("127.0.0.1", "10.0.0.8", false)]
    [InlineData("127.0.0.1", "192.168.1.1", false)]
    [InlineData("127.0.0.1", "169.254.169.254", false)]
    [InlineData("127.0.0.1", "0.0.0.0", false)]
    [InlineData("10.0.0.8", "192.168.1.1", true)]
    [InlineData("10.0.0.8", "127.0.0.1", false)]
    [InlineData("192.168.1.1", "169.254.1.1", false)]
    [InlineData("169.254.1.1", "169.254.1.2", true)]
    [InlineData("0.0.0.0", "0.0.0.0", false)]
    public void A_redirect_never_leads_into_a_more_local_network(string origin, string target, bool followed)
    {
        var from = RedirectPolicy.Classify(IPAddress.Parse(origin));
        var to = RedirectPolicy.Classify(IPAddress.Parse(target));
        Assert.Equal(followed, RedirectPolicy.Allows(from, to));
    }

    [Theory]
    // the addresses a host's name gives, the kind the host counts as
    [InlineData("127.0.0.1 ::1", AddressKind.Loopback)]
    [InlineData("10.0.0.1 192.168.0.1", AddressKind.Private)]
    [InlineData("127.0.0.1 10.0.0.1", AddressKind.Public)]
    [InlineData("93.184.215.14 127.0.0.1", AddressKind.Public)]
    [InlineData("", AddressKind.Public)]
    public void A_host_with_addresses_of_several_kinds_counts_as_public(string addresses, AddressKind kind)
    {
        var list = addresses.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(IPAddress.Parse).ToArray();
        Assert.Equal(kind, RedirectPolicy.KindOf(list, RedirectPolicy.Classify));
    }

    [Theory]
    [InlineData("http://user:pass@feed.example.test:8080/a?b=1#c", "http://feed.example.test:8080/a?b=1")]
    [InlineData("ftp://anonymous@files.example.test/x", "ftp://files.example.test/x")]
    [InlineData("https://feed.example.test/", "https://feed.example.test/")]
    public void An_address_is_logged_without_its_user_and_password(string address, string logged) =>
        Assert.Equal(logged, RedirectPolicy.ForLog(new Uri(address)));
}
