/*
 * Answers initialize, load and show requests for ad placements and puts shown ads on the given
 * overlay. Each request is traced first, and its answers are posted to the engine's main-thread
 * queue instead of being given inside the call. A placement must be loaded after a successful
 * start before it can be shown, and one load pays for one show.
 */
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>Our own fallback network: placements filled with house ads (or failing, by <see cref="Outcome"/>), answers on the main thread.</summary>
public sealed class HouseSecondaryNetwork : ISecondaryAdNetwork
{
    private readonly Engine engine;
    /// <summary>
    /// Ids loaded but not yet shown; as a set, it allows one show even when the same id is loaded
    /// twice.
    /// </summary>
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);

    public HouseSecondaryNetwork(Engine engine, HouseAdOverlay overlay, AdOutcome outcome = AdOutcome.Ok)
    {
        this.engine = engine;
        Overlay = overlay;
        Outcome = outcome;
    }

    public HouseAdOverlay Overlay { get; }

    public AdOutcome Outcome { get; set; }

    /// <summary>Calls that throw, by the name they are traced with (e.g. "fallback-show").</summary>
    public ISet<string> Throwing { get; } = new HashSet<string>(StringComparer.Ordinal);

    public bool IsInitialized { get; private set; }

    public bool IsSupported => true;

    public string? GameId { get; private set; }

    public void Initialize(string gameId, bool testMode, ISecondaryInitializationListener listener)
    {
        GameId = gameId;
        Record("initialize", gameId);
        Post(() =>
        {
            // Read when the posted work runs, so an Outcome changed after the call still decides
            // the answer.
            if (Outcome == AdOutcome.Fail)
            {
                listener.OnInitializationFailed("INTERNAL_ERROR", "The fallback ad network could not start.");
                return;
            }
            IsInitialized = true;
            listener.OnInitializationComplete();
        });
        _ = testMode;
    }

    public void Load(string placementId, ISecondaryLoadListener listener)
    {
        Record("load", placementId);
        Post(() =>
        {
            // Also checked at run time: a load whose turn comes before the start has succeeded
            // gets NO_FILL.
            if (Outcome == AdOutcome.Ok && IsInitialized)
            {
                loaded.Add(placementId);
                listener.OnAdLoaded(placementId);
            }
            else
            {
                listener.OnAdFailedToLoad(placementId, "NO_FILL", "No ad is available for this placement.");
            }
        });
    }

    public void Show(string placementId, ISecondaryShowListener listener)
    {
        Record("show", placementId);
        // Remove both tests and uses up the load, so a second Show gets NOT_READY until the id is
        // loaded again.
        if (!loaded.Remove(placementId))
        {
            Post(() => listener.OnShowFailure(placementId, "NOT_READY", "The placement has not been loaded."));
            return;
        }
        Overlay.ShowFullScreen("fallback", "More fun soon!",
            opened: () => Post(() => listener.OnShowStart(placementId)),
            closed: () => Post(() => listener.OnShowComplete(placementId, "COMPLETED")));
    }

    private void Post(Action work) => engine.MainThread.Post(work, "fallback ad callback");

    private void Record(string what, string id)
    {
        engine.Trace.Record("ad", new Dictionary<string, object?> { ["what"] = $"fallback-{what}", ["unit"] = id });
        // Comes after the trace entry, so a failing call is still recorded; the exception reaches
        // the caller directly, before any answer is posted or a loaded id is used up.
        if (Throwing.Contains($"fallback-{what}"))
        {
            throw new InvalidOperationException($"The fallback ad SDK broke during {what}.");
        }
    }
}
