/*
 * Checks how the list of allowed link hosts is formed and how a link is built from a host, a path
 * and query values. The defaults given in the options set the outer limit, and a settings.json in
 * a temporary folder may only pick from them. BuildUrl answers null for a host it does not accept,
 * and OpenUrl turns that null into a plain refusal. The recording launcher shows which addresses
 * really got through.
 */
using WhiskerClinic.Platform.Device;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Device;

/// <summary>Links only go to the game's own hosts, whatever settings.json or a host value says.</summary>
public class LinkHostTests
{
    private static readonly string[] OwnHosts = ["store.example", "whiskerclinic.example"];

    private static HeadlessHost HostWithSettings(string folder, string settingsJson)
    {
        // The file has to exist before the host is built on this folder, because the tests expect
        // its content to be in force from the start.
        File.WriteAllText(Path.Combine(folder, Settings.FileName), settingsJson);
        return new HeadlessHost(new EngineOptions
        {
            DataFolder = folder,
            SettingDefaults = new SettingDefaults().Add(SettingKeys.AllowedUrlHosts, OwnHosts),
        });
    }

    [Fact]
    public void Settings_may_narrow_the_link_hosts_but_never_add_one()
    {
        using var dir = new TempFolder();
        using var host = HostWithSettings(dir.Path, """{"url.allowedHosts": ["evil.example", "STORE.example", "store.example", "store.example/../x"]}""");
        var launcher = (RecordingUrlLauncher)host.Engine.Device.UrlLauncher;

        // Of the four entries, 'STORE.example' matches a default without regard to case and merges
        // with its lower-case twin, so one host remains.
        host.Engine.Settings.GetStringList(SettingKeys.AllowedUrlHosts).Should().Equal("store.example");
        // One warning names both refused entries together; the duplicate is dropped without being
        // listed.
        host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Should().ContainSingle()
            .Which.Message.Should().Contain("'evil.example', 'store.example/../x' left out");

        host.Engine.Device.OpenUrl("https://evil.example/").Should().BeFalse();
        // This host is among the defaults, but a list in the file replaces them instead of adding
        // to them.
        host.Engine.Device.OpenUrl("https://whiskerclinic.example/privacy").Should().BeFalse("the file chose to drop it");
        host.Engine.Device.OpenUrl("https://store.example/").Should().BeTrue();
        launcher.Opened.Should().Equal("https://store.example/");
    }

    [Fact]
    public void Settings_that_choose_no_host_turn_every_link_off()
    {
        using var dir = new TempFolder();
        using var host = HostWithSettings(dir.Path, """{"url.allowedHosts": []}""");

        // An empty list counts as a choice: it does not fall back to the defaults, which would
        // have allowed this address.
        host.Engine.Device.OpenUrl("https://store.example/").Should().BeFalse();
    }

    [Theory]
    [InlineData("store.example/../../evil?x=")]
    [InlineData("store.example:8080")]
    [InlineData("user@store.example")]
    [InlineData("store.example#frag")]
    [InlineData(" store.example")]
    [InlineData("store..example")]
    [InlineData("-store.example")]
    [InlineData("store.example-")]
    [InlineData("[::1]")]
    [InlineData("")]
    [InlineData(null)]
    public void A_host_that_is_not_a_host_name_builds_no_link(string? badHost)
    {
        // The rows add a path, port, user, fragment or space, break the rules for dots and
        // hyphens, or give an address literal, an empty text or null. The result is null, not an
        // exception.
        DeviceServices.BuildUrl(badHost, "/store/apps/details", [("id", "com.a")]).Should().BeNull();
    }

    [Fact]
    public void A_pasted_host_cannot_steer_an_opened_link_to_another_page()
    {
        using var dir = new TempFolder();
        using var host = HostWithSettings(dir.Path, "{}");
        var launcher = (RecordingUrlLauncher)host.Engine.Device.UrlLauncher;

        var url = DeviceServices.BuildUrl("store.example/../../evil?x=", "/store/apps/details", [("id", "com.a")]);

        // The url is null here, so this also shows that OpenUrl takes the result of a failed build
        // without a check by the caller.
        host.Engine.Device.OpenUrl(url).Should().BeFalse();
        launcher.Opened.Should().BeEmpty();
    }

    [Theory]
    [InlineData("store.example", "/store/apps/details", "https://store.example/store/apps/details?id=x")]
    [InlineData("Store.Example", "", "https://store.example/?id=x")]
    [InlineData("localhost", "a b/c", "https://localhost/a%20b/c?id=x")]
    public void A_link_is_built_from_its_parts(string hostName, string path, string expected)
    {
        // The rows show the host put in lower case, an empty path turned into '/', a missing
        // leading slash added, and a space escaped as %20 while the slash between segments stays.
        DeviceServices.BuildUrl(hostName, path, [("id", "x")]).Should().Be(expected);
    }
}
