/*
 * Holds an object's pose and its place in the object tree. Setters store local values and call
 * MarkDirty, which flags the transform and what hangs below it; reading a world value calls
 * Refresh, which recomputes flagged transforms from the nearest clean ancestor down. World-space
 * setters convert into the parent's space and go through the local setters, so both kinds share
 * the same checks. SetParent keeps three records in step: the parent link, the ordered child list
 * or scene root list, and the scene the objects belong to.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Scenes;

/// <summary>
/// Position, rotation and scale relative to the parent, with cached world values. Setters ignore an
/// unchanged value and reject NaN or infinity; a parent change that would make a cycle is refused.
/// </summary>
public sealed class Transform : Component
{
    Vector3 localPos;
    /// <summary>
    /// Starts as identity because a default quaternion is all zeros, which is not a rotation.
    /// </summary>
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Transform? parentT;
    /// <summary>
    /// List order is sibling order. A transform with a parent must appear here in that parent's
    /// list, so code that changes parentT has to change the list too.
    /// </summary>
    internal readonly List<Transform> children = new();

    /// <summary>
    /// True while the world fields below are out of date. It starts true so that the first read
    /// computes them.
    /// </summary>
    bool dirty = true;
    Vector3 worldPos;
    Quaternion worldRot = Quaternion.Identity;
    Vector3 worldScl = Vector3.One;

    /// <summary>Bumped on every change of this transform or a parent; cheap change detection for caches.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped on any transform change anywhere.</summary>
    internal static int ChangeStamp;

    /// <summary>Told when this transform or a parent changes (colliders, so the physics world refits only what moved).</summary>
    List<ITransformWatcher>? watchers;

    internal void AddWatcher(ITransformWatcher w) => (watchers ??= new()).Add(w);
    internal void RemoveWatcher(ITransformWatcher w) => watchers?.Remove(w);

    public Transform? parent
    {
        get => parentT;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentT != null) t = t.parentT;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    // ---- local ----
    public Vector3 localPosition
    {
        get => localPos;
        set { if (!value.IsFinite() || value == localPos) return; localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Stored normalized, so that the products in Refresh are built from unit quaternions.
        set { if (!value.IsFinite() || value == localRot) return; localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { if (!value.IsFinite() || value == localScl) return; localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => VectorMath.ToEuler(localRot);
        set => localRotation = VectorMath.Euler(value);
    }

    // ---- world ----
    public Vector3 position
    {
        get { Refresh(); return worldPos; }
        set
        {
            if (!value.IsFinite()) return;
            // The world value becomes a local one: with an unrotated parent at x = 10 and scale 2,
            // setting x = 14 stores (14 - 10) / 2 = 2.
            localPosition = parentT == null ? value : parentT.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        set
        {
            if (!value.IsFinite()) return;
            // Refresh computes world as parent times local, so the parent's inverse has to stand
            // on the left to get the local rotation back.
            localRotation = parentT == null ? value : Quaternion.Inverse(parentT.rotation) * Quaternion.Normalize(value);
        }
    }

    public Vector3 eulerAngles
    {
        get => VectorMath.ToEuler(rotation);
        set => rotation = VectorMath.Euler(value);
    }

    /// <summary>
    /// A product of scales axis by axis that takes no account of rotations between parent and
    /// child, so the skew of a turned child under an unevenly scaled parent is not represented.
    /// </summary>
    public Vector3 lossyScale { get { Refresh(); return worldScl; } }

    public Vector3 forward
    {
        get => Vector3.Transform(VectorMath.Forward, rotation);
        set => rotation = VectorMath.LookRotation(value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(VectorMath.Up, rotation);
        // Built from the up axis alone and replaces the whole rotation; the previous turn about
        // that axis is not kept.
        set => rotation = VectorMath.FromToRotation(VectorMath.Up, value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(VectorMath.Right, rotation);
        set => rotation = VectorMath.FromToRotation(VectorMath.Right, value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            // System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale,
            // rotate, translate, the same order as TransformPoint.
            return Matrix4x4.CreateScale(worldScl) * Matrix4x4.CreateFromQuaternion(worldRot) * Matrix4x4.CreateTranslation(worldPos);
        }
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    /// <summary>Both at once, marking the transform and what hangs below it changed once (a pose writes every bone).</summary>
    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // Each half is tested separately, so a non-finite or unchanged position does not hold back
        // a valid rotation, and the reverse.
        bool moved = pos.IsFinite() && pos != localPos;
        bool turned = rot.IsFinite() && rot != localRot;
        if (!moved && !turned) return;
        if (moved) localPos = pos;
        if (turned) localRot = Quaternion.Normalize(rot);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        Refresh();
        // With no rotation, world position x = 1 and scale 2, the local point x = 3 gives 1 + 3 *
        // 2 = 7.
        return worldPos + Vector3.Transform(p * worldScl, worldRot);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: position, then rotation, then scale.
        var v = Vector3.Transform(p - worldPos, Quaternion.Inverse(worldRot));
        return new Vector3(SafeDiv(v.X, worldScl.X), SafeDiv(v.Y, worldScl.Y), SafeDiv(v.Z, worldScl.Z));
    }

    /// <summary>
    /// Directions are only rotated, so their length stays; TransformVector also applies scale, and
    /// neither adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) { Refresh(); return Vector3.Transform(v * worldScl, worldRot); }

    public Vector3 InverseTransformVector(Vector3 v)
    {
        Refresh();
        var r = Vector3.Transform(v, Quaternion.Inverse(worldRot));
        return new Vector3(SafeDiv(r.X, worldScl.X), SafeDiv(r.Y, worldScl.Y), SafeDiv(r.Z, worldScl.Z));
    }

    /// <summary>
    /// A flattened axis gives 0 instead of infinity or NaN, which the local setters would reject,
    /// dropping the whole assignment.
    /// </summary>
    static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, VectorMath.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        // The squared length is compared, so a target closer than 0.00001 units leaves the
        // rotation as it is; so short a vector gives no dependable direction.
        if (dir.LengthSquared() < 1e-10f) return;
        rotation = VectorMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void Rotate(Vector3 euler, bool worldSpace = false)
    {
        var q = VectorMath.Euler(euler);
        // Multiplying on the left turns about the world axes, on the right about the transform's
        // own axes.
        if (worldSpace) rotation = q * rotation;
        else localRotation = localRot * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = VectorMath.AngleAxis(degrees, axis);
        if (worldSpace) rotation = q * rotation;
        else localRotation = localRot * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = VectorMath.AngleAxis(degrees, axis);
        // The offset from the point is turned and added back: half a turn about the Y axis through
        // the origin takes x = 2 to x = -2. The rotation then gets the same turn, so the object
        // keeps its facing relative to the point.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        // By default the delta runs along the transform's own axes, turned but not scaled, so a
        // step of 1 covers one world unit at any scale.
        position += worldSpace ? delta : TransformDirection(delta);
    }

    // ---- hierarchy ----

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT || destroyed) return;
        if (newParent != null && (newParent == this || newParent.IsChildOf(this)))
        {
            Logging.Log.Error($"Setting the parent of {name} to {newParent.name} would make a cycle; refused.");
            return;
        }
        // The world pose has to be read before the links change, since afterwards the same local
        // values would give a different one.
        var wp = position;
        var wr = rotation;
        var ws = lossyScale;
        var go = gameObject;

        // A transform sits in its parent's child list or, without a parent, in its scene's root
        // list, so it leaves the old one before joining the new.
        if (parentT != null) parentT.children.Remove(this);
        else go.scene?.RemoveRoot(go);

        parentT = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            // The whole subtree takes over the new parent's scene and template flag.
            Engine.SetSceneRecursive(go, newParent.gameObject.scene, newParent.gameObject.isTemplate);
        }
        else
        {
            // a freed object stays in its scene as a root
            var sc = go.scene ?? (go.isTemplate ? null : Engine.Current.Scenes.ActiveScene);
            // The template flag survives only when there is no scene to go to; a template that is
            // freed outside every scene stays a template.
            Engine.SetSceneRecursive(go, sc, go.isTemplate && sc == null);
            sc?.AddRoot(go);
        }

        if (worldPositionStays)
        {
            // marked through the children too: a dirty transform must never have clean descendants
            dirty = false;
            MarkDirty();
            position = wp;
            rotation = wr;
            if (newParent != null)
            {
                var ps = newParent.lossyScale;
                // World scale divided by the parent's: 2 under a parent of 4 becomes 0.5 locally.
                // An axis on which the parent's scale is 0 becomes 0.
                localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            }
            else localScale = ws;
        }
        // Needed when the local pose is kept: no setter has run then, yet the world values changed
        // with the parent.
        MarkDirty();
        Engine.Current.RefreshActive(go);
    }

    /// <summary>
    /// A transform counts as a child of itself, which callers must allow for.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentT)
            if (t == other) return true;
        return false;
    }

    /// <summary>A direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Empty names are skipped, so "a//b" equals "a/b" and an empty path returns this
            // transform. The first match at each level is final; a later sibling of the same name
            // is not tried.
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>A direct child by name, ignoring letter case.</summary>
    public Transform? FindIgnoreCase(string childName)
    {
        foreach (var c in children)
            if (string.Equals(c.gameObject.name, childName, StringComparison.OrdinalIgnoreCase)) return c;
        return null;
    }

    /// <summary>A descendant at any depth by name.</summary>
    public Transform? FindDeep(string childName, bool ignoreCase = false)
    {
        foreach (var c in children)
        {
            if (string.Equals(c.gameObject.name, childName, ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal)) return c;
            // Depth first: the subtree of one child is searched before the next sibling, so a deep
            // match under the first child wins over a direct second child.
            var d = c.FindDeep(childName, ignoreCase);
            if (d != null) return d;
        }
        return null;
    }

    public int GetSiblingIndex() => parentT?.children.IndexOf(this) ?? gameObject.scene?.RootIndex(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentT == null) return;
        parentT.children.Remove(this);
        // The count is read after the removal, so with three children the highest index is 2,
        // which puts this one last. Transforms without a parent keep their place.
        parentT.children.Insert(Math.Clamp(index, 0, parentT.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void DetachChildren()
    {
        // Walks a copy, because SetParent removes each child from the list.
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }

    /// <summary>Parents without hooks or pose changes (used while a copy is still asleep).</summary>
    internal void SetParentSilently(Transform p)
    {
        parentT = p;
        p.children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Only the link is cut: the local values stay and nothing is marked, so a world pose is not
    /// preserved.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (parentT != null) parentT.children.Remove(this);
        parentT = null;
    }

    // ---- caching ----

    // a dirty transform always has dirty descendants, so propagation can stop early
    void MarkDirty()
    {
        Version++;
        ChangeStamp++;
        if (watchers != null)
            for (int i = 0; i < watchers.Count; i++) watchers[i].TransformChanged();
        // The descendants were marked by the change that set the flag, and none can have become
        // clean since, because refreshing one refreshes its parents first.
        if (dirty) return;
        dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        if (parentT == null)
        {
            worldPos = localPos;
            worldRot = localRot;
            worldScl = localScl;
        }
        else
        {
            // The parent must be current before its world values are used below.
            parentT.Refresh();
            worldRot = Quaternion.Normalize(parentT.worldRot * localRot);
            worldScl = parentT.worldScl * localScl;
            // The local offset is scaled and turned by the parent: local x = 1 under an unrotated
            // parent at x = 5 with scale 2 lands at 7.
            worldPos = parentT.worldPos + Vector3.Transform(localPos * parentT.worldScl, parentT.worldRot);
        }
        dirty = false;
    }

    /// <summary>
    /// Writes the fields directly, since the source's values have already passed its setters, and
    /// marks once instead of three times.
    /// </summary>
    internal void CopyLocalFrom(Transform src)
    {
        localPos = src.localPos;
        localRot = src.localRot;
        localScl = src.localScl;
        MarkDirty();
    }
}
