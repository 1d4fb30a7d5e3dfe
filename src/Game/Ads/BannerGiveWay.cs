using WhiskerClinic.Game.Core;

namespace WhiskerClinic.Game.Ads;

/// <summary>
/// The medium banner steps aside while a popup is open (the privacy prompt, the parents' gate, the settings panel):
/// no ad may lie over a card a child or a grown-up is reading. It comes back when the last of them closes; a popup
/// that goes with its scene only drops out, since the next scene decides its own banners.
/// </summary>
public static class BannerGiveWay
{
    private static readonly HashSet<object> Open = new();
    private static bool hidden;

    static BannerGiveWay() => GameStatics.Register(() =>
    {
        Open.Clear();
        hidden = false;
    });

    public static void Opened(object popup)
    {
        if (Open.Count == 0 && MobAdsNetwork.instance is { IsAlive: true, statusOfCustomBanner: BannerStatus.Show } ads)
        {
            hidden = true;
            ads.HideCustomBanner();
        }
        Open.Add(popup);
    }

    public static void Closed(object popup)
    {
        if (!Open.Remove(popup) || Open.Count > 0)
        {
            return;
        }
        if (hidden)
        {
            hidden = false;
            MobAdsNetwork.instance?.ShowCustomBanner();
        }
    }

    /// <summary>A popup torn down with its scene: it no longer counts, and nothing is shown for it.</summary>
    public static void Gone(object popup)
    {
        if (Open.Remove(popup) && Open.Count == 0)
        {
            hidden = false;
        }
    }
}
