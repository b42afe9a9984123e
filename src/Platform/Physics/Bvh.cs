using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Physics;

internal interface IRayVisitor
{
    /// <summary>Tests one item; returns the distance still worth searching (the nearest hit so far).</summary>
    float Visit(int item, float maxDistance);
}

internal interface IBoxVisitor
{
    void Visit(int item);
}

/// <summary>
/// A bounding volume tree over item boxes, built top-down by median split. Refitting one item walks
/// from its leaf up while boxes change, so a moved item costs a path, not the tree; the owner rebuilds
/// when the set changes, when many items moved at once, or when moves have loosened the leaves
/// (<see cref="NeedsRebuild"/>).
/// </summary>
internal sealed class Bvh
{
    const int LeafSize = 4;

    struct Node
    {
        public Vector3 min, max;
        public int start, count; // count > 0: leaf over order[start..start+count); else children at start, start+1
    }

    /// <summary>Rebuild once the leaves' total surface has grown this much since the build.</summary>
    const double LoosenessLimit = 2.0;

    Node[] nodes = new Node[16];
    int[] parentOf = new int[16];
    int nodeCount;
    int[] order = Array.Empty<int>();
    int[] leafOf = Array.Empty<int>();
    float[] keys = Array.Empty<float>();
    int itemCount;
    Vector3[] centers = Array.Empty<Vector3>();
    double leafArea, leafAreaAtBuild;

    public int Count => itemCount;

    /// <summary>Refits have loosened the leaves enough that a rebuild pays for itself.</summary>
    public bool NeedsRebuild => leafArea > LoosenessLimit * Math.Max(leafAreaAtBuild, 1e-6);

    public void Build(Bounds[] boxes, int count)
    {
        itemCount = count;
        if (order.Length < count)
        {
            order = new int[count * 2];
            centers = new Vector3[count * 2];
            leafOf = new int[count * 2];
            keys = new float[count * 2];
        }
        for (int i = 0; i < count; i++) { order[i] = i; centers[i] = boxes[i].center; }
        int need = Math.Max(1, 2 * count);
        if (nodes.Length < need) { nodes = new Node[need]; parentOf = new int[need]; }
        nodeCount = 0;
        leafArea = 0;
        if (count == 0) { leafAreaAtBuild = 0; return; }
        nodeCount = 1;
        parentOf[0] = -1;
        Fill(boxes, 0, 0, count);
        leafAreaAtBuild = leafArea;
    }

    static double Area(Vector3 min, Vector3 max)
    {
        var e = Vector3.Max(max - min, Vector3.Zero);
        return 2.0 * ((double)e.X * e.Y + (double)e.Y * e.Z + (double)e.Z * e.X);
    }

    /// <summary>Brings the tree up to date after one item's box changed.</summary>
    public void RefitItem(int item, Bounds[] boxes)
    {
        if ((uint)item >= (uint)itemCount) return;
        int n = leafOf[item];
        ref var leaf = ref nodes[n];
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = leaf.start; i < leaf.start + leaf.count; i++)
        {
            var b = boxes[order[i]];
            min = Vector3.Min(min, b.min); max = Vector3.Max(max, b.max);
        }
        if (min == leaf.min && max == leaf.max) return;
        leafArea += Area(min, max) - Area(leaf.min, leaf.max);
        leaf.min = min; leaf.max = max;
        for (int p = parentOf[n]; p >= 0; p = parentOf[p])
        {
            ref var node = ref nodes[p];
            ref var l = ref nodes[node.start];
            ref var r = ref nodes[node.start + 1];
            var nmin = Vector3.Min(l.min, r.min);
            var nmax = Vector3.Max(l.max, r.max);
            if (nmin == node.min && nmax == node.max) return;
            node.min = nmin; node.max = nmax;
        }
    }

    // children always land after their parent, so a reverse walk refits bottom-up
    void Fill(Bounds[] boxes, int index, int start, int count)
    {
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        Vector3 cmin = min, cmax = max;
        for (int i = start; i < start + count; i++)
        {
            var b = boxes[order[i]];
            min = Vector3.Min(min, b.min); max = Vector3.Max(max, b.max);
            var c = centers[order[i]];
            cmin = Vector3.Min(cmin, c); cmax = Vector3.Max(cmax, c);
        }
        nodes[index].min = min; nodes[index].max = max;
        if (count <= LeafSize)
        {
            nodes[index].start = start; nodes[index].count = count;
            for (int i = start; i < start + count; i++) leafOf[order[i]] = index;
            leafArea += Area(min, max);
            return;
        }
        var ext = cmax - cmin;
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        int half = count / 2;
        // sorting by a key array alongside: no comparer object per node
        for (int i = start; i < start + count; i++) keys[i] = Geometry.Get(centers[order[i]], axis);
        Array.Sort(keys, order, start, count);
        int left = nodeCount;
        nodeCount += 2;
        parentOf[left] = index;
        parentOf[left + 1] = index;
        nodes[index].start = left; nodes[index].count = 0;
        Fill(boxes, left, start, half);
        Fill(boxes, left + 1, start + half, count - half);
    }

    public void Ray<T>(Vector3 o, Vector3 d, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        if (itemCount == 0) return;
        var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        Span<int> stack = stackalloc int[64];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref var node = ref nodes[stack[--sp]];
            if (!Geometry.RayAabb(o, inv, node.min, node.max, maxDistance, out _)) continue;
            if (node.count > 0)
            {
                for (int i = node.start; i < node.start + node.count; i++)
                    maxDistance = visitor.Visit(order[i], maxDistance);
                continue;
            }
            int l = node.start, r = node.start + 1;
            bool hl = Geometry.RayAabb(o, inv, nodes[l].min, nodes[l].max, maxDistance, out float tl);
            bool hr = Geometry.RayAabb(o, inv, nodes[r].min, nodes[r].max, maxDistance, out float tr);
            // nearer child on top of the stack so the nearest hit shrinks the search early
            if (hl && hr)
            {
                if (tl <= tr) { stack[sp++] = r; stack[sp++] = l; }
                else { stack[sp++] = l; stack[sp++] = r; }
            }
            else if (hl) stack[sp++] = l;
            else if (hr) stack[sp++] = r;
        }
    }

    public void Overlap<T>(Bounds box, ref T visitor) where T : struct, IBoxVisitor
    {
        if (itemCount == 0) return;
        Vector3 bmin = box.min, bmax = box.max;
        Span<int> stack = stackalloc int[64];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref var node = ref nodes[stack[--sp]];
            if (node.min.X > bmax.X || node.min.Y > bmax.Y || node.min.Z > bmax.Z ||
                node.max.X < bmin.X || node.max.Y < bmin.Y || node.max.Z < bmin.Z) continue;
            if (node.count > 0)
            {
                for (int i = node.start; i < node.start + node.count; i++) visitor.Visit(order[i]);
                continue;
            }
            stack[sp++] = node.start;
            stack[sp++] = node.start + 1;
        }
    }
}
