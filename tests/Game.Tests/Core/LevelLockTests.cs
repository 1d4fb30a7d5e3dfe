/*
 * Covers LevelLock, which keeps GameManager.gamePaused true while at least one holder remains.
 * Take adds a named hold and returns a handle whose Dispose ends that hold alone, while ReleaseAll
 * ends the holds of one controller by name. Holds are static, so a new run has to drop them.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Tests.Support;

namespace WhiskerClinic.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public class LevelLockTests
{
    [Fact]
    public void The_lock_stays_on_until_the_last_holder_lets_go_and_a_second_let_go_changes_nothing()
    {
        using var game = GameHost.OnBench();
        var exit = LevelLock.Take("LipArt.exit");
        var popup = LevelLock.Take("LipArt.popup");
        LevelLock.Holders.Should().Equal("LipArt.exit", "LipArt.popup");

        exit.Dispose();
        GameManager.gamePaused.Should().BeTrue("the popup still holds it");
        // A repeated Dispose must not use up the popup's hold. A plain counter would go from 2 to
        // 0 here and unpause the game under the open popup.
        exit.Dispose();
        LevelLock.Holders.Should().Equal("LipArt.popup");

        popup.Dispose();
        GameManager.gamePaused.Should().BeFalse();
        LevelLock.Holders.Should().BeEmpty();
    }

    [Fact]
    public void A_torn_down_controller_lets_go_of_its_own_holds_only()
    {
        using var game = GameHost.OnBench();
        var mine = LevelLock.Take("EyeArt.exit");
        var other = LevelLock.Take("SettingsPanel");

        // "EyeArt" matches the hold named "EyeArt.exit" but not "SettingsPanel", so the game stays
        // paused for the panel.
        LevelLock.ReleaseAll("EyeArt");

        mine.IsHeld.Should().BeFalse();
        other.IsHeld.Should().BeTrue();
        GameManager.gamePaused.Should().BeTrue();
        other.Dispose();
        GameManager.gamePaused.Should().BeFalse();
    }

    [Fact]
    public void A_new_run_forgets_every_hold()
    {
        using (var game = GameHost.OnBench())
        {
            // The handle is dropped without Dispose, so only the reset of the next run can end
            // this hold.
            LevelLock.Take("LipArt.exit");
        }

        using var next = GameHost.OnBench();
        LevelLock.Holders.Should().BeEmpty();
        GameManager.gamePaused.Should().BeFalse();
    }
}
