namespace WhiskerClinic.Platform.Services.Consent;

/// <summary>Asks a grown-up whether the game may show ads, once, and remembers the answer.</summary>
public interface IConsentService
{
    ConsentStatus Status { get; }

    /// <summary>Ads may be requested now.</summary>
    bool CanRequestAds { get; }

    /// <summary>The grown-up allowed ads picked to suit the player; false after "Not now" or with no answer yet.</summary>
    bool PersonalisedAds { get; }

    /// <summary>
    /// Refreshes the status and shows the form when an answer is still needed; then calls
    /// <paramref name="onComplete"/> once on the main thread, with null on success or an error text.
    /// </summary>
    void GatherConsent(Action<string?> onComplete);

    /// <summary>A grown-up's new answer from the game's own settings, kept as the form's answer is.</summary>
    void ChangeAnswer(bool personalised);
}
