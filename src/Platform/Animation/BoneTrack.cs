/*
 * Keeps separate position and rotation keys for a bone, each list sorted by time with no time held
 * twice. Insert upholds that order and sampling depends on it: times outside the keys take the
 * nearest end key, others blend the two keys around the spot Find returns. Check HasPosition or
 * HasRotation before sampling, as an empty list throws.
 */
using System.Numerics;

namespace Scopeline.Platform.Animation;

/// <summary>Key frames of one bone's local position and rotation, sampled linearly (rotations along the shortest arc).</summary>
public sealed class BoneTrack
{
    public string bone { get; }
    readonly List<(float time, Vector3 value)> positions = new();
    readonly List<(float time, Quaternion value)> rotations = new();

    public BoneTrack(string bone) => this.bone = bone;

    public bool HasPosition => positions.Count > 0;
    public bool HasRotation => rotations.Count > 0;
    public float LastKeyTime => MathF.Max(positions.Count > 0 ? positions[^1].time : 0f, rotations.Count > 0 ? rotations[^1].time : 0f);

    public BoneTrack Position(float time, Vector3 value) { Insert(positions, time, value); return this; }
    /// <summary>
    /// Slerp expects unit quaternions, so keys are normalised on entry.
    /// </summary>
    public BoneTrack Rotation(float time, Quaternion value) { Insert(rotations, time, Quaternion.Normalize(value)); return this; }

    static void Insert<T>(List<(float time, T value)> list, float time, T value)
    {
        // Searching from the end makes adding keys in time order cheap. With keys at 0, 1 and 2,
        // time 1.5 goes in at index 2, while time 1 overwrites index 1.
        int i = list.Count;
        while (i > 0 && list[i - 1].time > time) i--;
        if (i > 0 && list[i - 1].time == time) list[i - 1] = (time, value);
        else list.Insert(i, (time, value));
    }

    public Vector3 SamplePosition(float t)
    {
        var k = positions;
        if (k.Count == 1 || t <= k[0].time) return k[0].value;
        if (t >= k[^1].time) return k[^1].value;
        int i = Find(k, t);
        // Distinct key times keep the divisor above zero; keys at 1 and 3 with t = 1.5 give u =
        // 0.25.
        float u = (t - k[i].time) / (k[i + 1].time - k[i].time);
        return Vector3.Lerp(k[i].value, k[i + 1].value, u);
    }

    public Quaternion SampleRotation(float t)
    {
        var k = rotations;
        if (k.Count == 1 || t <= k[0].time) return k[0].value;
        if (t >= k[^1].time) return k[^1].value;
        int i = Find(k, t);
        float u = (t - k[i].time) / (k[i + 1].time - k[i].time);
        return Quaternion.Slerp(k[i].value, k[i + 1].value, u);
    }

    // index of the key at or before t (keys are few; a binary search keeps long tracks cheap)
    static int Find<T>(List<(float time, T value)> k, float t)
    {
        // Ending at Count - 2 leaves a key at i + 1 for the callers.
        int lo = 0, hi = k.Count - 2;
        while (lo < hi)
        {
            // Rounding up is needed because lo = mid must make progress: with lo 0 and hi 1,
            // rounding down could loop forever.
            int mid = (lo + hi + 1) >> 1;
            if (k[mid].time <= t) lo = mid; else hi = mid - 1;
        }
        return lo;
    }
}
