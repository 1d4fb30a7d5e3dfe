using System.Globalization;
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Device;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.Testing;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// The game's side of the exerciser: the rules that need its state (the loading screen ends, the input lock is
/// let go, unlock counts only grow, the main menu can be reached by taps), the walk home, and the error lines a
/// healthy game does write (a failing ad network's answers).
/// </summary>
public sealed class GameInvariants
{
    public const string LoadingEnds = "the loading screen finishes within 10 s of game time (and 3600 frames)";
    public const string PauseLetGo = "gamePaused is never held for 30 s of game time while nothing pending will clear it";
    public const string UnlocksGrow = "stored unlock counts never decrease and stay in range";
    public const string HomeReachable = "from any scene a path of taps leads back to the main menu";
    public const string StaysInGame = "while the parents' gate is on, nothing leaves the game (no link opened, no quit)";

    /// <summary>Longest stay on the loading screen, in game seconds.</summary>
    public const float LoadingLimit = 10f;

    /// <summary>
    /// Longest stay on the loading screen in frames (a minute at 60 per second): a clock left at time scale 0 never
    /// reaches the game-time limit, yet the child is just as stuck. Frames, not real time, so that time spent in
    /// the background does not count.
    /// </summary>
    public const int LoadingFrameLimit = 3600;

    /// <summary>Longest idle hold of the input lock, in game seconds.</summary>
    public const float PauseLimit = 30f;

    private static readonly string[] AdFailureLines =
    [
        "failed to load an ad with error",
        "failed to open full screen content",
        "Interstitial failed with error",
        "Failed to gather consent with error",
    ];

    private readonly Engine engine;
    private readonly string? revisit;
    private (double Game, int Frame)? loadingSince;
    private double? idlePauseSince;
    private int catHigh;
    private int ratHigh;
    private string? leftGame;

    /// <param name="revisit">
    /// A catalogue scene to go back to (through the loading screen) whenever a step ends on the main menu, so that
    /// a run started in a level keeps playing that level instead of the menus; null leaves the run where it is.
    /// </param>
    public GameInvariants(Engine engine, string? revisit = null)
    {
        if (revisit is not null && SceneCatalogue.NumberOf(revisit) < 0)
        {
            throw new ArgumentException($"'{revisit}' is not a catalogue scene.", nameof(revisit));
        }
        this.engine = engine;
        this.revisit = revisit == SceneCatalogue.MainMenu ? null : revisit;
        engine.Scenes.SceneLoaded += name => loadingSince = name == SceneCatalogue.Loading ? Now() : null;
        if (engine.Scenes.ActiveSceneName == SceneCatalogue.Loading)
        {
            loadingSince = Now();
        }
        engine.Device.QuitRequested += () => Left("the game quit");
        engine.Device.UrlLauncher = new WatchedLauncher(engine.Device.UrlLauncher, url => Left($"a link was opened ({url})"));
    }

    /// <summary>
    /// An exerciser for a booted game with every rule and action of the platform and the game; see the constructor
    /// for <paramref name="revisit"/>.
    /// </summary>
    public static Monkey CreateMonkey(HeadlessHost host, int seed, string? revisit = null)
    {
        var game = new GameInvariants(host.Engine, revisit);
        return new Monkey(host, seed, game.Rules(), game.Actions(), IsToleratedError) { Upkeep = game.Revisit };
    }

    /// <summary>Error lines a healthy game writes when an ad network or the consent service fails.</summary>
    public static bool IsToleratedError(string line) =>
        AdFailureLines.Any(f => line.Contains(f, StringComparison.Ordinal));

    public IReadOnlyList<MonkeyInvariant> Rules() =>
    [
        new(LoadingEnds, _ => CheckLoading()),
        new(PauseLetGo, _ => CheckPause()),
        new(UnlocksGrow, _ => CheckUnlocks()),
        new(StaysInGame, _ => CheckStaysInGame()),
    ];

    /// <summary>
    /// The walk home, now and then: it taps Home and Back buttons until the main menu is up. And in an art level, a
    /// turn played as a child plays it, since random taps seldom colour a whole zone and so never reach the popup.
    /// </summary>
    public IReadOnlyList<MonkeyAction> Actions() => [new("walk home", 1, WalkHome, HomeReachable), new("colour or stick", 4, PlayArt)];

