using System.Collections;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>
/// A level's row of colouring items (pencils or lipsticks) and their hints, played one at a time at
/// <c>taskNo</c>: the current item slides in; when its area is reported done it leaves under the level lock, is
/// struck from the row with its hint, and the next one slides in. The canvases go on painting while an item
/// leaves, and each of them reports only once, so a report that comes during an exit waits for it and then
/// ends the next item: none is lost, none counts twice.
/// </summary>
internal sealed class ColouringRow
{
    private readonly Behaviour level;
    private readonly List<SceneObject?> brushes;
    private readonly List<SceneObject?> indicators;
    private readonly int taskNo;
    private readonly float laterX;
    private readonly string holdName;
    private Tween? slide;
    private int waiting;

    public ColouringRow(Behaviour level, List<SceneObject?> brushes, List<SceneObject?> indicators, int taskNo, float laterX, string holdName)
    {
        this.level = level;
        this.brushes = brushes;
        this.indicators = indicators;
        this.taskNo = taskNo;
        this.laterX = laterX;
        this.holdName = holdName;
    }

    /// <summary>An item is on its way out (reports wait their turn).</summary>
    public bool Leaving { get; private set; }

    /// <summary>Whether an item is still to be played.</summary>
    public bool HasCurrent => taskNo < brushes.Count;

    /// <summary>The first item slides in with the level's picture, and every item learns its hint.</summary>
    public void Begin(Sprite? firstPicture, string pictureList)
    {
        var first = brushes[taskNo];
        slide = ArtLevel.SlideX(first, ArtLevel.FirstItemX);
        if (ArtLevel.Present(first, $"brushes[{taskNo}]", level.Log) && first!.GetComponent<SpriteRenderer>() is { } picture)
        {
            if (firstPicture is null)
            {
                level.Log.Info($"{pictureList} has no picture for this level; the first item keeps its own.", level.Object);
            }
            else
            {
                picture.Sprite = firstPicture;
            }
        }
        for (var j = 0; j < brushes.Count; j++)
        {
            if (ArtLevel.Present(brushes[j], $"brushes[{j}]", level.Log) && brushes[j]!.GetComponent<LipArtDrag>() is { } drag)
            {
                drag.indi = indicators[j];
            }
        }
    }

    /// <summary>
    /// A canvas reports the current item done. True when the caller should run <see cref="EndTurns"/> now; false
    /// when the report waits for the item that is leaving, or when no item is left (a late report).
    /// </summary>
    public bool Report()
    {
        if (Leaving)
        {
            waiting++;
            level.Log.Info("ChangeBrush: an item is still leaving; the next one ends after it.", level.Object);
            return false;
        }
        return HasCurrent;
    }

    /// <summary>
    /// Sends the current item away and brings the next one in; reports that came meanwhile end the following
    /// items in turn. <paramref name="afterExit"/> runs once per item that has left.
    /// </summary>
    public IEnumerator EndTurns(Action afterExit)
    {
        Leaving = true;
        bool again;
        do
        {
            var item = brushes[taskNo];
            slide?.Kill();
            slide = null;
            CleaningKit.Collider(item, false);
            if (CleaningKit.Live(item) && item!.GetComponent<LipArtDrag>() is { } drag)
            {
                item.RemoveComponent(drag);
            }
            if (taskNo < indicators.Count)
            {
                CleaningKit.Activate(indicators[taskNo], false);
                indicators.RemoveAt(taskNo);
            }
            if (ArtLevel.Present(item, $"brushes[{taskNo}]", level.Log))
            {
                using var hold = LevelLock.Take(holdName);
                yield return Platform.Time.Wait.For(item!.Transform.MoveX(ArtLevel.ExitX, ArtLevel.SlideTime).SetEase(Ease.OutBounce));
            }
            if (HasCurrent && brushes[taskNo] == item)
            {
                brushes.RemoveAt(taskNo);
            }
            again = waiting > 0 && HasCurrent;
            if (again)
            {
                waiting--;
            }
            else
            {
                waiting = 0;
                if (HasCurrent)
                {
                    slide = ArtLevel.SlideX(brushes[taskNo], laterX);
                }
            }
            afterExit();
        }
        while (again);
        Leaving = false;
    }
}
