using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Physics;

/// <summary>
/// A ball joint with twist and swing limits, for ragdoll limbs. It holds the anchor of its object's body
/// on the connected body's anchor (a fixed world point when there is no connected body). The rest pose
/// is the pose when the joint wakes or gets its connected body; twist turns about <see cref="axis"/>,
/// swing tilts that axis, swing1 about <see cref="swingAxis"/> and swing2 about the third axis. Angles
/// are degrees. Bodies joined this way do not collide with each other unless <see cref="enableCollision"/>.
/// </summary>
public sealed class CharacterJoint : Component
{
    [SerializeField] Rigidbody? m_connectedBody;
    public Vector3 anchor;
    public Vector3 axis = Vector3.UnitX;
    public Vector3 swingAxis = Vector3.UnitY;
    public bool autoConfigureConnectedAnchor = true;
    public Vector3 connectedAnchor;
    public float lowTwistLimit = -20f;
    public float highTwistLimit = 70f;
    public float swing1Limit = 40f;
    public float swing2Limit = 40f;
    public bool enableCollision;

    internal Quaternion restRelative = Quaternion.Identity;
    PhysicsWorld? world;
    internal int worldSlot;

    public Rigidbody? connectedBody
    {
        get => m_connectedBody;
        set
        {
            m_connectedBody = value;
            if (world != null) world.simulationStamp++;
            CaptureRest();
        }
    }

    /// <summary>The body on this joint's own object.</summary>
    public Rigidbody? body => GetComponent<Rigidbody>();

    protected internal override void Awake() => CaptureRest();

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.Of(Engine.Current);
        world.Register(this);
    }

    protected internal override void OnDisable() => world?.Unregister(this);

    /// <summary>Takes the current pose as the rest pose and, when automatic, the connected anchor from it.</summary>
    void CaptureRest()
    {
        if (owner == null) return;
        var t = transform;
        var other = m_connectedBody.IsAlive() ? m_connectedBody!.transform : null;
        if (autoConfigureConnectedAnchor)
        {
            var worldAnchor = t.TransformPoint(anchor);
            connectedAnchor = other != null ? other.InverseTransformPoint(worldAnchor) : worldAnchor;
        }
        restRelative = RelativeRotation(other, t);
    }

    internal static Quaternion RelativeRotation(Transform? other, Transform self) =>
        other == null ? self.rotation : Quaternion.Normalize(Quaternion.Conjugate(other.rotation) * self.rotation);

    /// <summary>World positions of the two anchors; they coincide when the joint holds.</summary>
    public (Vector3 own, Vector3 connected) WorldAnchors()
    {
        var own = transform.TransformPoint(anchor);
        var other = m_connectedBody.IsAlive() ? m_connectedBody!.transform : null;
        return (own, other != null ? other.TransformPoint(connectedAnchor) : connectedAnchor);
    }

    /// <summary>How far apart the two anchors are.</summary>
    public float Separation
    {
        get
        {
            var (a, b) = WorldAnchors();
            return Vector3.Distance(a, b);
        }
    }
}
