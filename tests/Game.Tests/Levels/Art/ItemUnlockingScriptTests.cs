/*
 * Checks how ItemUnlockingScript pairs its two lists, lockButton and toUnlockItem, by index when
 * it starts. The tests build overlays and locked items through Scene, hand them to the script
 * inside the Add callback and run one frame so that its start-up work is done. They then read
 * object state, stored preferences and warnings, with Unlocked as the shared test of whether an
 * item takes input.
 */
using System.Numerics;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Levels.Art;

[Collection(GameStateCollection.Name)]
public class ItemUnlockingScriptTests
{
    /// <summary>Locked items (collider off, button not interactable) under shown overlays named "Lock i".</summary>
    private static (List<SceneObject?> Locks, List<SceneObject?> Items) Scene(GameHost game, int locks, int items)
    {
        // The name matters: the first test reads back the preference stored under it, such as
        // "Lock 0".
        var overlays = Enumerable.Range(0, locks).Select(i => (SceneObject?)game.Engine.CreateObject($"Lock {i}")).ToList();
        var things = Enumerable.Range(0, items).Select(i =>
        {
            var o = game.Engine.CreateObject($"Item {i}");
            o.AddComponent<BoxCollider2D>(c =>
            {
                c.Size = Vector2.One;
                // Collider and button both start off, so an item that later passes Unlocked was
                // changed by the script.
                c.Enabled = false;
            });
            o.AddComponent<Button>(b => b.Interactable = false);
            return (SceneObject?)o;
        }).ToList();
        return (overlays, things);
    }

    private static bool Unlocked(SceneObject item) =>
        item.GetComponent<BoxCollider2D>()!.Enabled && item.GetComponent<Button>()!.Interactable;

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(2, 3)]
    public void At_start_every_paired_overlay_hides_its_item_takes_input_and_every_overlay_is_stored_as_open(int locks, int items)
    {
        using var game = GameHost.OnBench();
        var (overlays, things) = Scene(game, locks, items);
        // Unequal lists pair up to the shorter one. With 3 locks and 2 items, overlay 2 stays
        // shown; with 2 locks and 3 items, item 2 stays locked.
        var paired = Math.Min(locks, items);

        game.Add<ItemUnlockingScript>("Unlocker", u =>
        {
            u.lockButton = overlays;
            u.toUnlockItem = things;
        });
        game.Host.RunFrames(1);

        overlays.Select(o => o!.ActiveSelf).Should().Equal(Enumerable.Range(0, locks).Select(i => i >= paired));
        things.Select(t => Unlocked(t!)).Should().Equal(Enumerable.Range(0, items).Select(i => i < paired));
        // An overlay without a partner is stored as well: "Lock 2" stays visible in the 3 to 2
        // case and still reads 1.
        overlays.Select(o => game.Engine.Prefs.GetInt(o!.Name)).Should().OnlyContain(v => v == 1);
        game.Logs(LogLevel.Warning).Count(m => m.Contains("ItemUnlockingScript")).Should().Be(locks == items ? 0 : 1);
        game.Engine.Exceptions.Should().BeEmpty();
    }

    [Fact]
    public void Missing_entries_are_logged_and_the_rest_still_unlock()
    {
        using var game = GameHost.OnBench();
        var (overlays, things) = Scene(game, 3, 3);
        overlays[0] = null;
        things[1]!.Destroy();
        // The frame passes before the script is added, so it meets a destroyed object at things[1]
        // and a plain null at overlays[0].
        game.Host.RunFrames(1);

        game.Add<ItemUnlockingScript>("Unlocker", u =>
        {
            u.lockButton = overlays;
            u.toUnlockItem = things;
        });
        game.Host.RunFrames(1);

        // A gap on one side does not hold back the other: item 0 unlocks without an overlay, and
        // overlay 1 hides without an item.
        Unlocked(things[0]!).Should().BeTrue();
        Unlocked(things[2]!).Should().BeTrue();
        (overlays[1]!.ActiveSelf, overlays[2]!.ActiveSelf).Should().Be((false, false));
        game.Logs(LogLevel.Warning).Should().ContainSingle(m => m.Contains("lockButton[0] is missing"))
            .And.ContainSingle(m => m.Contains("toUnlockItem[1] is missing"));
        game.Engine.Exceptions.Should().BeEmpty();
    }
}
