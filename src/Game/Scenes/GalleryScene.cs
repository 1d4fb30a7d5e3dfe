/*
 * Registers three scenes by name, each with a builder that receives the engine and sets up a
 * camera and a canvas before placing any pictures. The grid builder shrinks or enlarges each
 * picture to fit its cell, while the two close-up builders place pictures through Art at natural
 * size and fixed positions. The class holds no state of its own, so what a builder needs comes
 * from the engine it is given.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// Review scenes for the art: "Gallery" lays every catalogued picture on one grid with its key; "Gallery Cat"
/// and "Gallery Rat" put the two close-ups together as the levels show them.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";
    public const string CatName = "Gallery Cat";
    public const string RatName = "Gallery Rat";

    /// <summary>Columns of the grid; the rows follow from the number of pictures.</summary>
    public const int Columns = 12;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Name, BuildGrid);
        engine.Scenes.Register(CatName, BuildCat);
        engine.Scenes.Register(RatName, BuildRat);
    }

    private static void BuildGrid(Engine e)
    {
        SceneKit.Camera(e);
        var canvas = SceneKit.Canvas(e).Transform;
        var keys = AssetCatalogue.AllArt.ToList();
        // Rounds up so that a part-filled last row still counts: 30 pictures give (30 + 11) / 12 =
        // 3 rows.
        var rows = (keys.Count + Columns - 1) / Columns;
        var cell = new Vector2(1080f / Columns, 1880f / rows);
        for (var i = 0; i < keys.Count; i++)
        {
            // Fills left to right, then downwards, because y grows upwards. The rows share the
            // band from y = 1900 down to 20; with 3 rows, the first centre is about 1587.
            var centre = new Vector2((i % Columns + 0.5f) * cell.X, 1900 - (i / Columns + 0.5f) * cell.Y);
            var natural = e.Assets.NaturalSize(keys[i]);
            // The smaller ratio keeps the proportions and fits both ways. The 22 units off the
            // height leave room for the caption, which is why the picture sits 7 above centre.
            var fit = MathF.Min((cell.X - 8) / natural.X, (cell.Y - 22) / natural.Y);
            SceneKit.Picture(e, canvas, keys[i], keys[i], centre + new Vector2(0, 7), natural * fit);
            var label = SceneKit.Caption(e, canvas, keys[i] + " key", keys[i], centre - new Vector2(0, cell.Y / 2 - 8), 11);
            UiRectWidth(label.Object, cell.X);
        }
    }

    private static void BuildCat(Engine e)
    {
        SceneKit.Camera(e);
        var c = SceneKit.Canvas(e).Transform;
        // Positions in the art's own notes count from the top; the UI counts from the bottom (y = 1920 - top).
        Art(e, c, "cat-face-bg", 540, 960);
        Art(e, c, "cat-infection", 540, 1020);
        Art(e, c, "cat-eye-open", 540, 1020);
        Art(e, c, "cat-eyebrows", 540, 1270);
        Art(e, c, "cat-skin-cut-left", 300, 1020);
        Art(e, c, "cat-skin-cut-right", 780, 1020);
        Art(e, c, "cat-pus-2", 620, 960);
        Art(e, c, "cat-worm", 470, 880);
        Art(e, c, "tool-cotton-bud", 160, 420);
        Art(e, c, "tool-drop-bottle", 900, 1500);
        Art(e, c, "tool-tweezer-holder", 900, 420);
        Art(e, c, "tool-needle", 720, 400);
    }

    private static void BuildRat(Engine e)
    {
        SceneKit.Camera(e);
        var c = SceneKit.Canvas(e).Transform;
        Art(e, c, "rat-face-bg", 540, 960);
        Art(e, c, "rat-lips-cracked", 540, 770);
        Art(e, c, "rat-hair", 540, 840);
        Art(e, c, "rat-pus-hole", 430, 800);
        Art(e, c, "rat-pus", 650, 800);
        Art(e, c, "tool-trimmer", 150, 1500);
        Art(e, c, "tool-honey-jar", 900, 1500);
        Art(e, c, "hand-left-rest", 250, 780);
        Art(e, c, "hand-right-rest", 830, 780);
        Art(e, c, "tool-towel", 540, 300);
    }

    /// <summary>
    /// Takes the centre in canvas units counted from the bottom, so y = 1500 is 420 from the top.
    /// </summary>
    private static void Art(Engine e, Transform canvas, string key, float x, float y) =>
        SceneKit.Picture(e, canvas, key, key, new Vector2(x, y), e.Assets.NaturalSize(key));

    private static void UiRectWidth(SceneObject o, float width)
    {
        var rect = Platform.UI.UiRect.Of(o);
        rect.Size = new Vector2(width, rect.Size.Y);
    }
}
