/*
 * Drives the device services of an engine built by a headless host and checks both directions of
 * the link between them. Actions are observed through the events a test subscribes to and through
 * the engine's trace, while properties are read from setting defaults, engine options or the
 * screen. Each test builds and disposes its own host, so no state passes between them.
 */
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Platform.Tests.Device;

public class DeviceServicesTests
{
    [Fact]
    public void Vibrate_and_quit_are_traced_and_raise_their_events()
    {
        using var host = new HeadlessHost();
        var device = host.Engine.Device;
        var events = new List<string>();
        device.Vibrated += () => events.Add("vibrated");
        device.QuitRequested += () => events.Add("quit");

        device.Vibrate();
        device.Vibrate();
        device.Quit();

        // Equal compares order and count, so two vibrations in a row must raise two events, both
        // before the quit.
        events.Should().Equal("vibrated", "vibrated", "quit");
        host.Engine.Trace.OfKind("vibrate").Should().HaveCount(2);
        host.Engine.Trace.OfKind("quit").Should().ContainSingle();
        device.IsQuitting.Should().BeTrue();
    }

    [Fact]
    public void Identity_reachability_and_the_screen_come_from_settings_and_the_engine()
    {
        using var host = new HeadlessHost(new EngineOptions
        {
            ScreenWidth = 600,
            ScreenHeight = 1000,
            SettingDefaults = new SettingDefaults()
                .Add(SettingKeys.ApplicationIdentifier, "com.whiskerclinic.game")
                .Add(SettingKeys.InternetReachable, false),
        });
        var device = host.Engine.Device;

        device.ApplicationIdentifier.Should().Be("com.whiskerclinic.game");
        device.InternetReachable.Should().BeFalse();
        // The setting only gives the starting value; an assignment replaces it for this host.
        device.InternetReachable = true;
        device.InternetReachable.Should().BeTrue("the command line may force it");
        (device.ScreenWidth, device.ScreenHeight).Should().Be((600, 1000));
        // Written through the device and read from the engine's screen, which proves that the
        // value is passed on.
        device.KeepAwake = true;
        host.Engine.Screen.KeepAwake.Should().BeTrue();
    }

    [Fact]
    public void The_internet_counts_as_reachable_unless_a_setting_says_otherwise()
    {
        using var host = new HeadlessHost();

        host.Engine.Device.InternetReachable.Should().BeTrue();
    }
}
