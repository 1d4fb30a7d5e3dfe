using System.Numerics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>Two steps the scene's animations can call: bring the cotton bud in, and bring the tweezer back for the worm.</summary>
public sealed class WaxAnimComp : Behaviour
{
    /// <summary>The cotton-bud tool.</summary>
    public SceneObject? earBud;

    public void MoveEarBud()
    {
        if (CleaningKit.Live(earBud))
        {
            earBud!.Transform.MoveTo(new Vector3(2.4f, -4f, 0f), 1f);
        }
        CleaningKit.Unlock();
        CleaningKit.Animator(earBud, true);
        CleaningKit.Collider(earBud, true);
        Object.SetActive(false);
        CleaningKit.Activate(earBud, true);
    }

    /// <summary>
    /// This object leaves, then the tweezer comes back for the worm. A tweezer without a drag component gets one,
    /// set up as at the end of the first wipe (hint and approach position included).
    /// </summary>
    public void UpperEarBud()
    {
        Transform.MoveX(-14f, 0.4f).OnComplete(() =>
        {
            var eye = CleaningKit.Eye;
            if (eye is null || !CleaningKit.Live(eye.tweezer))
            {
                Log.Warning("UpperEarBud: no eye level tweezer to bring back.", Object);
                return;
            }
            var handle = eye.tweezer!.GetComponent<Drag_Handle>();
            var added = handle is null;
            if (added)
            {
                handle = eye.tweezer.AddComponent<Drag_Handle>();
                handle.indi = eye.warmIndi;
            }
            eye.BringTweezerForWorm(handle!, setApproach: added);
        });
    }
}
