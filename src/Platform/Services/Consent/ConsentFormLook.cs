namespace WhiskerClinic.Platform.Services.Consent;

/// <summary>
/// What the consent form shows: its words and, by art key, the pictures of its card and its two buttons
/// (without them it draws plain shapes). Both buttons are the same size, so neither answer is pushed.
/// </summary>
public sealed class ConsentFormLook
{
    public string Title { get; init; } = "For grown-ups";

    /// <summary>The question, in big lines.</summary>
    public IReadOnlyList<string> Question { get; init; } = ["May we pick ads", "to suit this player?"];

    /// <summary>Smaller lines under the question.</summary>
    public IReadOnlyList<string> Notes { get; init; } = ["Not now: every ad stays general."];

    public string OkLabel { get; init; } = "OK";

    public string NotNowLabel { get; init; } = "Not now";

    /// <summary>Card art; its title sits on a ribbon at the top.</summary>
    public string? CardArt { get; init; }

    public string? OkArt { get; init; }

    public string? NotNowArt { get; init; }
}