    private (double Game, int Frame) Now() => (engine.Time.Time, engine.Time.FrameCount);

    /// <summary>Back to the scene the run exercises once a step has ended on the main menu.</summary>
    private void Revisit(MonkeyContext c)
    {
        if (revisit is not null && engine.Scenes.ActiveSceneName == SceneCatalogue.MainMenu && engine.Scenes.PendingLoad is null)
        {
            LoadingScene.LoadWithString(revisit);
        }
    }

    private string? CheckLoading()
    {
        if (loadingSince is not { } since)
        {
            return null;
        }
        var game = engine.Time.Time - since.Game;
        var frames = engine.Time.FrameCount - since.Frame;
        if (game <= LoadingLimit && frames <= LoadingFrameLimit)
        {
            return null;
        }
        loadingSince = null; // once per stay
        return string.Create(CultureInfo.InvariantCulture,
            $"the loading screen has been up for {game:0.#} s of game time, {frames} frames, at time scale {engine.Time.TimeScale} (bar for scene {LoadingScene.SceneNumber})");
    }

    private string? CheckPause()
    {
        // A finished level keeps the lock on purpose (its tools are done) until its Next button leaves the scene.
        var pending = engine.Tweens.ActiveCount > 0 || engine.Scheduler.PendingCount > 0 || engine.Routines.RunningCount > 0
            || engine.Scenes.PendingLoad is not null || NextButtonShowing();
        if (!GameManager.gamePaused || pending)
        {
            idlePauseSince = null;
            return null;
        }
        idlePauseSince ??= engine.Time.Time;
        if (engine.Time.Time - idlePauseSince.Value > PauseLimit)
        {
            idlePauseSince = null;
            var holders = LevelLock.Holders;
            var who = holders.Count > 0 ? $"held by {string.Join(", ", holders)}" : "set without a holder";
            return $"gamePaused held for over {PauseLimit} s in '{engine.Scenes.ActiveSceneName}' ({who}) with no tween, call or routine left to clear it";
        }
        return null;
    }

    private string? CheckStaysInGame()
    {
        var left = leftGame;
        leftGame = null;
        return left;
    }

    /// <summary>Notes a way out taken while the gate is on (the exerciser keeps no trace in memory, so it watches the device).</summary>
    private void Left(string what)
    {
        if (leftGame is null && ParentsGate.IsOn(engine))
        {
            leftGame = $"{what} in '{engine.Scenes.ActiveSceneName}' with the parents' gate on";
        }
    }

    private string? CheckUnlocks()
    {
        var prefs = engine.Prefs;
        return Check(PrefKeys.UnlockedLevelsCat, GameManager.CatLevelLimit, ref catHigh)
            ?? Check(PrefKeys.UnlockedLevelsRat, GameManager.RatLevelLimit, ref ratHigh);

        string? Check(string key, int limit, ref int high)
        {
            if (!prefs.HasKey(key))
            {
                return high > 0 ? $"{key} was {high} and is gone" : null;
            }
            var value = prefs.GetInt(key, 0);
            if (value < 1 || value > limit)
            {
                return $"{key} is {value}, outside 1..{limit}";
            }
            if (value < high)
            {
                return $"{key} went down from {high} to {value}";
            }
            high = value;
            return null;
        }
    }

