/*
 * Starts an eye or lip level on a bench whose data fails to cover the chosen level, and checks
 * that the level gives up cleanly. The damage comes from a level index outside the data or from
 * Apply, which ArtLevelBench.Create receives as its spoil callback. The first test then follows
 * the refusal in order: the logged error, no reported progress, unlocked buttons, unmoved items
 * and the return through the loading screen. The second test is the control, since a sound level
 * must start without an error.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Game.Tests.Levels.Art;

/// <summary>A level whose scene data does not cover the chosen level says why and goes back to its selection screen.</summary>
[Collection(GameStateCollection.Name)]
public class ArtLevelValidationTests
{
    /// <summary>
    /// The eyebrow and final-eye cases touch lists of the eye level, so the lip rows of the theory
    /// leave them out; Apply would dereference null there. None damages nothing and goes with the
    /// rows where the level index itself is wrong.
    /// </summary>
    public enum Spoil
    {
        None,
        ShortReferences,
        ShortPictures,
        ShortEyebrows,
        ShortBackFinalEyes,
        ShortFrontFinalEyes,
        OneHintMissing,
        TaskBeyondRow,
    }

    /// <summary>
    /// Whichever of Eye and Lip is not null decides whose data is damaged. Each case breaks one
    /// thing, so a refusal can be traced to that one shortage.
    /// </summary>
    private static void Apply(ArtLevelBench b, Spoil spoil)
    {
        var eye = b.Eye;
        var lip = b.Lip;
        switch (spoil)
        {
            case Spoil.ShortReferences:
                (eye?.references ?? lip!.references).RemoveAt(0);
                break;
            case Spoil.ShortPictures:
                if (eye is not null)
                {
                    eye.pencilSprites = [];
                }
                else
                {
                    lip!.lipstickSprites = [];
                }
                break;
            case Spoil.ShortEyebrows:
                eye!.eyebrows.Clear();
                break;
            case Spoil.ShortBackFinalEyes:
                eye!.backFinalEyes.Clear();
                break;
            case Spoil.ShortFrontFinalEyes:
                eye!.frontFinalEyes.Clear();
                break;
            // The bench is built with two items, so taking out index 1 leaves one hint for two
            // items while the first item still has its own.
            case Spoil.OneHintMissing:
                (eye?.EyeLevels[0].indicators ?? lip!.LipsLevels[0].indicators).RemoveAt(1);
                break;
            // With two items the usable task indexes are 0 and 1, so 2 is the first one past the
            // row.
            case Spoil.TaskBeyondRow:
                if (eye is not null)
                {
                    eye.taskNo = 2;
                }
                else
                {
                    lip!.taskNo = 2;
                }
                break;
        }
    }

    [Theory]
    [InlineData(ArtKind.Eye, -1, Spoil.None, "8.Eye Selection")]
    [InlineData(ArtKind.Eye, 1, Spoil.None, "8.Eye Selection")]
    [InlineData(ArtKind.Eye, 0, Spoil.ShortReferences, "8.Eye Selection")]
    [InlineData(ArtKind.Eye, 0, Spoil.ShortPictures, "8.Eye Selection")]
    [InlineData(ArtKind.Eye, 0, Spoil.ShortEyebrows, "8.Eye Selection")]
    [InlineData(ArtKind.Eye, 0, Spoil.ShortBackFinalEyes, "8.Eye Selection")]
    [InlineData(ArtKind.Eye, 0, Spoil.ShortFrontFinalEyes, "8.Eye Selection")]
    [InlineData(ArtKind.Eye, 0, Spoil.OneHintMissing, "8.Eye Selection")]
    [InlineData(ArtKind.Eye, 0, Spoil.TaskBeyondRow, "8.Eye Selection")]
    [InlineData(ArtKind.Lip, -1, Spoil.None, "5.Lip Selection")]
    [InlineData(ArtKind.Lip, 1, Spoil.None, "5.Lip Selection")]
    [InlineData(ArtKind.Lip, 0, Spoil.ShortReferences, "5.Lip Selection")]
    [InlineData(ArtKind.Lip, 0, Spoil.ShortPictures, "5.Lip Selection")]
    [InlineData(ArtKind.Lip, 0, Spoil.OneHintMissing, "5.Lip Selection")]
    [InlineData(ArtKind.Lip, 0, Spoil.TaskBeyondRow, "5.Lip Selection")]
    public void An_unplayable_level_logs_an_error_and_goes_back_to_its_selection_doing_nothing_else(ArtKind kind, int level, Spoil spoil, string selection)
    {
        // With levels: 1 the single valid index is 0, so -1 and 1 test both sides of the range;
        // the damaged rows use 0 so that the index is not what gets them refused.
        using var bench = ArtLevelBench.Create(kind, items: 2, level: level, levels: 1, spoil: b => Apply(b, spoil));

        bench.Game.Logs(LogLevel.Error).Should().ContainSingle(m => m.Contains("back to the level selection"));
        bench.Progressions().Should().BeEmpty();
        bench.Buttons.Should().OnlyContain(b => b.ActiveSelf, "the buttons are not locked");
        // The items are looked at while the return is still pending: 0.7 seconds in, none may have
        // left its waiting place. The wait for the selection scene comes after.
        bench.Host.RunSeconds(0.7f);
        bench.Items.Should().OnlyContain(i => bench.X(i) == ArtLevelBench.WaitingX);
        bench.Host.RunUntil(() => bench.Engine.Scenes.ActiveSceneName == selection, 10f).Should().BeTrue();
        bench.Game.ScenesLoaded().Should().EndWith([SceneCatalogue.Loading, selection]);
        bench.Engine.Exceptions.Should().BeEmpty();
    }

    [Theory]
    [InlineData(ArtKind.Eye)]
    [InlineData(ArtKind.Lip)]
    public void A_well_made_level_is_not_refused(ArtKind kind)
    {
        // Index 2 of three levels is the last valid one, so a range check that is off by one would
        // show up here.
        using var bench = ArtLevelBench.Create(kind, items: 2, level: 2, levels: 3);

        bench.Game.Logs(LogLevel.Error).Should().BeEmpty();
        bench.Progressions().Should().ContainSingle(p => p.StartsWith("start", StringComparison.Ordinal));
    }
}
