namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>The steps of the level as the stuck hint sees them.</summary>
public partial class LipClean : IHintedLevel
{
    /// <summary>
    /// The stuck hint's table, step → (tool, target), latest step first: each row checks that its step waits for the
    /// child, so the first that does is the step under way. The honey is painted with the finger, shown from the jar.
    /// </summary>
    public HintStep? WaitingStep()
    {
        var e = Engine;
        if (honeyIndi is { ActiveInHierarchy: true } && HoneyCanvas is { Enabled: true } && CleaningKit.Live(honeyJar))
        {
            return new HintStep("honey", honeyJar, honeyMaskObj!, HintGesture.Rub);
        }
        if (HintRows.Waits<Drag_Lip>(e, blade, out var hair) && hair is not null)
        {
            return new HintStep("shave", blade, hair, HintGesture.Rub);
        }
        if (!pusFaded && HintRows.Waits<Drag_Handle>(e, earBud, out var pus) && pus is not null)
        {
            return new HintStep("wipe", earBud, pus, HintGesture.Rub);
        }
        if (HintRows.ArmedSqueeze(e) is { } squeeze)
        {
            return new HintStep("squeeze", null, squeeze.Object, HintGesture.Press);
        }
        for (var i = pusHoles.Count - 1; i >= 0; i--)
        {
            // A hole counts until its squeeze is over (the last squeeze hides the props and leaves hole 1 tappable).
            if (HintRows.Tappable(pusHoles[i]) && i < pusColl.Count && pusColl[i] is { ActiveInHierarchy: true })
            {
                return new HintStep(i == 0 ? "first hole" : "second hole", null, pusHoles[i]!, HintGesture.Press);
            }
        }
        if (HintRows.Waits<Drag_Lip>(e, tweezer, out var thorns) && thorns is not null && thorns == cutterColl)
        {
            return new HintStep("pluck", tweezer, thorns, HintGesture.Drag);
        }
        return null;
    }
}
