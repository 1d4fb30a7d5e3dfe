using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>
/// Our own ad network: it fills every request with a house ad drawn in the window (or, by
/// <see cref="Outcome"/>, fails or leaves the slot empty), and delivers every answer on the main thread
/// during the next frame. Nothing is sent anywhere and nothing about the player is read.
/// </summary>
public sealed class HouseAdNetwork : IPrimaryAdNetwork
{
    private readonly Engine engine;

    public HouseAdNetwork(Engine engine, HouseAdOverlay overlay, AdOutcome outcome = AdOutcome.Ok)
    {
        this.engine = engine;
        Overlay = overlay;
        Outcome = outcome;
    }

    public HouseAdOverlay Overlay { get; }

    /// <summary>What every load answers.</summary>
    public AdOutcome Outcome { get; set; }

    public bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>
    /// Calls that throw, by the name they are traced with (e.g. "banner-show", "interstitial-show",
    /// "banner-destroy"), so the game's handling of an SDK that breaks can be tried.
    /// </summary>
    public ISet<string> Throwing { get; } = new HashSet<string>(StringComparer.Ordinal);

    /// <summary>Full-screen ads report that they could not be shown instead of showing (the ad stays ready).</summary>
    public bool FailShows { get; set; }

    /// <summary>How many times the network was started.</summary>
    public int Initializations { get; private set; }

    public void Initialize(Action<object> onComplete)
    {
        Initializations++;
        Record("initialize", "");
        Post(() => onComplete(new object()));
    }

    public void RunOnMainThread(Action work) => engine.MainThread.Post(work, "ad network work");

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new BannerView(this, adUnitId, size, position);
        Overlay.Add(view);
        Record("banner-create", adUnitId);
        return view;
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded) =>
        Load("interstitial", adUnitId, request, () => new InterstitialAd(this, adUnitId), onLoaded);

    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded) =>
        Load("rewarded", adUnitId, request, () => new RewardedAd(this, adUnitId), onLoaded);

    public void LoadAppOpen(string adUnitId, AdRequest request, Action<AppOpenAd?, AdError?> onLoaded) =>
        Load("app-open", adUnitId, request, () => new AppOpenAd(this, adUnitId), onLoaded);

    internal void LoadBanner(BannerView view, AdRequest request)
    {
        Record("banner-load", view.AdUnitId, request);
        if (Outcome != AdOutcome.Ok)
        {
            // A banner that cannot fill stays empty; banners report no failure.
            return;
        }
        Post(() =>
        {
            if (view.IsDestroyed)
            {
                return;
            }
            view.IsLoaded = true;
            view.RaiseLoaded();
        });
    }

    /// <summary>Shows the ad; false when the show failed (reported to the ad on the next frame).</summary>
    internal bool ShowFullScreen(FullScreenAd ad)
    {
        Record($"{ad.Kind}-show", ad.AdUnitId);
        if (FailShows)
        {
            Post(() => ad.RaiseFailed(new AdError(4, "The ad could not be shown.")));
            return false;
        }
        Overlay.ShowFullScreen(ad.Kind, ad is AppOpenAd ? "Welcome back!" : "More fun soon!",
            opened: () => Post(() =>
            {
                ad.RaiseOpened();
                (ad as AppOpenAd)?.RaiseImpression();
            }),
            closed: () => Post(ad.RaiseClosed));
        return true;
    }

    internal void Post(Action work) => engine.MainThread.Post(work, "ad network callback");

    internal void Record(string what, string adUnit, AdRequest? request = null)
    {
        var fields = new Dictionary<string, object?> { ["what"] = what, ["unit"] = adUnit };
        if (request is not null)
        {
            fields["personalised"] = request.Personalised;
        }
        engine.Trace.Record("ad", fields);
        if (Throwing.Contains(what))
        {
            throw new InvalidOperationException($"The ad SDK broke during {what}.");
        }
    }

    private void Load<T>(string kind, string adUnitId, AdRequest request, Func<T> make, Action<T?, AdError?> onLoaded)
        where T : FullScreenAd
    {
        Record($"{kind}-load", adUnitId, request);
        var outcome = Outcome;
        Post(() =>
        {
            switch (outcome)
            {
                case AdOutcome.Ok:
                    onLoaded(make(), null);
                    break;
                case AdOutcome.Fail:
                    onLoaded(null, new AdError(2, "Network error: the ad server could not be reached."));
                    break;
                default:
                    onLoaded(null, new AdError(3, "No fill: no ad was available for this request."));
                    break;
            }
        });
    }
}
