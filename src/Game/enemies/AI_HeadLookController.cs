/*
 * Picks a gaze point each frame and bends the bone chains in segments toward it. SetCurrentTarget
 * chooses the mode, ManualStart gathers the joints' children and enables the component, and the
 * first OnEnable prepares the segments. From then on LateUpdate runs ChooseTarget, which writes
 * targetPosition and steps currentLookState, then records joint directions, bends the chains and
 * restores the joints. Waits between looks are timed in unscaled time.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// The soldier's head look: late in each frame, after the animator has posed the skeleton, bends the
/// spine and neck chains so the head turns toward the player's camera, something interesting nearby or
/// a slowly drifting point ahead, limited per chain and eased in over time.
/// </summary>
public class AI_HeadLookController : AIBase
{
    public enum HeadLookMode
    {
        none = 0,
        player = 1,
        interestingThings = 2,
        random = 3,
    }

    public enum RandomLookState
    {
        waitingToAcquire = 0,
        acquiring = 1,
        looking = 2,
    }

    /// <summary>
    /// Size of the jointDirections buffer; LateUpdate ignores joints past this count.
    /// </summary>
    public const int MaxNonAffectedJoints = 1000;
    const float EyeHeight = 1.5f;
    const float AcquireWait = 2f;
    const float LookRange = 12f;
    const float DriftShare = 0.33f;
    const float DriftAhead = 6f;
    const float RandomSideRange = 4f;

    public NonAffectedJoints[] nonAffectedJoints = Array.Empty<NonAffectedJoints>();
    public float maxRandomLookAngle = 50f;
    public float shake1Speed = 1f, shake1Magnitude = 2f;
    public float shake2Speed = 2f, shake2Magnitude = 2f;
    public float shake3Speed = 3f, shake3Magnitude = 2.2f;
    public Transform? rootNode;
    public BendingSegment[] segments = Array.Empty<BendingSegment>();
    public Vector3 headLookVector = VectorMath.Forward;
    public Vector3 headUpVector = VectorMath.Up;
    public Vector3 targetPosition;
    public float effect = 1f;
    public bool overrideAnimation;
    public HeadLookMode lookMode = HeadLookMode.none;
    public RandomLookState currentLookState = RandomLookState.waitingToAcquire;
    public float lookStateChangeTime;
    public Selectable? lastSelectable;

    readonly Vector3[] jointDirections = new Vector3[MaxNonAffectedJoints];
    bool prepared;

    public Vector3 viewPos => transform.position + VectorMath.Up * EyeHeight;

    /// <summary>The point the soldier's gaze wanders around: about 6 units ahead at eye height.</summary>
    public Vector3 invalidRearPoint
    {
        get
        {
            // Three circling offsets of different speed are summed. With the default magnitudes
            // the point strays at most 0.33 * (2 + 2 + 2.2) = 2.05 units from the forward line,
            // about 19 degrees at 6 units ahead.
            float t = Time.time;
            float a = DriftShare * (shake1Magnitude * MathF.Cos(t * shake1Speed) + shake2Magnitude * MathF.Cos(t * shake2Speed) + shake3Magnitude * MathF.Cos(t * shake3Speed));
            float b = DriftShare * (shake1Magnitude * MathF.Sin(t * shake1Speed) + shake2Magnitude * MathF.Sin(t * shake2Speed) + shake3Magnitude * MathF.Sin(t * shake3Speed));
            return viewPos + a * transform.right + b * transform.up + DriftAhead * transform.forward;
        }
    }

    public AI_HeadLookController SetCurrentTarget(HeadLookMode mode)
    {
        lookMode = mode;
        // These two modes begin with a wait, so calling this again before the wait is over
        // postpones the search.
        if (mode is HeadLookMode.interestingThings or HeadLookMode.random)
        {
            lookStateChangeTime = Time.unscaledTime;
            currentLookState = RandomLookState.waitingToAcquire;
        }
        return this;
    }

    public override void ManualStart(string reason)
    {
        // GetComponentsInChildren also returns the joint itself, which is filtered out so that
        // allChildren[0] has an offset from the joint to take a direction from. Children added
        // later are not seen until the next start.
        foreach (var j in nonAffectedJoints)
            if (j?.joint != null) j.allChildren = j.joint.GetComponentsInChildren<Transform>(true).Where(c => c != j.joint).ToArray();
        base.ManualStart(reason);
        enabled = true;
    }

    public override void ManualStop()
    {
        // Only the target is forgotten; lookMode and currentLookState stay as they were for the
        // next start.
        lastSelectable = null;
        targetPosition = Vector3.Zero;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Preparation runs on the first enable only, with rootNode, segments and the two vectors
        // as they are then; later changes to them do not reach Prepare.
        if (prepared) return;
        prepared = true;
        if (rootNode == null) rootNode = transform;
        foreach (var s in segments) LookBending.Prepare(s, rootNode, headLookVector, headUpVector);
    }

    public void SetLookState(RandomLookState state)
    {
        lookStateChangeTime = Time.unscaledTime;
        currentLookState = state;
        if (state != RandomLookState.acquiring) return;
        // In this mode acquiring is settled within the call: a find gives looking, a miss gives
        // waitingToAcquire with a fresh time, so the next search comes more than 2 s later.
        if (lookMode == HeadLookMode.interestingThings)
        {
            bool found = FindSelectableWithinRange();
            lookStateChangeTime = Time.unscaledTime;
            currentLookState = found ? RandomLookState.looking : RandomLookState.waitingToAcquire;
        }
        else if (lookMode == HeadLookMode.random)
        {
            // replaced by the drifting point in the same frame, as the state never reaches looking
            targetPosition = transform.position + transform.forward + transform.right * random.Range(-RandomSideRange, RandomSideRange);
        }
    }

    public bool FindSelectableWithinRange()
    {
        var found = SelectableManager.Instance?.FindSelectableInRange(viewPos, transform.forward, LookRange, maxRandomLookAngle);
        if (found == null) return false;
        lastSelectable = found;
        // The position is copied once, so the gaze stays on the spot where the thing was found
        // even if it moves. A miss leaves the old values alone.
        targetPosition = found.transform.position;
        return true;
    }

    public static float AngleAroundAxis(Vector3 dirA, Vector3 dirB, Vector3 axis) => LookBending.AngleAroundAxis(dirA, dirB, axis);

    protected override void LateUpdate()
    {
        var cm = CameraManager.Instance;
        if (cm != null && cm.currentMode == CamMode.BULLET) return;
        ChooseTarget(cm);
        float dt = Time.deltaTime;
        // The target and look state are already updated here, so they go on while game time stands
        // still; only the bending is skipped.
        if (dt == 0f) return;

        // Directions must be recorded before Bend changes the chains, while the animator's pose is
        // intact; Restore gets them afterwards.
        int joints = Math.Min(nonAffectedJoints.Length, MaxNonAffectedJoints);
        for (int i = 0; i < joints; i++)
        {
            var j = nonAffectedJoints[i];
            if (j?.joint != null && j.allChildren.Length > 0) jointDirections[i] = j.allChildren[0].position - j.joint.position;
        }
        foreach (var s in segments) LookBending.Bend(s, targetPosition, effect, overrideAnimation, dt);
        for (int i = 0; i < joints; i++)
        {
            var j = nonAffectedJoints[i];
            if (j?.joint != null) LookBending.Restore(j.joint, jointDirections[i], j.effect);
        }
    }

    void ChooseTarget(CameraManager? cm)
    {
        switch (lookMode)
        {
            case HeadLookMode.none:
                // This mode does not switch the bending off: the head follows the drifting point.
                targetPosition = invalidRearPoint;
                break;
            case HeadLookMode.player:
                // Without a live camera the last targetPosition is kept.
                if (cm != null && cm.myCamera.IsAlive()) targetPosition = cm.myCamera!.transform.position;
                break;
            case HeadLookMode.interestingThings:
            case HeadLookMode.random:
                if (currentLookState == RandomLookState.waitingToAcquire && Time.unscaledTime > lookStateChangeTime + AcquireWait)
                    SetLookState(RandomLookState.acquiring);
                // A search made just above may already have set looking, so a new find is checked
                // in the same frame.
                if (currentLookState == RandomLookState.looking)
                {
                    var d = (targetPosition - viewPos).Normalized();
                    // The limit is measured against the body's forward, not the head's, so turning
                    // the body can end a look. The old target still serves this frame, and the
                    // drifting point takes over on the next.
                    if (VectorMath.Angle(d, transform.forward) > maxRandomLookAngle)
                    {
                        lookStateChangeTime = Time.unscaledTime;
                        currentLookState = RandomLookState.waitingToAcquire;
                    }
                    break;
                }
                targetPosition = invalidRearPoint;
                break;
        }
    }
}
