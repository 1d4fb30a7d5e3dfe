using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// A lip-cleaning tool: the tweezer that pulls, the blade that shaves, a tool that ends in the bowl. Its tip
/// touching the target fires the steps of the lip level. The blade's loop belongs to the lip tools: it starts
/// over the hair and any lip tool's release ends it.
/// </summary>
public partial class Drag_Lip : CleaningTool<Drag_Lip>
{
    private bool startedBlade;

    protected override void Released()
    {
        // Any tool's release ends the blade's loop, whoever started it.
        CleaningKit.StopLoop(BladeSound);
        startedBlade = false;
    }

    /// <summary>The shave ends while the blade is held: the blade's loop stops if this tool started it.</summary>
    protected override void StopLoopItStarted()
    {
        if (startedBlade)
        {
            CleaningKit.StopLoop(BladeSound);
            startedBlade = false;
        }
    }

    /// <summary>Each test stands on its own; several can fire in one step.</summary>
    protected override void RunTouchedSteps(SceneObject target)
    {
        if (Name == CleaningNames.Tweezer)
        {
            PluckAction(target);
        }
        if (target.Name == CleaningNames.PusFade)
        {
            BowlAction();
        }
        if (target.Name == CleaningNames.HairTarget)
        {
            HairAction();
        }
        if (target.Name == CleaningNames.DropsTarget)
        {
            DropAction();
        }
    }

    private AudioSource? BladeSound => CleaningKit.Lip?.bladeSound;
}
