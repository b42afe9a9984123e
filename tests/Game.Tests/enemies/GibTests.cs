/*
 * Checks the pieces attached to a breakable prop: flying debris, flares, ray fans and animated
 * flashes. The prop drives them through its gibs list, which DoAutoFill gathers from its children
 * or a test fills by hand. Breaking makes the listed pieces active, exploding moves them to
 * phase2, and respawning deactivates them and puts them back. Most checks run in slow or stopped
 * game time to show that the pieces move on real time. The last test leaves out the prop's
 * commands and calls a ray fan directly, connecting it with PreFillConnections before
 * ActivateGibMode.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.TestSupport;
using static Scopeline.enemies.GibBase;

namespace Scopeline.Tests.enemies;

public class GibTests
{
    [Fact]
    public void DebrisIsShownAtTheBreakFliesAtTheExplosionAndReturnsHiddenInPlaceOnRespawn()
    {
        using var f = new PropFixture();
        var barrel = f.Barrel(doesHiss: false);
        var piece = f.PhysicsGib(barrel, "Piece", new Vector3(1, 1, 0));
        var flare = f.Gib<GibFlare>(barrel, "Flare", Vector3.Zero);
        var fan = f.Gib<CrepuscularGibs>(barrel, "Fan", new Vector3(0, 1, 0));
        var ray = new GameObject("Ray");
        ray.transform.SetParent(fan.transform, false);
        // The source ray stays hidden, as it is the pattern for the fan's rays and is not one of
        // the 16 counted below.
        ray.SetActive(false);
        fan.sourceRay = ray;
        barrel.DoAutoFill();
        var gibs = new GibBase[] { piece, flare, fan };

        // a slow-motion sequence holds the explosion back, and does not slow the debris
        f.InSequence = true;
        Time.timeScale = 0.05f;
        barrel.sel_FRAGMENT();
        Assert.All(gibs, g => Assert.Equal(GibPhase.active, g.myPhase));
        Assert.All(gibs, g => Assert.True(g.gameObject.activeSelf));
        Assert.True(piece.myCollider!.enabled);
        Assert.True(piece.myRigidBody!.isKinematic);
        Assert.Equal(16, fan.rays.Count);
        // Sixteen rays spread over a full turn stand 360 / 16 = 22.5 degrees apart.
        Assert.Equal(22.5f, VectorMath.Angle(fan.rays[0].transform.up, fan.rays[1].transform.up), 2);

        f.StepSeconds(1f);
        // half a unit per second, away from the epicentre (1 up from the barrel), bent a little
        float drift = piece.transform.localPosition.X - 1f;
        Assert.InRange(drift, 0.3f, 0.55f);
        Assert.InRange(piece.transform.localPosition.Y - 1f, 0f, 0.2f);

        // The command goes through even while the sequence is holding the explosion back. It hides
        // the flare and hands the piece over to physics, with gravity and a starting speed of 5.
        barrel.sel_EXPLODE();
        Assert.All(gibs, g => Assert.Equal(GibPhase.phase2, g.myPhase));
        Assert.False(flare.gameObject.activeSelf);
        Assert.False(piece.myRigidBody.isKinematic);
        Assert.True(piece.myRigidBody.useGravity);
        Assert.Equal(5f, piece.myRigidBody.velocity.Length(), 3);
        f.StepSeconds(0.5f);
        Assert.Equal(new[] { "spawn explosion_barrel_1", "spawn explosion_barrel_2", "spawn explosion_barrel_1" },
            f.Journal.Where(e => e.StartsWith("spawn explosion")).ToArray());
        Assert.Equal(2.8f, f.Spawned[^1].transform.localScale.X, 3);
        Assert.Equal(new Vector3(0, 0.5f, 0), f.Spawned[^1].transform.position);
        Assert.True(fan.transform.localScale.X < 0.01f, "the fan does not shrink away");
        Time.timeScale = 1f;

        // The rays are copied to an array first, so they can still be checked whatever the respawn
        // does to the fan's own list.
        var rays = fan.rays.ToArray();
        barrel.sel_RESPAWN();
        // A second respawn must change nothing: the pieces stay hidden, at their starting place
        // and with colliders off.
        barrel.sel_RESPAWN();
        Assert.All(gibs, g => Assert.Equal(GibPhase.deactivated, g.myPhase));
        Assert.All(gibs, g => Assert.False(g.gameObject.activeSelf));
        Assert.Equal(new Vector3(1, 1, 0), piece.transform.localPosition);
        Assert.Equal(Vector3.Zero, piece.transform.localEulerAngles);
        Assert.False(piece.myCollider.enabled);
        Assert.All(rays, r => Assert.False(r.IsAlive()));
    }

    [Fact]
    public void APieceAtTheEpicentreStillMovesAlongItsAlterationAndAStillPieceOnlyGetsItsCollider()
    {
        using var f = new PropFixture();
        var barrel = f.Barrel();
        // Placed exactly at the epicentre, this piece has no outward direction of its own, so its
        // random alteration has to supply one.
        var centre = f.PhysicsGib(barrel, "Centre", barrel.epicentre);
        var still = f.PhysicsGib(barrel, "Still", new Vector3(2, 0, 0));
        still.doesMove = false;
        barrel.DoAutoFill();
        f.InSequence = true;
        barrel.sel_FRAGMENT();
        // The alteration is read after the break and then compared with the path flown. Its
        // components lie between 0 and 0.25, so it bends a path towards the positive axes.
        var alteration = centre.sessionAlterationAngle;
        Assert.All(new[] { alteration.X, alteration.Y, alteration.Z }, v => Assert.InRange(v, 0f, 0.25f));
        Assert.All(new[] { centre.sessionRotationAngle.X, centre.sessionRotationAngle.Y }, v => Assert.InRange(v, 0f, 50f));

        f.StepSeconds(1f);
        // At half a unit a second the piece should be about 0.5 away by now, and exactly in line
        // with the alteration.
        var moved = centre.transform.localPosition - barrel.epicentre;
        Assert.True(moved.Length() > 0.4f, "a piece at the epicentre stays put");
        Assert.True(Vector3.Dot(moved.Normalized(), alteration.Normalized()) > 0.999f);

        barrel.sel_EXPLODE();
        f.StepSeconds(0.5f);
        // A piece with doesMove off stays kinematic through the explosion as well, so physics
        // cannot push it from its place.
        Assert.Equal(new Vector3(2, 0, 0), still.transform.localPosition);
        Assert.True(still.myCollider!.enabled);
        Assert.True(still.myRigidBody!.isKinematic);
    }

    [Fact]
    public void AGibsFadeShowsOnThatGibOnly()
    {
        using var f = new PropFixture();
        var barrel = f.Barrel();
        var shared = new Material(Shader.Lit, "Flash") { color = new Color(1f, 0.5f, 0.2f) };
        // Both flashes start with the same material object, so a fade written straight into it
        // would show on the other one too.
        GibAnimator Flash(string name)
        {
            var g = f.Gib<GibAnimator>(barrel, name, Vector3.Zero);
            g.gameObject.AddComponent<MeshFilter>().sharedMesh = Meshes.Box();
            g.gameObject.AddComponent<MeshRenderer>().sharedMaterial = shared;
            g.alphaCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            g.scaleCurve = AnimationCurve.Linear(0f, 0.5f, 1f, 1f);
            g.maxTime = 2f;
            return g;
        }
        var fading = Flash("Fading");
        var other = Flash("Other");
        // The list is filled by hand because DoAutoFill would also collect Other, which has to
        // stay out of the break.
        barrel.gibs.Add(fading);

        Time.timeScale = 0f; // real time drives it
        barrel.sel_FRAGMENT();
        // One second of a maxTime of 2 is the middle of both curves: alpha reads 0.5 and scale
        // 0.75. The scale expected below is 1.5, twice the curve's value.
        f.StepSeconds(1f);
        Time.timeScale = 1f;
        var own = fading.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.NotSame(shared, own);
        Assert.Equal(0.5f, own.color.a, 1);
        Assert.Equal(new Color(1f, 0.5f, 0.2f).r, own.color.r); // colour kept
        Assert.Equal(1.5f, fading.transform.localScale.X, 1);
        Assert.Equal(1f, shared.color.a);
        Assert.Same(shared, other.GetComponent<MeshRenderer>()!.sharedMaterial);

        barrel.sel_RESPAWN();
        // Respawning turns the gib's own material white and does not bring back the orange tint it
        // had before.
        Assert.Equal(Color.white, own.color);
        Assert.Equal(0f, fading.currentTime);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void RaysGrowTowardWhatTheyHitOrTheirLengthAtAnyFrameRate(int fps)
    {
        using var host = new TestHost(frameSeconds: 1.0 / fps);
        var prop = new GameObject("Prop").AddComponent<Fragmentable>();
        var fan = new GameObject("Fan");
        fan.transform.SetParent(prop.transform, false);
        var gib = fan.AddComponent<CrepuscularGibs>();
        // Four rays stand 90 degrees apart, so one points straight up at the wall and one straight
        // down into empty space.
        gib.numRays = 4;
        var ray = new GameObject("Ray");
        ray.transform.SetParent(fan.transform, false);
        ray.SetActive(false);
        gib.sourceRay = ray;
        // a wall 2 units above the fan's centre
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        // The wall is 0.2 thick and centred at 2.1, so its underside is at 2.0, where the upward
        // ray has to stop.
        wall.size = new Vector3(10f, 0.2f, 10f);
        wall.transform.position = new Vector3(0f, 2.1f, 0f);

        gib.PreFillConnections(prop);
        gib.ActivateGibMode();
        host.Host.StepSeconds(1.0);
        var up = gib.rays.Single(r => Vector3.Dot(r.transform.up, Vector3.UnitY) > 0.99f);
        var down = gib.rays.Single(r => Vector3.Dot(r.transform.up, -Vector3.UnitY) > 0.99f);
        // after one second at rate 2 the gap shrinks to e^-2 of itself
        float share = 1f - MathF.Exp(-2f);
        Assert.Equal(1f + (2f - 1f) * share, up.transform.localScale.Y, 1);
        Assert.Equal(1f + (4f - 1f) * share, down.transform.localScale.Y, 1);
    }
}
