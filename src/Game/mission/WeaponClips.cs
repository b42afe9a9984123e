/*
 * Builds a weapon type's animator controller from clips made in code. Controller adds one state
 * per WeaponAnimations name and takes its clip from Idle, Move, Kick, Dip or Bolt, which all key
 * position and rotation on the same WeaponCatalogue.ModelBone track. Each clip but the looping
 * idle ends with an event that names a Weapon method, and that is how the weapon learns an action
 * is over. Clips that follow one another must meet in the same pose, or the gun jumps between
 * states.
 */
using System.Numerics;
using Scopeline.Platform.Animation;
using Scopeline.Platform.Mathematics;

namespace Scopeline.mission;

/// <summary>
/// The weapon's animations as clips on its model node, each with the report its end sends to the
/// weapon (which forwards it to the scope camera). Rifles kick less and reload faster than snipers.
/// </summary>
public static class WeaponClips
{
    static readonly Vector3 Lowered = new(0f, -0.35f, -0.1f);
    /// <summary>
    /// Zoom ends here, UnZoom starts here and FireHigh kicks around it, so a change moves all three
    /// together.
    /// </summary>
    static readonly Vector3 Zoomed = new(-0.12f, 0.04f, -0.12f);

    public static AnimatorController Controller(WeaponType type)
    {
        // True for every type but sniper, so pistols get the shorter rifle timings too.
        bool rifle = type != WeaponType.sniper;
        var c = new AnimatorController("Weapon_" + type);
        var layer = c.AddLayer("Base");
        layer.defaultState = WeaponAnimations.Idle;
        layer.AddState(WeaponAnimations.Idle, Idle());
        layer.AddState(WeaponAnimations.Show, Move(WeaponAnimations.Show, 0.5f, Lowered, Vector3.Zero, 35f, 0f).AddEndEvent(nameof(Weapon.OnShowComplete)));
        layer.AddState(WeaponAnimations.Hide, Move(WeaponAnimations.Hide, 0.4f, Vector3.Zero, Lowered, 0f, 35f).AddEndEvent(nameof(Weapon.OnHideComplete)));
        layer.AddState(WeaponAnimations.Zoom, Move(WeaponAnimations.Zoom, 0.25f, Vector3.Zero, Zoomed, 0f, 0f).AddEndEvent(nameof(Weapon.OnZoomComplete)));
        layer.AddState(WeaponAnimations.UnZoom, Move(WeaponAnimations.UnZoom, 0.2f, Zoomed, Vector3.Zero, 0f, 0f).AddEndEvent(nameof(Weapon.OnUnZoomComplete)));
        layer.AddState(WeaponAnimations.FireSingle, Kick(WeaponAnimations.FireSingle, rifle ? 0.12f : 0.35f, Vector3.Zero, rifle ? 3f : 8f));
        // Rests at Zoomed rather than zero, so a shot through the scope does not throw the gun
        // back to the hip.
        layer.AddState(WeaponAnimations.FireHigh, Kick(WeaponAnimations.FireHigh, 0.12f, Zoomed, 2f));
        layer.AddState(WeaponAnimations.Reload, Dip(WeaponAnimations.Reload, rifle ? 1.4f : 1.8f, 1).AddEndEvent(nameof(Weapon.ReloadComplete)));
        // Two loads still send one ReloadComplete, at the end of the whole clip.
        layer.AddState(WeaponAnimations.ReloadDouble, Dip(WeaponAnimations.ReloadDouble, rifle ? 2.2f : 2.8f, 2).AddEndEvent(nameof(Weapon.ReloadComplete)));
        layer.AddState(WeaponAnimations.Slide, Bolt(rifle ? 0.5f : 0.8f).AddEndEvent(nameof(Weapon.OnBreechComplete)));
        return c;
    }

    static Quaternion Pitch(float degrees) => VectorMath.Euler(degrees, 0f, 0f);

    static AnimationClip Idle()
    {
        var clip = new AnimationClip(WeaponAnimations.Idle, 3f, true);
        // The first and last keys are equal, so the loop restarts without a jump.
        clip.Track(WeaponCatalogue.ModelBone)
            .Position(0f, Vector3.Zero).Position(1.5f, new Vector3(0f, 0.004f, 0f)).Position(3f, Vector3.Zero)
            .Rotation(0f, Quaternion.Identity).Rotation(3f, Quaternion.Identity);
        return clip;
    }

    static AnimationClip Move(string name, float length, Vector3 from, Vector3 to, float pitchFrom, float pitchTo)
    {
        var clip = new AnimationClip(name, length, false);
        clip.Track(WeaponCatalogue.ModelBone)
            .Position(0f, from).Position(length, to)
            .Rotation(0f, Pitch(pitchFrom)).Rotation(length, Pitch(pitchTo));
        return clip;
    }

    static AnimationClip Kick(string name, float length, Vector3 rest, float pitch)
    {
        var clip = new AnimationClip(name, length, false);
        // The kick peaks after a fifth of the length and the rest is recovery: a sniper's 0.35 s
        // shot is fully back at 0.07 s and takes 0.28 s to settle.
        clip.Track(WeaponCatalogue.ModelBone)
            .Position(0f, rest).Position(length * 0.2f, rest + new Vector3(0f, 0.01f, -0.06f)).Position(length, rest)
            .Rotation(0f, Quaternion.Identity).Rotation(length * 0.2f, Pitch(-pitch)).Rotation(length, Quaternion.Identity);
        return clip.AddEndEvent(nameof(Weapon.OnFireComplete));
    }

    // the magazine comes out under the gun once per load
    static AnimationClip Dip(string name, float length, int loads)
    {
        var clip = new AnimationClip(name, length, false);
        var track = clip.Track(WeaponCatalogue.ModelBone).Position(0f, Vector3.Zero).Rotation(0f, Quaternion.Identity);
        // For a sniper's double reload, 2.8 s over 2 loads gives a step of 1.4 s and dipped keys
        // at 0.42, 0.98, 1.82 and 2.38 s. These keys share one pose, so the gun stays down between
        // loads, and only the key after the loop brings it back to rest.
        float step = length / loads;
        for (int i = 0; i < loads; i++)
        {
            float t0 = i * step;
            track.Position(t0 + step * 0.3f, new Vector3(0.03f, -0.08f, 0f)).Rotation(t0 + step * 0.3f, VectorMath.Euler(10f, 0f, 25f))
                 .Position(t0 + step * 0.7f, new Vector3(0.03f, -0.08f, 0f)).Rotation(t0 + step * 0.7f, VectorMath.Euler(10f, 0f, 25f));
        }
        track.Position(length, Vector3.Zero).Rotation(length, Quaternion.Identity);
        return clip;
    }

    static AnimationClip Bolt(float length)
    {
        var clip = new AnimationClip(WeaponAnimations.Slide, length, false);
        clip.Track(WeaponCatalogue.ModelBone)
            .Position(0f, Vector3.Zero).Position(length * 0.5f, new Vector3(0.02f, -0.02f, -0.02f)).Position(length, Vector3.Zero)
            .Rotation(0f, Quaternion.Identity).Rotation(length * 0.5f, VectorMath.Euler(0f, 0f, -15f)).Rotation(length, Quaternion.Identity);
        return clip;
    }
}
