/*
 * Checks how ScrollSnapRect lays out pages, turns them and marks the current one with icons.
 * Paging registers a small scene with a view, its content and a chosen number of pages and icons,
 * and each test then drags or calls NextScreen and PreviousScreen. Time has to run after a turn,
 * since the content glides to its page. Faulty set-ups are expected to warn in the log and carry
 * on.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Menus;

[Collection("Game state")]
public class ScrollSnapRectTests
{
    private const string Scene = "Paging test";

    /// <summary>A full-width 1080 × 600 view at the centre with <paramref name="pages"/> pages and the given icons.</summary>
    private static MenuGame Paging(int pages, int icons = -1, bool bothDirections = false, bool iconWithoutImage = false)
    {
        return new MenuGame(Scene, beforeStart: null, register: e => e.Scenes.Register(Scene, engine =>
        {
            // Turning a page plays a click, which one of the tests looks for in the trace.
            SceneKit.Sounds(engine);
            var canvas = SceneKit.Canvas(engine).Transform;
            var view = engine.CreateObject("Pages View", canvas);
            UiRect.Of(view).Size = new Vector2(1080, 600);
            var content = engine.CreateObject("Content", view.Transform);
            for (var i = 0; i < pages; i++)
            {
                UiRect.Of(engine.CreateObject($"Page {i}", content.Transform)).Size = new Vector2(1080, 600);
            }
            view.AddComponent<ScrollView>(s =>
            {
                s.Content = UiRect.Of(content);
                s.Vertical = bothDirections;
            });
            view.AddComponent<ScrollSnapRect>(snap =>
            {
                // A negative count leaves the icon holder and both pictures unset, while 0 would
                // give a holder with nothing in it.
                if (icons < 0)
                {
                    return;
                }
                var holder = engine.CreateObject("Icons", canvas);
                for (var i = 0; i < icons; i++)
                {
                    var icon = engine.CreateObject($"Icon {i}", holder.Transform);
                    // Only the first icon goes without a picture, so the others can be seen to go
                    // on working.
                    if (!(iconWithoutImage && i == 0))
                    {
                        icon.AddComponent<Image>();
                    }
                }
                snap.pageSelectionIcons = holder;
                // The keys "off" and "on" let a test tell from an icon's sprite whether its page
                // is marked.
                snap.unselectedPage = new Sprite(new Texture(4, 4, "off"));
                snap.selectedPage = new Sprite(new Texture(8, 8, "on"));
            });
        }));
    }

    [Fact]
    public void A_drag_longer_than_a_page_is_never_a_flick_and_glides_to_the_nearest_page()
    {
        using var game = Paging(3);
        var snap = game.Get<ScrollSnapRect>();

        // A fast drag of 1700 units over pages 1080 wide moves about 1.57 pages, so the nearest
        // page is 2. Taken as a flick, it would stop at page 1.
        game.Drag(new Vector2(1000, 960), new Vector2(1000 - 1700, 960), 0.2f);
        game.Host.RunSeconds(1.5f);

        snap.CurrentPage.Should().Be(2, "a flick would have turned one page only");
    }

    [Fact]
    public void Pages_sit_side_by_side_and_each_has_the_content_position_that_shows_it()
    {
        using var game = Paging(3);
        var snap = game.Get<ScrollSnapRect>();
        var content = game.Find("Content");

        // Three pages make the content 3240 wide with page centres at -1080, 0 and 1080. The
        // content has to move the opposite way to bring a page to the middle, so page 0 is shown
        // at +1080.
        snap.PagePositions.Should().Equal(new Vector2(1080, 0), new Vector2(0, 0), new Vector2(-1080, 0));
        content.GetComponent<UiRect>()!.Size.X.Should().Be(3240);
        content.Children.Select(c => c.Transform.LocalPosition.X).Should().Equal(-1080f, 0f, 1080f);
    }

    [Fact]
    public void A_view_that_scrolls_both_ways_warns_and_pages_sideways()
    {
        using var game = Paging(2, bothDirections: true);

        game.Logs(LogLevel.Warning).Should().Contain("Confusing setting of horizontal/vertical direction. Default set to horizontal.");
        // Two pages have their centres at -540 and 540, so the second is shown with the content at
        // -540. A sideways value here proves that the horizontal layout was chosen.
        game.Get<ScrollSnapRect>().PagePositions[1].X.Should().Be(-540);
    }

    [Fact]
    public void Icons_that_do_not_match_the_pages_warn_once_and_stay_off()
    {
        using var game = Paging(3, icons: 2);
        // Turning a page gives the warning a chance to come up again; it must still be logged only
        // once.
        game.Get<ScrollSnapRect>().NextScreen();
        game.Host.RunSeconds(1f);

        game.Logs(LogLevel.Warning).Count(l => l == "Different count of pages and selection icons - will not show page selection").Should().Be(1);
        // -1 means that no icon is marked.
        game.Get<ScrollSnapRect>().SelectedIcon.Should().Be(-1);
    }

    [Fact]
    public void An_icon_without_a_picture_warns_and_the_others_still_mark_their_page()
    {
        using var game = Paging(2, icons: 2, iconWithoutImage: true);
        // Moves on to page 1, whose icon does have a picture, so the mark can be seen there.
        game.Get<ScrollSnapRect>().NextScreen();
        game.Host.RunSeconds(1f);

        game.Logs(LogLevel.Warning).Should().Contain("Page selection icon at position 0 is missing Image component");
        game.Find("Icon 1").GetComponent<Image>()!.Sprite!.Key.Should().Be("on");
    }

    [Fact]
    public void No_pages_and_no_markers_warn_without_failing()
    {
        using var game = Paging(0);
        var snap = game.Get<ScrollSnapRect>();

        snap.NextScreen();
        snap.PreviousScreen();
        game.Host.RunFrames(10);

        // With no pages there is nothing to turn to, so both calls and the frames after them have
        // to pass without an exception.
        game.Engine.Exceptions.Should().BeEmpty();
        game.Logs(LogLevel.Warning).Should().Contain(l => l.Contains("no pages"));
    }

    [Fact]
    public void Previous_on_the_first_page_stays_there_but_still_clicks()
    {
        using var game = Paging(2);
        var snap = game.Get<ScrollSnapRect>();
        // Taken before the press, so only a click that this press caused can satisfy the check.
        var mark = game.TraceMark;

        snap.PreviousScreen();
        game.Host.RunSeconds(0.5f);

        snap.CurrentPage.Should().Be(0);
        game.TraceSince(mark).Should().Contain(e => e.Kind == "sound" && Equals(e["clip"], "click"));
    }
}
