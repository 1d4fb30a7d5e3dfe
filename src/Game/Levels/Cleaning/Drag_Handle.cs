using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// An eye-cleaning tool (the lip level's cotton bud is one too): the cutter, the tweezer, the cotton bud, the
/// needle, the drop bottle, a tool that ends in the bowl. On its target it locks itself, pauses the level's input
/// and plays the step that the target's name (or its own) picks. The cotton bud has its sounds here: a rub on
/// every press and a loop while it is on its target.
/// </summary>
public partial class Drag_Handle : CleaningTool<Drag_Handle>
{
    private AudioSource? startedLoop;

    protected override void Pressed()
    {
        if (IsCottonBud)
        {
            CleaningKit.Play(Scene switch
            {
                CleaningNames.EyeScene => CleaningKit.Eye?.earBud1,
                CleaningNames.LipScene => CleaningKit.Lip?.earBud1,
                _ => null,
            });
        }
    }

    protected override void Released()
    {
        if (IsCottonBud)
        {
            StopBudLoop();
        }
    }

    protected override void StopLoopItStarted()
    {
        if (startedLoop is not null)
        {
            CleaningKit.StopLoop(startedLoop);
            startedLoop = null;
        }
    }

    protected override void NewSpriteChild(SceneObject child) =>
        Log.Warning($"\"{Name}\" has more sprite children than at its start: \"{child.Name}\" keeps its sorting order.", Object);

    /// <summary>Each test stands on its own; several can fire in one step.</summary>
    protected override void RunTouchedSteps(SceneObject target)
    {
        if (target.Name == CleaningNames.CutterTarget)
        {
            RunStep(CleaningKit.Eye, Cut(target));
        }
        if (Name == CleaningNames.Tweezer)
        {
            PluckAction(target);
        }
        if (IsCottonBud)
        {
            StartBudLoop();
        }
        if (target.Name == CleaningNames.WormTarget)
        {
            RunStep(CleaningKit.Eye, PullWorm(target));
        }
        if (target.Name == CleaningNames.PusTarget)
        {
            RunStep(CleaningKit.Eye, Pierce(target));
        }
        if (target.Name == CleaningNames.PusFade)
        {
            BowlAction();
        }
        if (target.Name == CleaningNames.DropsTarget)
        {
            DropAction();
        }
    }

    private string Scene => Engine.Scenes.ActiveSceneName;

    private bool IsCottonBud => Name == CleaningNames.CottonBud;

    private AudioSource? BudLoop => Scene switch
    {
        CleaningNames.EyeScene => CleaningKit.Eye?.earBud2,
        CleaningNames.LipScene => CleaningKit.Lip?.earBud2,
        _ => null,
    };

    private void StartBudLoop()
    {
        if (BudLoop is { } loop && !loop.IsPlaying)
        {
            loop.Play();
            startedLoop = loop;
        }
    }

    private void StopBudLoop()
    {
        CleaningKit.StopLoop(BudLoop);
        startedLoop = null;
    }
}
