/*
 * Runs the local consent and analytics services on a headless host and checks what they report.
 * Consent answers come through a callback, so a test first calls GatherConsent, then runs frames,
 * and only then looks at the collected answers. The form test goes on to tap on the screen, while
 * the analytics test reads back the file left in a temporary folder. Each test builds its own host
 * and service, so no state passes between them.
 */
using WhiskerClinic.Platform.Services.Analytics;
using WhiskerClinic.Platform.Services.Consent;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Services;

public class ConsentAndAnalyticsTests
{
    /// <summary>
    /// Ask with a stored Obtained or NotRequired must finish without a tap: were the form to wait
    /// here, the three frames would pass and the list would stay empty.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.Unknown, ConsentOutcome.Accept, ConsentStatus.Obtained, null)]
    [InlineData(ConsentStatus.Obtained, ConsentOutcome.Ask, ConsentStatus.Obtained, null)]
    [InlineData(ConsentStatus.NotRequired, ConsentOutcome.Ask, ConsentStatus.NotRequired, null)]
    [InlineData(ConsentStatus.Unknown, ConsentOutcome.Fail, ConsentStatus.Unknown, "Consent information could not be updated (offline).")]
    public void Gathering_consent_answers_once_on_a_later_frame(ConsentStatus stored, ConsentOutcome outcome, ConsentStatus after, string? error)
    {
        using var host = TestScenes.Empty();
        var consent = new LocalConsentService(host.Engine, stored, outcome);
        var answers = new List<string?>();

        // Success arrives as null and is recorded as "ok", so an empty list can only mean no
        // answer yet, and a second answer would make the list too long.
        consent.GatherConsent(e => answers.Add(e ?? "ok"));
        answers.Should().BeEmpty();
        host.RunFrames(3);

        answers.Should().Equal(error ?? "ok");
        consent.Status.Should().Be(after);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_form_waits_for_a_tap_on_one_of_its_buttons_and_keeps_either_answer(bool ok)
    {
        using var host = TestScenes.Empty();
        var stored = new List<(ConsentStatus, bool)>();
        var consent = new LocalConsentService(host.Engine, ConsentStatus.Unknown, ConsentOutcome.Ask, (s, p) => stored.Add((s, p)));
        var answers = 0;
        consent.GatherConsent(_ => answers++);
        host.RunFrames(2);
        consent.IsFormShown.Should().BeTrue();

        host.Pointer.Tap(host.Pointer.FromUi(new System.Numerics.Vector2(100, 100)));
        answers.Should().Be(0, "a tap beside the buttons answers nothing");
        host.Pointer.Tap(host.Pointer.FromUi(ok ? LocalConsentService.OkButton : LocalConsentService.NotNowButton));

        answers.Should().Be(1);
        consent.IsFormShown.Should().BeFalse();
        consent.Status.Should().Be(ConsentStatus.Obtained, "\"Not now\" is an answer too");
        consent.CanRequestAds.Should().BeTrue();
        consent.PersonalisedAds.Should().Be(ok);
        // One pair in the list shows that the store callback ran once, with the status and the
        // choice together.
        stored.Should().Equal((ConsentStatus.Obtained, ok));
        host.Engine.Overlays.Should().NotContain(consent);
    }

    /// <summary>
    /// A kept true counts only beside Obtained; with Unknown or NotRequired the same true still
    /// gives false.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.Obtained, true, true)]
    [InlineData(ConsentStatus.Obtained, false, false)]
    [InlineData(ConsentStatus.Unknown, true, false)]
    [InlineData(ConsentStatus.NotRequired, true, false)]
    public void Ads_are_picked_for_the_player_only_after_a_kept_ok(ConsentStatus stored, bool keptPersonalised, bool personalised)
    {
        using var host = TestScenes.Empty();
        new LocalConsentService(host.Engine, stored, ConsentOutcome.Ask, personalised: keptPersonalised)
            .PersonalisedAds.Should().Be(personalised);
    }

    [Fact]
    public void Analytics_append_one_json_line_per_event_and_trace_them()
    {
        // A fresh name for each run keeps lines of another run out of the count, since events are
        // appended.
        var folder = Path.Combine(Path.GetTempPath(), "wc-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = TestScenes.Empty();
            var analytics = new LocalAnalyticsService(host.Engine, folder);

            analytics.DesignEvent("MainMenu:PlayButtonClicked:0");
            analytics.ProgressionEvent(ProgressionStatus.Complete, "GamePlay", "Level", 3);

            // The file is read while the service is still in use, so each event has to be on disk
            // when its call returns.
            var lines = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"));
            lines.Should().HaveCount(2);
            lines[0].Should().Contain("\"id\":\"MainMenu:PlayButtonClicked:0\"");
            lines[1].Should().Contain("\"status\":\"complete\"").And.Contain("\"score\":3");
            host.Engine.Trace.OfKind("analytics").Should().HaveCount(2);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
