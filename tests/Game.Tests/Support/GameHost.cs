using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.Services.Consent;

namespace WhiskerClinic.Game.Tests.Support;

/// <summary>A headless game booted the way the hosts boot it, with short ways to read what it did.</summary>
public sealed class GameHost : IDisposable
{
    /// <summary>An empty scene for trying components on their own.</summary>
    public const string Bench = "Test bench";

    private readonly string? folder;
    private readonly bool ownsFolder;

    private GameHost(HeadlessHost host, string? folder, bool ownsFolder)
    {
        Host = host;
        this.folder = folder;
        this.ownsFolder = ownsFolder;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public HouseAdNetwork Primary => (HouseAdNetwork)GameServices.PrimaryAds!;

    public HouseSecondaryNetwork Secondary => (HouseSecondaryNetwork)GameServices.SecondaryAds!;

    public LocalConsentService Consent => (LocalConsentService)GameServices.Consent!;

    public MobAdsNetwork Ads => MobAdsNetwork.instance!;

    /// <summary>
    /// Configures a fresh run and loads <paramref name="scene"/>. <paramref name="before"/> runs between the
    /// engine's creation and the game's set-up (stored values, forced network answers). A given
    /// <paramref name="dataFolder"/> is the caller's, kept after the run, so a later start can use it again.
    /// </summary>
    public static GameHost Boot(AdOutcome ads = AdOutcome.Ok, ConsentOutcome consent = ConsentOutcome.Accept,
        string scene = GameScenes.First, bool onDisk = false, Action<Engine>? before = null, Action<GameHost>? configured = null, int seed = 1,
        string? dataFolder = null)
    {
        var folder = dataFolder ?? (onDisk ? Directory.CreateTempSubdirectory("whisker-test-").FullName : null);
        var host = new HeadlessHost(new EngineOptions { SettingDefaults = GameSettings.Defaults(), DataFolder = folder, Seed = seed });
        before?.Invoke(host.Engine);
        GameBoot.Configure(host.Engine, ads, consent);
        host.Engine.Scenes.Register(Bench, _ => { });
        var game = new GameHost(host, folder, ownsFolder: dataFolder is null);
        configured?.Invoke(game);
        host.Start(scene);
        return game;
    }

    /// <summary>Boots with consent given and runs until the main menu is up and every first ad answer is in.</summary>
    public static GameHost AtMainMenu(AdOutcome ads = AdOutcome.Ok, Action<GameHost>? configured = null)
    {
        var game = Boot(ads, configured: configured);
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName == SceneCatalogue.MainMenu, 3f).Should().BeTrue();
        game.Host.RunFrames(2);
        return game;
    }

    /// <summary>A fresh run on the empty bench scene (no ad service, no start-up).</summary>
    public static GameHost OnBench(bool onDisk = false, Action<Engine>? before = null) =>
        Boot(scene: Bench, onDisk: onDisk, before: before);

    public T Add<T>(string name, Action<T>? init = null) where T : Platform.Objects.Component, new() =>
        Engine.CreateObject(name).AddComponent<T>(init ?? (_ => { }));

    public string? DataFolder => folder;

    public IEnumerable<TraceEvent> Trace(string kind) => Engine.Trace.OfKind(kind);

    public List<string> ScenesLoaded() => Trace("scene").Select(e => (string)e.Fields["name"]!).ToList();

    /// <summary>The ad network's records ("what" field), oldest first, from trace position <paramref name="from"/> on.</summary>
    public List<string> AdCalls(int from = 0) =>
        Engine.Trace.Events.Skip(from).Where(e => e.Kind == "ad").Select(e => (string)e.Fields["what"]!).ToList();

    public int TraceMark => Engine.Trace.Events.Count;

    public IEnumerable<string> Logs(LogLevel level) => Engine.Log.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose()
    {
        Host.Dispose();
        GameManager.ResetForNewRun();
        if (ownsFolder && folder is not null && Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
