namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>The steps of the level as the stuck hint sees them.</summary>
public partial class EyeClean : IHintedLevel
{
    /// <summary>
    /// The stuck hint's table, step → (tool, target), latest step first: each row checks that its tool waits for the
    /// child with that target, so the first that does is the step under way.
    /// </summary>
    public HintStep? WaitingStep()
    {
        var e = Engine;
        if (HintRows.Waits<Drag_Handle>(e, dropbottle, out var drops) && drops is not null)
        {
            return new HintStep("drops", dropbottle, drops, HintGesture.Drag);
        }
        if (!pusFaded && HintRows.Waits<Drag_Handle>(e, earBud, out var none) && none is null && newPus is { ActiveInHierarchy: true })
        {
            return new HintStep("second wipe", earBud, newPus, HintGesture.Rub);
        }
        if (HintRows.ArmedSqueeze(e) is { } squeeze)
        {
            return new HintStep("squeeze", null, squeeze.Object, HintGesture.Press);
        }
        if (HintRows.Waits<Drag_Handle>(e, needle, out var pierce) && pierce == pusColl && HintRows.Tappable(pusColl))
        {
            return new HintStep("pierce", needle, pusColl!, HintGesture.Drag);
        }
        if (HintRows.Waits<Drag_Handle>(e, tweezer, out var worm) && worm is not null && worm == warmColl)
        {
            return new HintStep("worm", tweezer, worm, HintGesture.Drag);
        }
        if (HintRows.Waits<Drag_Handle>(e, earBud, out var goo) && goo is not null)
        {
            return new HintStep("first wipe", earBud, goo, HintGesture.Rub);
        }
        if (HintRows.Waits<Drag_Handle>(e, tweezer, out var pluck) && pluck is not null && pluck == cutterColl)
        {
            return new HintStep("pluck", tweezer, pluck, HintGesture.Drag);
        }
        if (HintRows.Waits<Drag_Handle>(e, cutter, out var cut) && cut is not null)
        {
            return new HintStep("cut", cutter, cut, HintGesture.Drag);
        }
        return null;
    }
}
