using System.Numerics;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Tests.Support;

/// <summary>A grown-up at the parents' gate: holds the digit the gate names until its ring is full.</summary>
public static class GateDriver
{
    public static void Pass(HeadlessHost host)
    {
        var gate = ParentsGate.Current(host.Engine);
        gate.Should().NotBeNull("the parents' gate is up");
        host.Engine.Ui.TryLocalToReference(gate!.digits[gate.answer].Object, Vector2.Zero, out var at).Should().BeTrue();
        host.Pointer.Hold(host.Pointer.FromUi(at), 3.5f);
        host.RunFrames(2);
    }
}
