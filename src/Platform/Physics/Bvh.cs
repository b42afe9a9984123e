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
/// A bounding volume tree over item boxes, built top-down by median split. Refit keeps the tree valid
/// when items move a little; the owner rebuilds when the set changes or items moved a lot.
/// </summary>
internal sealed class Bvh
{
    const int LeafSize = 4;

    struct Node
    {
        public Vector3 min, max;
        public int start, count; // count > 0: leaf over order[start..start+count); else children at start, start+1
    }

    Node[] nodes = new Node[16];
    int nodeCount;
    int[] order = Array.Empty<int>();
    int itemCount;
    Vector3[] centers = Array.Empty<Vector3>();

    public int Count => itemCount;

    public void Build(Bounds[] boxes, int count)
    {
        itemCount = count;
        if (order.Length < count) { order = new int[count * 2]; centers = new Vector3[count * 2]; }
        for (int i = 0; i < count; i++) { order[i] = i; centers[i] = boxes[i].center; }
        int need = Math.Max(1, 2 * count);
        if (nodes.Length < need) nodes = new Node[need];
        nodeCount = 0;
        if (count == 0) return;
        nodeCount = 1;
        Fill(boxes, 0, 0, count);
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
            return;
        }
        var ext = cmax - cmin;
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        int half = count / 2;
        var cs = centers;
        Array.Sort(order, start, count, Comparer<int>.Create((x, y) => Geometry.Get(cs[x], axis).CompareTo(Geometry.Get(cs[y], axis))));
        int left = nodeCount;
        nodeCount += 2;
        nodes[index].start = left; nodes[index].count = 0;
        Fill(boxes, left, start, half);
        Fill(boxes, left + 1, start + half, count - half);
    }

    /// <summary>Recomputes every node box from the items' current boxes.</summary>
    public void Refit(Bounds[] boxes)
    {
        for (int n = nodeCount - 1; n >= 0; n--)
        {
            ref var node = ref nodes[n];
            if (node.count > 0)
            {
                Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
                for (int i = node.start; i < node.start + node.count; i++)
                {
                    var b = boxes[order[i]];
                    min = Vector3.Min(min, b.min); max = Vector3.Max(max, b.max);
                }
                node.min = min; node.max = max;
            }
            else
            {
                ref var l = ref nodes[node.start];
                ref var r = ref nodes[node.start + 1];
                node.min = Vector3.Min(l.min, r.min); node.max = Vector3.Max(l.max, r.max);
            }
        }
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
