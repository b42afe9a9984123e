/*
 * Builds the soldier's bones and animator in a bare host and checks that the clips move the right
 * parts of the body. Each test calls SoldierRig.Build, plays states on numbered animator layers (0
 * and 1 for the body, 2 for the hit reaction), steps the host and then compares bone rotations or
 * directions. A pose reaches the bones only through a step, so readings come after one.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.enemies;

public class SoldierRigTests
{
    [Fact]
    public void Rig_has_its_bones_and_dresses_each_once()
    {
        using var host = new TestHost();
        var root = new GameObject("soldier");
        var dressed = new List<string>();
        // The callback notes each bone as it is dressed. Comparing that list with the bone table
        // catches a missing, repeated or misplaced bone in one go.
        var anim = SoldierRig.Build(root, (b, t) => dressed.Add(t.name));

        Assert.Equal(SoldierRig.Bones.Select(b => b.name), dressed);
        Assert.InRange(dressed.Count, 15, 18);
        foreach (var b in SoldierRig.Bones) Assert.NotNull(anim.GetBone(b.name));
        // Going up four parents from the head must land on the hips, which fixes the length of the
        // chain between them.
        Assert.Equal(SoldierRig.Hips, root.transform.FindDeep(SoldierRig.Head)!.parent!.parent!.parent!.parent!.name);
        // the head stands at about a man's height
        Assert.InRange(root.transform.FindDeep(SoldierRig.Head)!.position.Y, 1.4f, 1.8f);
    }

    /// <summary>
    /// Supplies one theory row per state name, so a missing clip is reported by name.
    /// </summary>
    public static IEnumerable<object[]> StateNames() =>
        SoldierClips.IdleStates.Concat(SoldierClips.WalkStates).Concat(SoldierClips.DeathStates)
            .Concat(new[] { SoldierClips.Run, SoldierClips.Limp, SoldierClips.TurnLeft, SoldierClips.TurnRight, SoldierClips.AimStanding, SoldierClips.AimCrouching })
            .Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(StateNames))]
    public void Every_soldier_state_exists_on_both_body_layers_and_moves_the_body(string state)
    {
        using var host = new TestHost();
        var root = new GameObject("soldier");
        var anim = SoldierRig.Build(root);
        Assert.True(anim.HasState(0, state));
        Assert.True(anim.HasState(1, state));
        // An invented name must be refused, or the two checks above would prove nothing.
        Assert.False(anim.HasState(0, "disco"));

        anim.Play(state, 0);
        anim.Play(state, 1);
        host.Step();
        var first = SoldierRig.Bones.Select(b => anim.GetBone(b.name)!.localRotation).ToArray();
        host.Step(20);
        var later = SoldierRig.Bones.Select(b => anim.GetBone(b.name)!.localRotation).ToArray();
        // One bone turning by more than the threshold within 20 steps is enough. A clip that holds
        // a single pose would show none.
        Assert.Contains(Enumerable.Range(0, first.Length), i => VectorMath.Angle(first[i], later[i]) > 0.2f);
    }

    [Fact]
    public void Hit_reaction_is_on_the_additive_layer_and_leaves_the_legs_alone()
    {
        using var host = new TestHost();
        var hit = SoldierRig.Build(new GameObject("hit"));
        // The second rig is the control: it plays the same walk for the same number of steps, so
        // any difference comes from the hit layer.
        var calm = SoldierRig.Build(new GameObject("calm"));
        Assert.True(hit.HasState(2, SoldierClips.HitState));
        Assert.Equal(0f, hit.GetLayerWeight(2));
        foreach (var a in new[] { hit, calm }) a.Play(SoldierClips.WalkStates[0], 0);
        host.Step();

        // The layer starts at weight 0, where its clip has no effect, so the weight is raised
        // before the hit plays.
        hit.SetLayerWeight(2, 1f);
        hit.Play(SoldierClips.HitState, 2);
        host.Step(8);

        Assert.True(VectorMath.Angle(calm.GetBone(SoldierRig.Head)!.localRotation, hit.GetBone(SoldierRig.Head)!.localRotation) > 5f);
        Assert.True(VectorMath.Angle(calm.GetBone(SoldierRig.UpperLegL)!.localRotation, hit.GetBone(SoldierRig.UpperLegL)!.localRotation) < 0.01f);
    }

    [Fact]
    public void Aim_parameters_turn_the_chest_toward_the_aim()
    {
        using var host = new TestHost();
        var anim = SoldierRig.Build(new GameObject("soldier"));
        anim.Play(SoldierClips.AimStanding, 0);
        anim.Play(SoldierClips.AimStanding, 1);
        var chest = anim.GetBone(SoldierRig.Chest)!;

        // The same chest is read at both ends of the aim range, and the sign of its forward X
        // tells right from left.
        anim.SetFloat(SoldierClips.AimX, 1f);
        host.Step();
        var right = chest.forward;
        anim.SetFloat(SoldierClips.AimX, -1f);
        host.Step();
        var left = chest.forward;

        Assert.True(right.X > 0.3f, $"aiming right faces {right}");
        Assert.True(left.X < -0.3f, $"aiming left faces {left}");
    }
}
