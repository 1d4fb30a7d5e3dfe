/*
 * Checks that a full-screen ad cannot hold the player: for three ways of raising one, on a
 * portrait and a landscape screen, the close button does nothing at first and works once
 * HouseAdOverlay.MaxCloseDelay has run. Show raises the ad and proves which kind is up, Bars reads
 * the drawn cross back from the engine's draw list, and the first theory taps the same rectangle
 * before and after the wait. A second theory covers the range in which the overlay keeps its
 * CloseDelay.
 */
using System.Numerics;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Services.Ads;

namespace WhiskerClinic.Game.Tests.Ads;

/// <summary>A child can always get past a full-screen ad: a big cross appears within two seconds and closes it.</summary>
[Collection(GameStateCollection.Name)]
public class InterstitialCloseTests
{
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var kind in new[] { "interstitial", "app-open", "fallback" })
        {
            data.Add(kind, 540, 960);
            data.Add(kind, 1280, 720);
        }
        return data;
    }

    private static void Show(GameHost game, string kind)
    {
        switch (kind)
        {
            case "interstitial":
                game.Ads.ShowInterstitial();
                break;
            case "app-open":
                // The return from pause is what raises this ad, so the flag has to be set before
                // it.
                game.Ads.AppOpenRequired = true;
                game.Engine.SetApplicationPaused(false);
                break;
            default:
                game.Ads.ShowSecondaryInterstitial();
                break;
        }
        game.Host.RunFrames(1);
        game.Primary.Overlay.FullScreenKind.Should().Be(kind);
    }

    private static Vector2 Centre(RectInt r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>The overlay's rotated bars: their centres, lengths and angles in degrees (0 to 180).</summary>
    private static List<(Vector2 Centre, float Length, float Angle)> Bars(GameHost game) =>
        game.Engine.DrawList.Commands
            .Where(c => c.Kind == DrawKind.Quad && c.Space == DrawSpace.Screen && c.Layer == HouseAdOverlay.Depth)
            .Select(c =>
            {
                // TransformNormal leaves out the translation, so the transformed unit X axis gives
                // the bar's direction and its length in one step.
                var axis = Vector2.TransformNormal(Vector2.UnitX, c.Transform);
                var angle = MathF.Atan2(axis.Y, axis.X) * 180f / MathF.PI;
                // Atan2 can be negative, so 360 is added before the remainder: -45 becomes 315 and
                // then 135, while 45 stays 45. The filter below drops quads that lie flat or
                // upright, such as a background.
                return (Vector2.Transform(new Vector2(0.5f, 0.5f), c.Transform), axis.Length(), (angle + 360f) % 180f);
            })
            .Where(b => MathF.Abs(b.Item3 % 90f) > 1f)
            .ToList();

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_close_cross_comes_within_two_seconds_is_big_enough_and_closes_the_ad(string kind, int width, int height)
    {
        using var game = GameHost.AtMainMenu();
        game.Engine.Screen.Resize(width, height);
        var overlay = game.Primary.Overlay;
        Show(game, kind);
        // Taken after the resize because the rectangle depends on the screen; both taps and the
        // size checks reuse it.
        var button = overlay.CloseButton(game.Engine.Screen);

        game.Host.Pointer.Tap(Centre(button));
        overlay.FullScreenKind.Should().Be(kind, "the cross is not there yet");
        Bars(game).Should().BeEmpty();

        game.Host.RunSeconds(HouseAdOverlay.MaxCloseDelay);
        // The rectangle is in screen pixels, so dividing by UiScale makes the 120 minimum mean the
        // same on both screen sizes.
        overlay.CanClose.Should().BeTrue();
        (button.Width / game.Engine.Screen.UiScale).Should().BeGreaterThanOrEqualTo(120f, "reference units");
        (button.Height / game.Engine.Screen.UiScale).Should().BeGreaterThanOrEqualTo(120f);
        var bars = Bars(game);
        bars.Should().HaveCount(2, "a cross is two crossing bars, not one flat bar");
        bars.Should().OnlyContain(b => Vector2.Distance(b.Centre, Centre(button)) < 2f && b.Length > button.Width * 0.5f);
        // The absolute difference makes the drawing order of the bars irrelevant: 45 and 135 give
        // 90 either way round.
        MathF.Abs(bars[0].Angle - bars[1].Angle).Should().BeApproximately(90f, 1f);

        game.Host.Pointer.Tap(Centre(button));
        game.Host.RunFrames(2);
        overlay.FullScreenKind.Should().BeNull();
        game.Ads.IsAdRunning.Should().BeFalse();
    }

    /// <summary>
    /// The property clamps to the range 0 to 2: 10 and infinity come back as 2, 0.5 is kept, and -1
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(float.PositiveInfinity, 2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    public void The_close_delay_is_never_longer_than_two_seconds(float asked, float kept)
    {
        using var game = GameHost.AtMainMenu();

        game.Primary.Overlay.CloseDelay = asked;

        game.Primary.Overlay.CloseDelay.Should().Be(kept);
    }
}
