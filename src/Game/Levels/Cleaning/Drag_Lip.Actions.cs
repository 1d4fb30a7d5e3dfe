using System.Numerics;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>The lip tools' own steps.</summary>
public partial class Drag_Lip
{
    /// <summary>Where <see cref="DelayPus"/> brings the eye level's towel (world units).</summary>
    public static readonly Vector3 TowelPlace = new(0f, -4.44f, 0f);

    protected override string LevelName => "lip";

    /// <summary>The lip's next tweezer switches its target back on.</summary>
    protected override TweezerLevel? LevelForPull() => CleaningKit.Lip is { } lip
        ? new(lip.tweezerPos, lip.tweezerTurn, lip.tweezerSound1, lip.tweezerSound2, lip.tweezerHoles,
            lip.tweezer, lip.cutterColl, lip.tweezerIndi, () => ++lip.tweezerTurn, () => SendTweezerOut(lip))
        { SwitchesTargetOn = true, Controller = lip }
        : null;

    /// <summary>After the second pull the tweezer leaves and the level unlocks at once.</summary>
    private static void SendTweezerOut(LipClean lip)
    {
        lip.TweezerOut();
        CleaningKit.Unlock();
    }

    /// <summary>The tool goes into the bowl, all at once; no sparkles here.</summary>
    private void BowlAction()
    {
        CleaningKit.Activate(indi, false);
        CleaningKit.Animator(Object, false);
        Log.Info("inside ");
        CleaningKit.Activate(bowlItem, true);
        Object.SetActive(false);
        // Held until the blade is in place after the wipe (for good when the pus is already wiped).
        CleaningKit.Lock("bowl");
        CleaningKit.Collider(Object, false);
        CleaningKit.Lip?.PusFade();
        SortChanged();
    }

    /// <summary>The blade over the hair: the loop starts once and the tool stays under the finger.</summary>
    private void HairAction()
    {
        CleaningKit.Activate(indi, false);
        CleaningKit.Animator(Object, false);
        Log.Info("inside blade sound");
        if (BladeSound is { IsAlive: true, IsPlaying: false } blade)
        {
            blade.Play();
            startedBlade = true;
        }
        Log.Info("inside ");
    }

    /// <summary>The drops are done: the tool flies off and the eye level, if there is one, closes the eye.</summary>
    public override void DelayDrops()
    {
        Log.Info("outside call final cut");
        var log = Log;
        SendOff(() =>
        {
            log.Info("call final cut");
            CleaningKit.Eye?.FinalCut();
        });
    }

    /// <summary>Brings the eye level's towel in and lets the player go on; nothing happens without an eye level.</summary>
    public void DelayPus()
    {
        if (CleaningKit.Eye is not { } eye || !CleaningKit.Live(eye.towel))
        {
            return;
        }
        eye.towel!.Transform.MoveTo(TowelPlace, 1f).OnComplete(CleaningKit.Unlock);
    }
}
