using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Levels.Cleaning;

namespace WhiskerClinic.Game.Tests.Canvas;

/// <summary>Level controllers that only record which hook the canvas called.</summary>
public static class StandIns
{
    public static readonly List<string> Calls = new();

    public static void Reset()
    {
        Calls.Clear();
        EyeClean.instance = null;
        LipClean.instance = null;
        EyeArt.instance = null;
        LipArt.instance = null;
        SoundManager.instance = null;
    }

    public sealed class Eye : EyeClean
    {
        public override void EarBudComplete() => Calls.Add("EyeClean.EarBudComplete");

        public override void PusFade() => Calls.Add("EyeClean.PusFade");
    }

    public sealed class Lips : LipClean
    {
        public override void HairDoneStep() => Calls.Add("LipClean.HairDoneStep");

        public override void HoneyDoneStep() => Calls.Add("LipClean.HoneyDoneStep");

        public override void PusCanvasStep() => Calls.Add("LipClean.PusCanvasStep");
    }

    public sealed class EyeArtLevel : EyeArt
    {
        public override void ChangeBrush() => Calls.Add("EyeArt.ChangeBrush");
    }

    public sealed class LipArtLevel : LipArt
    {
        public override void ChangeBrush() => Calls.Add("LipArt.ChangeBrush");
    }

    public sealed class Sounds : SoundManager
    {
        public override void PlayRandomParticle() => Calls.Add("SoundManager.PlayRandomParticle");
    }
}
