/*
 * Checks that tool parts, which are found by child position, and pus parts, which are found by
 * name, are verified when they are declared. The tests build a tool or a splatter with something
 * left out, call the declaring method and compare the exception's text. One test also reads the
 * parts back from a complete tweezer.
 */
using System.Numerics;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>A tool's parts are found as the scene is built, and a missing one fails there.</summary>
[Collection(GameStateCollection.Name)]
public class ToolPartsTests
{
    [Theory]
    [InlineData(ToolPart.Jaw, 1)]
    [InlineData(ToolPart.OtherJaw, 1)]
    [InlineData(ToolPart.Drops, 2)]
    [InlineData(ToolPart.Holder, 3)]
    public void A_tool_built_without_a_part_it_declares_fails_at_build_naming_the_part(ToolPart part, int children)
    {
        using var game = GameHost.Boot();
        var tool = CleaningSceneKit.Tool(game.Engine, "Spoon", "tool-needle", Vector3.Zero, 22, Vector2.One);
        // Children fill the positions from 0 up. For the Holder, child 3, the three made here take
        // 0 to 2, so its place is the first one empty.
        for (var i = 0; i < children; i++)
        {
            game.Engine.CreateObject($"part {i}", tool.Transform);
        }

        var declare = () => ToolParts.Declare(tool, ToolPart.Tip, part);

        // The tip is present and declared first, so the message must name the other part; the
        // closing star lets more text follow.
        declare.Should().Throw<InvalidOperationException>()
            .WithMessage($"The tool \"Spoon\" has no {part} (child {ToolParts.ChildIndex(part)})*");
    }

    [Fact]
    public void The_parts_stay_with_the_tool_and_a_part_it_was_not_built_with_is_an_error()
    {
        using var game = GameHost.Boot();
        var tool = CleaningSceneKit.Tweezer(game.Engine);

        var parts = ToolParts.Of(tool);

        (parts.Tip, parts.Jaw, parts.Holder).Should().Be((tool.GetChild(0), tool.GetChild(1), tool.GetChild(3)));
        parts.Holder.Name.Should().Be("Holder");
        // The error comes when the part is read, not from Of, so the read is wrapped in a
        // delegate.
        var drops = () => parts.Drops;
        drops.Should().Throw<InvalidOperationException>().WithMessage("The tool \"Tweezer\" was built without a Drops.");
        var undeclared = () => ToolParts.Of(game.Engine.CreateObject("Spoon"));
        undeclared.Should().Throw<InvalidOperationException>().WithMessage("*\"Spoon\" was built without declaring its parts.");
    }

    [Theory]
    [InlineData(CleaningNames.PusStain)]
    [InlineData(CleaningNames.PusDrip)]
    [InlineData(CleaningNames.PusDot)]
    public void A_pus_splatter_without_one_of_its_fading_parts_fails_at_build(string missing)
    {
        using var game = GameHost.Boot();
        var e = game.Engine;
        var eye = e.CreateObject("EyeClean").AddComponent<EyeClean>();
        eye.pus = e.CreateObject("Pus Splatter");
        var under = eye.pus;
        foreach (var name in new[] { CleaningNames.PusStain, CleaningNames.PusDrip, CleaningNames.PusDot })
        {
            // The parts are nested, one inside the other. With the drip missing the chain is
            // stain, Something Else, dot, so the dot still exists further down and the message
            // must name the drip alone.
            under = e.CreateObject(name == missing ? "Something Else" : name, under.Transform);
        }

        var declare = eye.DeclarePus;

        declare.Should().Throw<InvalidOperationException>().WithMessage($"The pus \"Pus Splatter\" has no part \"{missing}\".");
    }
}
