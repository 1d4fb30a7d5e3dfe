/*
 * Turns a held pointer into one finished squeeze, in the eye level or the lip level. Each frame
 * Update tests the hold and passes it to Squeeze, which scales the pus and, at full size, picks
 * the follow-up by the active scene's name; the lip level's longer hand-over sits in LipFull. In
 * the lip level a tap on a hole turns on a prop's collider at once, and the level enables a
 * squeeze component one second later. Growth needs both switches on, and finishing turns both off.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// The squeeze: while the pointer is held anywhere, the pus grows until it is full size, then the level moves on.
/// Works only while this object's collider is on; switches itself off once the pus is full.
/// </summary>
public sealed class ScaleDrag : Behaviour
{
    /// <summary>Where the squeezing hand leaves to (world x).</summary>
    public const float HandExitX = 15.82f;

    /// <summary>The pus that grows; its local scale is read and written.</summary>
    public SceneObject? pus;

    /// <summary>Not used.</summary>
    public Vector3 finalScale;

    /// <summary>Hint shown while the pointer is up.</summary>
    public SceneObject? pusIndi;

    /// <summary>Growth factor: the scale grows by scaleSpeed × 5 per second held.</summary>
    public float scaleSpeed = 0.5f;

    public SceneObject? hand;
    public Sprite? hand1;
    public Sprite? hand2;

    protected override void Update()
    {
        var collider = Object.GetComponent<BoxCollider2D>();
        if (Input.PrimaryHeld && !GameManager.gamePaused && collider is { Enabled: true })
        {
            if (settingBtnCheck.instance is { IsAlive: true, isTrue: true })
            {
                return;
            }
            Squeeze(collider);
        }
        // Tested apart from the hold conditions, so letting go during a pause still brings the
        // hint and resting hand back and stops the loop.
        if (Input.PrimaryUp)
        {
            CleaningKit.Activate(pusIndi, true);
            SetHand(hand1);
            CleaningKit.StopLoop(PusSound);
        }
    }

    private void Squeeze(BoxCollider2D collider)
    {
        if (!CleaningKit.Live(pus))
        {
            return;
        }
        var t = pus!.Transform;
        if (t.LocalScale.X < 1f)
        {
            CleaningKit.Activate(pusIndi, false);
            SetHand(hand2);
            // With scaleSpeed 0.5, a frame of 0.02 s adds 0.05, or 2.5 per second. Nothing clamps
            // the last step, so 0.98 ends at 1.03.
            var grow = scaleSpeed * Time.DeltaTime * 5f;
            t.LocalScale += new Vector3(grow, grow, grow);
            CleaningKit.StartLoop(PusSound);
        }
        // Tested again after growing, so the frame that reaches full size also finishes the step;
        // a pus already at 1 or more goes straight there. Only X decides.
        if (t.LocalScale.X < 1f)
        {
            return;
        }
        switch (Engine.Scenes.ActiveSceneName)
        {
            case CleaningNames.EyeScene:
                CleaningKit.Eye?.DelayPus();
                collider.Enabled = false;
                MoveHandOut(hand);
                CleaningKit.StopLoop(CleaningKit.Eye?.pusSound);
                break;
            case CleaningNames.LipScene:
                LipFull(collider);
                break;
        }
        // Ends the squeeze for good, since a further Update would run the follow-up again. The
        // release branch stops with it, which is why the scene branches silence the loop
        // themselves.
        Enabled = false;
    }

    private void LipFull(BoxCollider2D collider)
    {
        var lip = CleaningKit.Lip;
        if (lip is null)
        {
            Log.Warning("The pus is full but there is no lip level.", Object);
            collider.Enabled = false;
            return;
        }
        // The object's own name, not a list index, decides which hole, hand and follow-up belong
        // to this prop.
        if (Name == CleaningNames.FirstSqueeze)
        {
            CleaningKit.Animator(CleaningKit.Entry(lip.pusHoles, 0, nameof(lip.pusHoles), Log), false);
            MoveHandOut(CleaningKit.Entry(lip.hands, 0, nameof(lip.hands), Log));
            CleaningKit.StopLoop(lip.pusSound);
        }
        else if (Name == CleaningNames.SecondSqueeze)
        {
            CleaningKit.Animator(CleaningKit.Entry(lip.pusHoles, 1, nameof(lip.pusHoles), Log), false);
            CleaningKit.StopLoop(lip.pusSound);
            MoveHandOut(CleaningKit.Entry(lip.hands, 1, nameof(lip.hands), Log));
            if (CleaningKit.Entry(lip.pusIndi, 1, nameof(lip.pusIndi), Log) is { } indicator && CleaningKit.Live(indicator))
            {
                indicator.Destroy();
            }
            lip.DelayTowel();
            // One index walks two lists: each wipe indicator shown also switches off the squeeze
            // prop at the same position. The length of pusMaskIndi therefore sets how many props
            // go, this object among them if listed.
            for (var j = 0; j < lip.pusMaskIndi.Count; j++)
            {
                CleaningKit.Activate(lip.pusMaskIndi[j], true);
                CleaningKit.Activate(CleaningKit.Entry(lip.pusColl, j, nameof(lip.pusColl), Log), false);
            }
            CleaningKit.Activate(CleaningKit.Entry(lip.pusMasks, 0, nameof(lip.pusMasks), Log), true);
        }
        collider.Enabled = false;
        lip.DelaySecondPus();
    }

    /// <summary>Puts the resting hand on the hand object, when the scene gave one.</summary>
    public void ShowRestingHand()
    {
        if (hand1 is not null)
        {
            SetHand(hand1);
        }
    }

    /// <summary>
    /// Looked up on each use, so it follows whichever level controller is current; any other scene
    /// yields null.
    /// </summary>
    private AudioSource? PusSound => Engine.Scenes.ActiveSceneName switch
    {
        CleaningNames.EyeScene => CleaningKit.Eye?.pusSound,
        CleaningNames.LipScene => CleaningKit.Lip?.pusSound,
        _ => null,
    };

    private void SetHand(Sprite? sprite)
    {
        if (CleaningKit.Live(hand) && hand!.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprite;
        }
    }

    private static void MoveHandOut(SceneObject? h)
    {
        if (CleaningKit.Live(h))
        {
            h!.Transform.MoveX(HandExitX, 0.4f);
        }
    }
}
