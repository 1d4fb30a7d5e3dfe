/*
 * Follows an address from OpenUrl to the launcher and checks what is let through, what is refused
 * and what is recorded. Host() supplies an engine with two allowed hosts and the recording
 * launcher that stands in for a browser. An accepted address shows up in the launcher and the
 * trace, and a refused one leaves only a warning. The last tests cover a launcher that throws and
 * the process start data for the system opener.
 */
using WhiskerClinic.Platform.Device;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Platform.Tests.Device;

public class OpenUrlTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// variable right after the call.
    /// </summary>
    private static (HeadlessHost host, RecordingUrlLauncher launcher) Host()
    {
        var host = new HeadlessHost(new EngineOptions
        {
            SettingDefaults = new SettingDefaults().Add(SettingKeys.AllowedUrlHosts, ["store.example", "whiskerclinic.example"]),
        });
        var launcher = (RecordingUrlLauncher)host.Engine.Device.UrlLauncher;
        return (host, launcher);
    }

    [Theory]
    [InlineData("https://store.example/store/apps/details?id=com.whiskerclinic.game")]
    [InlineData("https://WhiskerClinic.Example/privacy")]
    [InlineData("https://store.example:443/store")]
    public void An_https_address_to_an_allowed_host_is_launched_as_one_argument(string url)
    {
        var (host, launcher) = Host();
        using var _ = host;

        host.Engine.Device.OpenUrl(url).Should().BeTrue();

        var expected = new Uri(url).AbsoluteUri;
        launcher.Opened.Should().Equal(expected);
        host.Engine.Trace.OfKind("url").Single()["url"].Should().Be(expected);
    }

    [Theory]
    [InlineData("http://store.example/store")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://evil.example/store")]
    [InlineData("https://store.example.evil.example/")]
    [InlineData("https://store.example@evil.example/")]
    [InlineData("https://user@store.example/")]
    [InlineData("https://store.example:8443/")]
    [InlineData("https://store.example/a b")]
    [InlineData("https://store.example/\n--flag")]
    [InlineData("//store.example/store")]
    [InlineData("/store/apps/details")]
    [InlineData("https://")]
    [InlineData("not a url")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused_with_a_warning_and_nothing_is_launched(string? url)
    {
        var (host, launcher) = Host();
        using var _ = host;

        host.Engine.Device.OpenUrl(url).Should().BeFalse();

        launcher.Opened.Should().BeEmpty();
        host.Engine.Trace.OfKind("url").Should().BeEmpty();
        // Exactly one warning in the whole log, so starting the host must not log a warning of its
        // own.
        host.Engine.Log.Entries.Should().ContainSingle(e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void With_an_empty_allow_list_nothing_opens()
    {
        // No setting defaults are given, so there is no host to match and even a well-formed https
        // address is refused.
        using var host = new HeadlessHost();

        host.Engine.Device.OpenUrl("https://store.example/").Should().BeFalse();
    }

    [Fact]
    public void A_built_address_escapes_its_values_so_they_cannot_add_parameters()
    {
        var url = DeviceServices.BuildUrl("store.example", "/store/apps/details", [("id", "com.a&x=1 #frag"), ("hl", "fr")]);

        // Inside the value, & becomes %26, = becomes %3D, the space %20 and # %23, so only the &
        // before hl separates parameters.
        url.Should().Be("https://store.example/store/apps/details?id=com.a%26x%3D1%20%23frag&hl=fr");
        var (host, launcher) = Host();
        using var _ = host;
        host.Engine.Device.OpenUrl(url).Should().BeTrue();
        // The escapes must survive the second parse in OpenUrl; decoding %26 there would split the
        // id value in two.
        launcher.Opened.Should().Equal(url);
    }

    [Fact]
    public void A_launcher_that_fails_is_logged_and_the_game_goes_on()
    {
        var (host, _) = Host();
        using var __ = host;
        host.Engine.Device.UrlLauncher = new ThrowingLauncher();

        // OpenUrl catches the launcher's exception, returns false and puts the exception's text
        // into the warning.
        host.Engine.Device.OpenUrl("https://store.example/").Should().BeFalse();

        host.Engine.Log.Entries.Should().ContainSingle(e => e.Level == LogLevel.Warning && e.Message.Contains("no opener"));
    }

    [Fact]
    public void The_system_opener_gets_the_address_as_its_only_argument_without_a_shell()
    {
        var info = SystemUrlLauncher.StartInfo("https://store.example/?id=a;rm -rf ~", "xdg-open");

        info.UseShellExecute.Should().BeFalse();
        info.FileName.Should().Be("xdg-open");
        info.Arguments.Should().BeEmpty();
        // The semicolon and the spaces stay inside one list item. Arguments has to remain empty,
        // because Process.Start rejects start data that fills both it and ArgumentList.
        info.ArgumentList.Should().Equal("https://store.example/?id=a;rm -rf ~");
    }

    private sealed class ThrowingLauncher : IUrlLauncher
    {
        public void Open(string url) => throw new InvalidOperationException("no opener");
    }
}
