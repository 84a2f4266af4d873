/*
 * Checks that an address reaches the system's opener as one unchanged argument, and that schemes
 * other than web pages are refused.
 */
using Gunlight.Desktop.Hosting;

namespace Gunlight.Desktop.Tests.Hosting;

public class DesktopUrlOpenerTests
{
    [Fact]
    public void The_address_is_one_argument_of_the_opener_and_no_shell_sees_it()
    {
        if (OperatingSystem.IsWindows()) return;
        // The & and ; would each end a command if a shell read this address.
        const string address = "https://store.example/store/apps/details?id=a%26b;rm%20-rf";
        var info = DesktopUrlOpener.StartInfo(address);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { address }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/x")]
    public void Only_web_pages_are_opened(string page) => Assert.False(new DesktopUrlOpener().Open(new Uri(page)));
}
