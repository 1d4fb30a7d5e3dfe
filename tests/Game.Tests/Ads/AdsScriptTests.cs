/*
 * Runs AdsScript alone, without a real scene, to check how opening and closing the privacy prompt
 * treats the buttons, the sounds and the website link. Bench builds the prompt and three buttons,
 * hands them to the script and runs one frame so that it starts. Opening hides the buttons and
 * records in HiddenWhenOpened the positions of those already hidden; closing shows the rest and
 * empties the list. Tests read the result through Shown, in the order A, B, C.
 */
using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Tests.Ads;

/// <summary>The placement on its own: buttons across openings and closings, the volumes, the website link.</summary>
[Collection(GameStateCollection.Name)]
public class AdsScriptTests
{
    private sealed class Bench : IDisposable
    {
        public Bench(string link = "https://whiskerclinic.example/privacy", Action<Bench>? before = null)
        {
            Game = GameHost.OnBench();
            Prompt = Game.Engine.CreateObject("Prompt");
            Buttons = [Game.Engine.CreateObject("A"), Game.Engine.CreateObject("B"), Game.Engine.CreateObject("C")];
            // Runs ahead of the script's creation, so a test can set the state its start will
            // find. Ads is still unset at this point.
            before?.Invoke(this);
            Ads = Game.Add<AdsScript>("AdsScript", a =>
            {
                a.personalizeObjectPopUp = Prompt;
                // The script gets its own list holding the same objects, so hiding a button
                // through Buttons is seen by the script too.
                a.UIButtons = [.. Buttons];
                a.websiteLink = link;
            });
            Game.Host.RunFrames(1);
        }

        public GameHost Game { get; }

        public SceneObject Prompt { get; }

        public List<SceneObject> Buttons { get; }

        public AdsScript Ads { get; }

        /// <summary>
        /// Sets the object active or inactive before the source is added, so a sleeping source
        /// never spends a moment in an active object.
        /// </summary>
        public AudioSource Source(string name, float volume, bool active = true)
        {
            var o = Game.Engine.CreateObject(name);
            o.SetActive(active);
            return o.AddComponent<AudioSource>(s => s.Volume = volume);
        }

        /// <summary>
        /// Read afresh at each use, so one test can compare it before and after a closing.
        /// </summary>
        public bool[] Shown => Buttons.Select(b => b.ActiveSelf).ToArray();

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_scene_starts_with_the_prompt_closed_and_writes_no_consent()
    {
        // Time is stopped beforehand, so the scale of 1 below shows that the script's start sets
        // it going again.
        using var bench = new Bench(before: b => b.Game.Engine.Time.TimeScale = 0f);

        bench.Prompt.ActiveSelf.Should().BeFalse();
        bench.Shown.Should().Equal(true, true, true);
        bench.Game.Engine.Time.TimeScale.Should().Be(1f);
        bench.Game.Engine.Prefs.HasKey(PrefKeys.Consent).Should().BeFalse();
        bench.Game.Logs(LogLevel.Info).Should().NotContain("inside 1", "that branch is the main menu's");
    }

    [Fact]
    public void Opening_twice_changes_nothing_and_one_closing_brings_every_button_back()
    {
        using var bench = new Bench();

        bench.Ads.PrivacyPolicyButtonPressed();
        // The buttons are all hidden by now. Were they recorded as [0, 1, 2], the closing would
        // leave every one of them hidden.
        bench.Ads.PrivacyPolicyButtonPressed();

        bench.Shown.Should().Equal(false, false, false);
        bench.Ads.HiddenWhenOpened.Should().BeEmpty("the second opening found the buttons hidden by the first");
        bench.Ads.PrivacyPolicyPopUpClosed();
        bench.Shown.Should().Equal(true, true, true);
    }

    [Fact]
    public void A_button_hidden_when_the_prompt_opened_stays_hidden_then_comes_back_once_it_is_shown_again()
    {
        using var bench = new Bench();
        bench.Buttons[1].SetActive(false);

        bench.Ads.PrivacyPolicyButtonPressed();
        // Position 1 is button B, the one hidden before the opening.
        bench.Ads.HiddenWhenOpened.Should().Equal(1);
        bench.Ads.PrivacyPolicyPopUpButtonPressed();
        bench.Shown.Should().Equal(true, false, true);
        bench.Ads.HiddenWhenOpened.Should().BeEmpty("closing resets the list");

        // Second round: had the list kept its 1 from the first closing, B would stay hidden here
        // although it was showing when the prompt opened.
        bench.Buttons[1].SetActive(true);
        bench.Ads.PrivacyPolicyButtonPressed();
        bench.Ads.PrivacyPolicyPopUpClosed();
        bench.Shown.Should().Equal(true, true, true);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void Closing_sets_the_scene_sounds_to_the_sound_choice_and_leaves_the_music_and_the_effect_player(bool soundOn, float expected)
    {
        using var bench = new Bench();
        // The sound choice is static, so it outlives a single bench and is set explicitly for each
        // case.
        GameManager.soundState = soundOn;
        // The music and effect player are known by their object names. Their volumes differ from
        // each other and from both expected values, so any change to them would show.
        var music = bench.Source(BgSoundController.ObjectName, 0.8f);
        var effects = bench.Source(SoundManager.ObjectName, 0.7f);
        var loop = bench.Source("Level Loop", 1f);
        var asleep = bench.Source("Asleep", 1f, active: false);
        bench.Game.Host.RunFrames(1);

        bench.Ads.PrivacyPolicyButtonPressed();
        bench.Ads.PrivacyPolicyPopUpButtonPressed();

        // Starts at 1, so both cases show a change: to 0.5 with sound on, to 0 with sound off.
        loop.Volume.Should().Be(expected);
        music.Volume.Should().Be(0.8f);
        effects.Volume.Should().Be(0.7f);
        asleep.Volume.Should().Be(1f, "only the sounds playing in the scene are set");
    }

    [Theory]
    [InlineData("https://whiskerclinic.example/privacy", 1)]
    [InlineData("", 0)]
    public void The_website_opens_only_when_a_link_is_set(string link, int opened)
    {
        using var bench = new Bench(link);

        bench.Ads.WebsiteButtonPressed();
        GateDriver.Pass(bench.Game.Host);

        bench.Game.Trace("url").Should().HaveCount(opened);
        // The warning and the opened link exclude each other: an empty link logs the warning and
        // opens nothing.
        bench.Game.Logs(LogLevel.Warning).Any(w => w.Contains("website", StringComparison.Ordinal)).Should().Be(opened == 0);
    }
}
