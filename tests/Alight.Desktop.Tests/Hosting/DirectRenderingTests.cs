using Alight.Desktop.Hosting;

namespace Alight.Desktop.Tests.Hosting;

/// <summary>Multisampling is dropped only for a local display whose X server is a known virtual one.</summary>
public class DirectRenderingTests
{
    [Theory]
    [InlineData(":99", "Xvfb", true)]
    [InlineData(":99.0", "Xvnc", true)]
    [InlineData("unix:3", "Xvfb", true)]
    [InlineData(":0", "Xorg", false)]
    [InlineData(":1", "Xwayland", false)]
    [InlineData(":99", null, false)]
    [InlineData("remote.host:0", "Xvfb", false)]
    [InlineData("", "Xvfb", false)]
    [InlineData(null, "Xvfb", false)]
    [InlineData(":x", "Xvfb", false)]
    public void A_virtual_local_server_is_recognised_and_anything_unknown_counts_as_a_card(string? display, string? server, bool isVirtual) =>
        Assert.Equal(isVirtual, DirectRendering.IsVirtualServer(display, _ => server));
}