    private void WalkHome(MonkeyContext c)
    {
        var host = c.Host;
        var start = engine.Scenes.ActiveSceneName;
        if (!SceneCatalogue.Names.Contains(start) && start is not (SceneCatalogue.Loading or SceneCatalogue.Startup))
        {
            return; // developer scenes are opened from the command line, not reached from the menu
        }
        var path = new List<string> { start };
        for (var hop = 0; hop < 10; hop++)
        {
            host.RunUntil(() => engine.Scenes.ActiveSceneName is not (SceneCatalogue.Loading or SceneCatalogue.Startup)
                && engine.Scenes.PendingLoad is null, 2 * LoadingLimit);
            var scene = engine.Scenes.ActiveSceneName;
            if (scene == SceneCatalogue.MainMenu)
            {
                return;
            }
            if (scene == SceneCatalogue.Loading)
            {
                // A loading screen that does not end is the loading rule's call; wait long enough for it to see.
                host.RunUntil(() => engine.Scenes.ActiveSceneName != SceneCatalogue.Loading, LoadingFrameLimit * host.Step + 1f);
                return;
            }
            CloseFullScreenAd(host);
            CloseGrownUpScreens(host);
            if (GameManager.gamePaused && !NextButtonShowing() && !SettingsPanelOpen())
            {
                // The level's buttons wait for its sequence to let go of the lock; whether it does in time is the
                // lock rule's call. A finished level's lock is for good, and an open panel's lock is the panel's:
                // both scenes still have their way home.
                host.RunUntil(() => !GameManager.gamePaused, PauseLimit + 1f);
                if (GameManager.gamePaused)
                {
                    return;
                }
            }
            // A level hides its buttons while a scripted step plays; a child waits for them to come back.
            host.RunUntil(() => (HomeButton() ?? SettingsButton()) is not null, LoadingLimit);
            var button = HomeButton() ?? SettingsButton();
            if (button is null)
            {
                // No button home: the device's back key is the other way a child has.
                host.PressKey(Platform.Input.Key.Escape);
                if (host.RunUntil(() => engine.Scenes.ActiveSceneName != scene || engine.Scenes.PendingLoad is not null, 2 * LoadingLimit)
                    && engine.Scenes.ActiveSceneName != scene)
                {
                    path.Add($"back key > {engine.Scenes.ActiveSceneName}");
                    continue;
                }
                c.Fail(HomeReachable, $"no Home or Back button to tap and the back key stays in '{scene}' (path {string.Join(" > ", path)})");
                return;
            }
            var ui = engine.Ui;
            if (ui.TryLocalToReference(button.Object, Vector2.Zero, out var at))
            {
                host.Pointer.Tap(ui.ReferenceToScreen(at));
            }
            if (button.Object.Name == SettingsPanelBuilder.OpenButtonName)
            {
                // The gear opens the panel; its Home button is the next hop.
                host.RunFrames(2);
                path.Add(SettingsPanelBuilder.OpenButtonName);
                continue;
            }
            host.RunUntil(() => engine.Scenes.ActiveSceneName != scene, 2 * LoadingLimit);
            path.Add($"{button.Object.Name} > {engine.Scenes.ActiveSceneName}");
        }
        if (engine.Scenes.ActiveSceneName != SceneCatalogue.MainMenu)
        {
            c.Fail(HomeReachable, $"ten taps did not reach the main menu (path {string.Join(" > ", path)})");
        }
    }

    /// <summary>
    /// An art level played on as a child plays it, turn after turn until its popup is up: the sticker outline on
    /// offer tapped, or the item in view rubbed over its zone in rows until the zone is done; in between it watches
    /// while nothing is there to play (an item on its way, a sticker fading in, the finished look).
    /// </summary>
    private void PlayArt(MonkeyContext c)
    {
        if (ParentsGate.HoldsBackKey(engine) || engine.ComponentsOf<ParentsCorner>().Any(p => p.IsAlive && p.IsOpen))
        {
            return; // the child plays the level, not the grown-ups' screens over it
        }
        var popup = LipArt.instance is { IsAlive: true } lip ? lip.levelCompPop : EyeArt.instance is { IsAlive: true } eye ? eye.levelCompPop : null;
        if (popup is null)
        {
            return;
        }
        var host = c.Host;
        bool Over() => popup.IsDestroyed || popup.ActiveSelf;
        // A level has at most three items and three stickers.
        for (var turn = 0; turn < 8 && !Over(); turn++)
        {
            host.RunUntil(() => Over() || OfferedSticker() is not null || ItemInView(host) is not null, 8f);
            if (OfferedSticker() is { } sticker)
            {
                host.Pointer.Tap(host.Pointer.FromWorld(sticker.Transform.Position));
            }
            else if (ItemInView(host) is { } item)
            {
                Rub(c, item);
            }
            else
            {
                return;
            }
            host.RunFrames(2);
        }
    }

