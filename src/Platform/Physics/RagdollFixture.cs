using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Physics;

/// <summary>
/// A test and demo ragdoll: eleven bodies (pelvis, chest, head, upper and lower arms and legs) in a bone
/// hierarchy, each with a collider and a character joint to its parent bone, about 1.8 units tall in a
/// T-pose, 23 mass units in all. Bone pivots sit at the joints and colliders are offset from them, as in
/// an imported skeleton.
/// </summary>
public static class RagdollFixture
{
    /// <summary>The built ragdoll; bodies and joints are in bone order, the pelvis first.</summary>
    public sealed record Parts(GameObject root, Rigidbody[] bodies, CharacterJoint[] joints);

    /// <summary>Builds the ragdoll with its feet at position, turned by rotation, under parent when given.</summary>
    public static Parts Build(Vector3 position, Quaternion rotation, Transform? parent = null, string name = "Ragdoll")
    {
        var root = new GameObject(name);
        if (parent != null) root.transform.SetParent(parent, false);
        root.transform.SetPositionAndRotation(position, rotation);
        var bodies = new List<Rigidbody>();
        var joints = new List<CharacterJoint>();

        var pelvis = Bone("Pelvis", root.transform, new Vector3(0, 1.0f, 0), 3f, bodies);
        Box(pelvis, new Vector3(0, 0, 0), new Vector3(0.32f, 0.2f, 0.2f));

        var chest = Bone("Chest", pelvis.transform, new Vector3(0, 0.1f, 0), 3.5f, bodies);
        Box(chest, new Vector3(0, 0.2f, 0), new Vector3(0.36f, 0.4f, 0.22f));
        joints.Add(Joint(chest, pelvis, Vector3.UnitX, -20f, 20f, 10f, 10f));

        var head = Bone("Head", chest.transform, new Vector3(0, 0.42f, 0), 1.5f, bodies);
        var hs = head.gameObject.AddComponent<SphereCollider>();
        hs.center = new Vector3(0, 0.12f, 0);
        hs.radius = 0.12f;
        joints.Add(Joint(head, chest, Vector3.UnitX, -40f, 25f, 25f, 25f));

        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            var upperArm = Bone("UpperArm" + s, chest.transform, new Vector3(0.2f * side, 0.36f, 0), 1.2f, bodies);
            Capsule(upperArm, new Vector3(0.14f * side, 0, 0), 0.06f, 0.28f, 0);
            joints.Add(Joint(upperArm, chest, Vector3.UnitX * side, -70f, 10f, 50f, 50f));

            var foreArm = Bone("ForeArm" + s, upperArm.transform, new Vector3(0.28f * side, 0, 0), 1f, bodies);
            Capsule(foreArm, new Vector3(0.13f * side, 0, 0), 0.05f, 0.26f, 0);
            joints.Add(Joint(foreArm, upperArm, Vector3.UnitY, -90f, 0f, 0f, 0f));

            var thigh = Bone("Thigh" + s, pelvis.transform, new Vector3(0.1f * side, -0.1f, 0), 2.5f, bodies);
            Capsule(thigh, new Vector3(0, -0.2f, 0), 0.07f, 0.4f, 1);
            joints.Add(Joint(thigh, pelvis, Vector3.UnitX, -20f, 70f, 30f, 30f));

            var shin = Bone("Shin" + s, thigh.transform, new Vector3(0, -0.4f, 0), 2f, bodies);
            Capsule(shin, new Vector3(0, -0.22f, 0), 0.06f, 0.44f, 1);
            joints.Add(Joint(shin, thigh, Vector3.UnitX, -90f, 0f, 0f, 0f));
        }
        return new Parts(root, bodies.ToArray(), joints.ToArray());
    }

    static Rigidbody Bone(string name, Transform parent, Vector3 localPosition, float mass, List<Rigidbody> bodies)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        bodies.Add(rb);
        return rb;
    }

    static void Box(Rigidbody rb, Vector3 center, Vector3 size)
    {
        var box = rb.gameObject.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
    }

    static void Capsule(Rigidbody rb, Vector3 center, float radius, float height, int direction)
    {
        var cap = rb.gameObject.AddComponent<CapsuleCollider>();
        cap.center = center;
        cap.radius = radius;
        cap.height = height;
        cap.direction = direction;
    }

    static CharacterJoint Joint(Rigidbody rb, Rigidbody parent, Vector3 axis, float lowTwist, float highTwist, float swing1, float swing2)
    {
        var j = rb.gameObject.AddComponent<CharacterJoint>();
        j.axis = axis;
        j.swingAxis = axis == Vector3.UnitY ? Vector3.UnitX : Vector3.UnitY;
        j.lowTwistLimit = lowTwist;
        j.highTwistLimit = highTwist;
        j.swing1Limit = swing1;
        j.swing2Limit = swing2;
        j.connectedBody = parent;
        return j;
    }
}
