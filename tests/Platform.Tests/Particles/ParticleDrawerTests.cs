/*
 * Checks how ParticleDrawer gathers particles for a camera and installs itself into the engine's
 * camera pass. Puff makes systems that hold one motionless particle at a known depth; after a host
 * step has emitted them, Collect fills the drawer's Alpha and Additive lists, and the depths read
 * back show filtering and order. The drawer belongs to an engine and is reached through it.
 */
using System.Numerics;
using Scopeline.Platform.Particles;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Particles;

public class ParticleDrawerTests
{
    /// <summary>
    /// Rate 0 and a single burst of one give exactly one particle. With no speed and a lifetime of
    /// 10 it stays put, so its depth can be read back as the object's Z.
    /// </summary>
    static ParticleSystem Puff(string name, Vector3 at, ParticleBlend blend, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.rateOverTime = 0f;
        ps.startSpeed = 0f;
        ps.startLifetime = 10f;
        ps.blend = blend;
        ps.bursts.Add(new ParticleBurst(0f, 1));
        return ps;
    }

    [Fact]
    public void CollectsWhatTheCameraShowsAlphaFarToNearAdditiveApart()
    {
        using var t = new TestHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        // Clears bit 8 of the mask and leaves the others set, so the camera sees every layer but
        // the one "hidden" is on.
        cam.cullingMask = ~(1 << 8);
        // Created in the order 2, 20, 8, so neither creation order nor its reverse could pass for
        // a sort by depth.
        Puff("near", new Vector3(0, 0, 2), ParticleBlend.Alpha);
        Puff("far", new Vector3(0, 0, 20), ParticleBlend.Alpha);
        Puff("middle", new Vector3(0, 0, 8), ParticleBlend.Alpha);
        Puff("glow", new Vector3(0, 0, 5), ParticleBlend.Additive);
        Puff("hidden", new Vector3(0, 0, 30), ParticleBlend.Alpha, layer: 8);
        // The bursts fire during the step; before it there would be nothing to collect.
        t.Step();

        var drawer = ParticleDrawer.For(t.Engine);
        drawer.Collect(cam);
        // Alpha blending depends on the order of drawing, so far particles must come first.
        // Additive light sums up the same in any order and can be kept in a list of its own.
        Assert.Equal(new[] { 20f, 8f, 2f }, drawer.Alpha.Select(q => q.Position.Z));
        Assert.Equal(5f, Assert.Single(drawer.Additive).Position.Z);
    }

    [Fact]
    public void InstallsOneDrawerIntoTheCameraPass()
    {
        using var t = new TestHost();
        ParticleDrawer.Install(t.Engine);
        // A second install must find the first drawer and add nothing, or the particles would be
        // drawn twice in a pass.
        ParticleDrawer.Install(t.Engine);
        Assert.Single(RenderWorld.Of(t.Engine).InPassDrawers);
    }
}
