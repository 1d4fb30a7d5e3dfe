/*
 * Checks how MyButton turns a press into a call on its target object. A small scene in a headless
 * host holds a recording receiver and a pad with a collider; a tap on the pad must leave exactly
 * the expected call in the receiver's list.
 */
using System.Numerics;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;

namespace WhiskerClinic.Game.Tests.Menus;

public class MyButtonTests
{
    /// <summary>
    /// The two overloads write different texts, so "Pick 0" proves that zero is passed on as a
    /// number while -1 picks the overload without one.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void Pick(int n) => Calls.Add("Pick " + n);

        public void Pick() => Calls.Add("Pick");
    }

    [Theory]
    [InlineData(-1, "Pick")]
    [InlineData(0, "Pick 0")]
    [InlineData(3, "Pick 3")]
    public void A_press_sends_the_operation_with_its_number_unless_the_number_is_minus_one(int parameter, string call)
    {
        using var host = new HeadlessHost();
        Receiver? receiver = null;
        host.Engine.Scenes.Register("t", e =>
        {
            SceneKit.Camera(e);
            receiver = e.CreateObject("Target").AddComponent<Receiver>();
            var pad = e.CreateObject("Pad");
            pad.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2, 2));
            pad.AddComponent<MyButton>(b =>
            {
                b.targetObject = receiver.Object;
                b.methodName = nameof(Receiver.Pick);
                b.parameterInt = parameter;
            });
        });
        host.Start("t");
        host.RunFrames(1);

        // The pad is never moved, so its 2 by 2 collider lies around the world origin.
        host.Pointer.Tap(host.Pointer.FromWorld(Vector3.Zero));

        receiver!.Calls.Should().Equal(call);
    }
}