    /// <summary>Takes the item and sweeps its tip in rows over its target until its turn ends or the rows run out.</summary>
    private static void Rub(MonkeyContext c, LipArtDrag item)
    {
        var pointer = c.Host.Pointer;
        var box = item.myMainObj!.GetComponent<BoxCollider2D>()!.Bounds;
        var tip = item.Object.GetChild(0).Transform.Position - item.Transform.Position;
        var points = new List<Vector3> { item.Transform.Position };
        var left = c.Chance(0.5);
        for (var y = box.Min.Y + 0.25f; y < box.Max.Y; y += c.Range(0.3f, 0.6f))
        {
            points.Add(new Vector3(left ? box.Min.X : box.Max.X, y, 0f) - tip);
            points.Add(new Vector3(left ? box.Max.X : box.Min.X, y, 0f) - tip);
            left = !left;
        }
        pointer.Down(pointer.FromWorld(points[0]));
        for (var i = 1; i < points.Count && item.IsAlive; i++)
        {
            var frames = Math.Max(2, (int)MathF.Ceiling(Vector3.Distance(points[i - 1], points[i]) / 0.3f));
            for (var f = 1; f <= frames && item.IsAlive; f++)
            {
                pointer.MoveTo(pointer.FromWorld(Vector3.Lerp(points[i - 1], points[i], f / (float)frames)));
            }
        }
        pointer.Up();
    }

    private StickerTap? OfferedSticker() =>
        engine.ComponentsOf<StickerTap>().FirstOrDefault(s => s.IsActiveAndEnabled && s.Object.GetComponent<BoxCollider2D>() is { IsLive: true });

    /// <summary>The art item that is in view, still has its turn, and has a target to rub.</summary>
    private LipArtDrag? ItemInView(HeadlessHost host) => engine.ComponentsOf<LipArtDrag>().FirstOrDefault(d =>
    {
        var p = host.Pointer.FromWorld(d.Transform.Position);
        return d.IsActiveAndEnabled && d.Object.ChildCount > 0 && d.myMainObj?.GetComponent<BoxCollider2D>() is { IsLive: true }
            && p.X >= 0f && p.Y >= 0f && p.X <= engine.Screen.Width && p.Y <= engine.Screen.Height;
    });

    private bool NextButtonShowing() => PressableButton(CleaningSceneKit.NextButtonName) is not null;

    private bool SettingsPanelOpen() => engine.ComponentsOf<SettingScript>().Any(p => p.IsAlive && p.IsOpen);

    /// <summary>The settings panel's gear, which every play scene has: a way home when no Home or Back button shows.</summary>
    private Button? SettingsButton() => PressableButton(SettingsPanelBuilder.OpenButtonName);

    private Button? PressableButton(string name) =>
        engine.ComponentsOf<Button>().FirstOrDefault(b => b.IsActiveAndEnabled && b.Interactable && b.Object.Name == name);

    private Button? HomeButton()
    {
        var buttons = engine.ComponentsOf<Button>().Where(b => b.IsActiveAndEnabled).ToList();
        return buttons.FirstOrDefault(b => b.Object.Name.Contains("Home", StringComparison.OrdinalIgnoreCase))
            ?? buttons.FirstOrDefault(b => b.Object.Name.Contains("Back", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Home is inside the game: a gate or a parents' corner in the way is closed, never passed.</summary>
    private void CloseGrownUpScreens(HeadlessHost host)
    {
        foreach (var name in new[] { ParentsCornerBuilder.ResetNoName, ParentsCornerBuilder.CloseButtonName, ParentsGateBuilder.CloseButtonName })
        {
            if (PressableButton(name) is { } close && engine.Ui.TryLocalToReference(close.Object, Vector2.Zero, out var at))
            {
                host.Pointer.Tap(engine.Ui.ReferenceToScreen(at));
            }
        }
        host.RunUntil(() => !ParentsGate.HoldsBackKey(engine), 1f);
    }

    private void CloseFullScreenAd(HeadlessHost host)
    {
        var overlay = engine.Overlays.OfType<HouseAdOverlay>().FirstOrDefault();
        if (overlay?.FullScreenKind is null)
        {
            return;
        }
        host.RunUntil(() => overlay.CanClose, overlay.CloseDelay + 1f);
        var r = overlay.CloseButton(engine.Screen);
        host.Pointer.Tap(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    /// <summary>Passes every address on to the launcher it wraps, telling the rules first.</summary>
    private sealed class WatchedLauncher(IUrlLauncher inner, Action<string> opened) : IUrlLauncher
    {
        public void Open(string url)
        {
            opened(url);
            inner.Open(url);
        }
    }
}
