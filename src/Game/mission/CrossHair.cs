using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.mission;

/// <summary>
/// The four strokes of the crosshair: they close in toward the centre while the scope has a tagging
/// target, and each shot kicks them a little further in on the next frame. Runs on scaled time.
/// </summary>
public class CrossHair : Behaviour
{
    sealed class Statics
    {
        public bool pendingReaction;
    }
    static Statics S => core.PerEngine<Statics>.Get;

    const float KickSize = 0.05f;

    public Transform? leftBit, rightBit, bottomBit, topBit;
    public float lerpSpeed2 = 1f;
    public float clenchLimit = 0.5f;
    public Vector3 leftStartPos, rightStartPos, bottomStartPos, topStartPos;
    public float actualPercent;

    /// <summary>A shot was fired since the last crosshair update.</summary>
    public static bool pendingReaction { get => S.pendingReaction; set => S.pendingReaction = value; }

    protected override void Start()
    {
        leftStartPos = leftBit?.localPosition ?? Vector3.Zero;
        rightStartPos = rightBit?.localPosition ?? Vector3.Zero;
        bottomStartPos = bottomBit?.localPosition ?? Vector3.Zero;
        topStartPos = topBit?.localPosition ?? Vector3.Zero;
    }

    protected override void OnEnable() => pendingReaction = false;

    protected override void Update()
    {
        Stroke(leftBit, leftStartPos);
        Stroke(rightBit, rightStartPos);
        Stroke(bottomBit, bottomStartPos);
        Stroke(topBit, topStartPos);
    }

    void Stroke(Transform? bit, Vector3 start)
    {
        bool tagging = (CameraManager.Instance?.cam_ingame as IngameCamera)?.currentTaggingTarget != null;
        float goal = Math.Min(clenchLimit, tagging ? 1f : 0f);
        actualPercent = Mathf.Clamp01(actualPercent + lerpSpeed2 * Time.deltaTime * (goal - actualPercent));
        if (pendingReaction)
        {
            pendingReaction = false;
            actualPercent += GameRandom.value * KickSize;
        }
        if (bit != null) bit.localPosition = start + (Vector3.Zero - start) * actualPercent;
    }
}
