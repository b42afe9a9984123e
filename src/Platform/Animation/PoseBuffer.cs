using System.Numerics;

namespace Scopeline.Platform.Animation;

/// <summary>Which of the animator's bones each track of a clip drives.</summary>
internal sealed class ClipBinding
{
    public readonly AnimationClip clip;
    /// <summary>Per bone of the animator: the clip's track for it, or null.</summary>
    public readonly BoneTrack?[] trackOfBone;

    public ClipBinding(AnimationClip clip, IReadOnlyList<string> boneNames)
    {
        this.clip = clip;
        trackOfBone = new BoneTrack?[boneNames.Count];
        for (int i = 0; i < boneNames.Count; i++)
            if (clip.TryGetTrack(boneNames[i], out var t)) trackOfBone[i] = t;
    }
}

/// <summary>
/// Weighted sums of bone poses. A plain pose fills bones its clip has no track for with the rest pose (so a
/// state owns every bone of its layer); an additive pose adds each track's change since the clip's first frame.
/// </summary>
internal sealed class PoseBuffer
{
    public readonly Vector3[] pos;
    public readonly Quaternion[] rot;
    readonly Vector3[] restPos;
    readonly Quaternion[] restRot;
    float total;

    public PoseBuffer(Vector3[] restPos, Quaternion[] restRot)
    {
        this.restPos = restPos;
        this.restRot = restRot;
        pos = new Vector3[restPos.Length];
        rot = new Quaternion[restPos.Length];
    }

    public void Clear()
    {
        Array.Clear(pos);
        Array.Clear(rot);
        total = 0f;
    }

    public void AddClip(ClipBinding bind, float t, float w, bool additive)
    {
        if (w <= 0f) return;
        total += w;
        var tracks = bind.trackOfBone;
        for (int b = 0; b < pos.Length; b++)
        {
            var track = tracks[b];
            Vector3 p;
            Quaternion q;
            if (additive)
            {
                p = track != null && track.HasPosition ? track.SamplePosition(t) - track.SamplePosition(0f) : Vector3.Zero;
                q = track != null && track.HasRotation ? Quaternion.Inverse(track.SampleRotation(0f)) * track.SampleRotation(t) : Quaternion.Identity;
                if (q.W < 0f) q = -q;
            }
            else
            {
                p = track != null && track.HasPosition ? track.SamplePosition(t) : restPos[b];
                q = track != null && track.HasRotation ? track.SampleRotation(t) : restRot[b];
                if (Quaternion.Dot(q, restRot[b]) < 0f) q = -q;
            }
            pos[b] += p * w;
            rot[b] += q * w;
        }
    }

    /// <summary>Turns the sums into a pose; false when nothing was added.</summary>
    public bool Finish()
    {
        if (total <= 0f) return false;
        float inv = 1f / total;
        for (int b = 0; b < pos.Length; b++)
        {
            pos[b] *= inv;
            var q = rot[b];
            rot[b] = q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;
        }
        return true;
    }

    /// <summary>Moves this finished pose toward another by t, along the shortest arc.</summary>
    public void BlendToward(PoseBuffer other, float t)
    {
        for (int b = 0; b < pos.Length; b++)
        {
            pos[b] = Vector3.Lerp(pos[b], other.pos[b], t);
            rot[b] = Quaternion.Slerp(rot[b], other.rot[b], t);
        }
    }
}
