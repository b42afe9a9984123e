/*
 * Builds small scenes from LevelGeometry pieces and checks them by component lookup, ray cast and
 * path search. Each test registers a scene builder that calls Piece, loads the scene and steps the
 * host once before asking anything. A piece gets its mesh, material and collider when it is
 * switched on, but navigation is a separate step: BuildNavigation takes the loaded scene, reads
 * the roles of its pieces and returns whether it built anything. The navigation tests therefore
 * keep the scene that the builder receives.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.mission;

/// <summary>Map pieces from primitives: what each shape adds when it wakes, and the navigation built from their roles.</summary>
public class LevelGeometryTests
{
    /// <summary>
    /// The colour is nullable because Color.grey is not a compile-time constant and can't be a
    /// default value; null stands for grey.
    /// </summary>
    static LevelGeometry Piece(string name, LevelGeometry.Shape shape, Vector3 at, Vector3 size,
        LevelGeometry.NavRole nav = LevelGeometry.NavRole.none, bool solid = true, Color? color = null, float yaw = 0f)
    {
        var go = new GameObject(name);
        // The object is inactive while its fields are set, because the piece builds itself on
        // waking. Added to an active object, it would wake with its default shape and size.
        go.SetActive(false);
        go.transform.position = at;
        go.transform.rotation = VectorMath.Euler(0f, yaw, 0f);
        var g = go.AddComponent<LevelGeometry>();
        g.shape = shape;
        g.size = size;
        g.navigation = nav;
        g.solid = solid;
        g.color = color ?? Color.grey;
        go.SetActive(true);
        return g;
    }

    /// <summary>
    /// Boxes and spheres have colliders of their own kind, while the other three shapes use their
    /// mesh. IsType compares the exact type, so a derived collider would not pass.
    /// </summary>
    [Theory]
    [InlineData(LevelGeometry.Shape.box, typeof(BoxCollider))]
    [InlineData(LevelGeometry.Shape.sphere, typeof(SphereCollider))]
    [InlineData(LevelGeometry.Shape.cylinder, typeof(MeshCollider))]
    [InlineData(LevelGeometry.Shape.plane, typeof(MeshCollider))]
    [InlineData(LevelGeometry.Shape.ramp, typeof(MeshCollider))]
    public void EachShapeAddsItsMeshMaterialAndColliderAndARayStopsOnIt(LevelGeometry.Shape shape, Type collider)
    {
        using var host = new TestHost();
        host.Engine.Scenes.Register("Geo", _ => Piece("Piece", shape, new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f), color: Color.red));
        host.Engine.Scenes.LoadNow("Geo");
        host.Step();
        var go = GameObject.Find("Piece")!;
        Assert.True(go.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount > 0);
        var material = go.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(Color.red, material.color);
        Assert.Equal(ShaderKind.Lit, material.shader.kind);
        Assert.IsType(collider, go.GetComponent<Collider>());
        // a plane lies flat through the centre, so it is hit from above; the others from the front
        var (from, dir) = shape == LevelGeometry.Shape.plane
            ? (new Vector3(0f, 5f, 10f), -Vector3.UnitY)
            : (new Vector3(0f, 1.2f, 0f), Vector3.UnitZ);
        // The front ray runs at height 1.2, inside the piece's span from 0 to 2, and meets the box
        // at z 9. The plane has no height, so its ray drops from y 5 onto y 1.
        Assert.True(Physics.Raycast(from, dir, out var hit, 50f), shape + " stops the ray");
        Assert.Same(go, hit.collider!.gameObject);
    }

    /// <summary>
    /// The glass checks the shader, where an alpha of 0.35 must select Transparent, and the decal
    /// checks that a piece with solid off gets no collider.
    /// </summary>
    [Fact]
    public void ScenerySeeThroughOrNotSolidAddsNoColliderAndBlendsItsColour()
    {
        using var host = new TestHost();
        host.Engine.Scenes.Register("Geo", _ =>
        {
            Piece("Glass", LevelGeometry.Shape.box, Vector3.Zero, new Vector3(2f, 1f, 0.1f), color: new Color(0.7f, 0.8f, 0.9f, 0.35f));
            Piece("Decal", LevelGeometry.Shape.box, Vector3.Zero, Vector3.One, solid: false);
        });
        host.Engine.Scenes.LoadNow("Geo");
        host.Step();
        Assert.Equal(ShaderKind.Transparent, GameObject.Find("Glass")!.GetComponent<MeshRenderer>()!.sharedMaterial!.shader.kind);
        Assert.Null(GameObject.Find("Decal")!.GetComponent<Collider>());
    }

    /// <summary>
    /// The ground's top lies at y 0 and the platform's at 1.5, so the way up must use the ramp. The
    /// wall covers z -10 to 10 on ground that reaches 15 either way, which leaves 5 units to walk
    /// round at each end.
    /// </summary>
    [Fact]
    public void TheNavigationWalksUpATurnedRampOntoAPlatformAndRoundObstaclesButNotOverInactiveOnes()
    {
        using var host = new TestHost();
        Scene? scene = null;
        host.Engine.Scenes.Register("Geo", s =>
        {
            scene = s;
            Piece("Ground", LevelGeometry.Shape.box, new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f), LevelGeometry.NavRole.walkable);
            // platform 1.5 high east of the ramp; the ramp is turned to rise toward +x
            Piece("Platform", LevelGeometry.Shape.box, new Vector3(10f, 0.75f, 0f), new Vector3(6f, 1.5f, 6f), LevelGeometry.NavRole.walkable);
            // The yaw of 90 swaps the footprint: the depth of 5 now runs along x, from 2 to 7, and
            // its high end meets the platform's edge at 7.
            Piece("Ramp", LevelGeometry.Shape.ramp, new Vector3(4.5f, 0.75f, 0f), new Vector3(3f, 1.5f, 5f), LevelGeometry.NavRole.walkable, yaw: 90f);
            Piece("Wall", LevelGeometry.Shape.box, new Vector3(-5f, 1f, 0f), new Vector3(1f, 2f, 20f), LevelGeometry.NavRole.obstacle);
            // The piece is switched off before BuildNavigation runs, so it is still in the scene
            // but must not count as an obstacle.
            Piece("Hidden", LevelGeometry.Shape.box, new Vector3(0f, 1f, -8f), new Vector3(4f, 2f, 4f), LevelGeometry.NavRole.obstacle).gameObject.SetActive(false);
        });
        host.Engine.Scenes.LoadNow("Geo");
        host.Step();
        Assert.True(LevelGeometry.BuildNavigation(scene!));

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0f, 0f, 0f), new Vector3(11f, 1.5f, 0f), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.InRange(path.corners[^1].Y, 1.4f, 1.6f);
        // The search radius of 0.3 is less than the 0.5 from the wall's middle to its side, so a
        // hit could come only from mesh left inside the wall.
        Assert.False(NavMesh.SamplePosition(new Vector3(-5f, 0f, 0f), out _, 0.3f), "the wall is cut out");
        Assert.True(NavMesh.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(0f, 0f, 0f), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // A straight path has two corners, its start and its end, so a third shows a bend.
        Assert.True(path.corners.Length > 2, "the path bends round the end of the wall");
        // The point is the middle of the hidden piece's 4 by 4 footprint. Had it been cut out, the
        // nearest free ground would be 2 units away, far beyond the 0.1 radius.
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 0f, -8f), out var free, 0.1f) && free.hit, "an inactive piece blocks nothing");
    }

    /// <summary>
    /// An obstacle alone gives nothing to walk on, so BuildNavigation returns false. The grid, null
    /// in this fresh host, must stay null and not become an empty one.
    /// </summary>
    [Fact]
    public void ASceneWithoutWalkableGroundLeavesTheMeshAsItWas()
    {
        using var host = new TestHost();
        Scene? scene = null;
        host.Engine.Scenes.Register("Geo", s =>
        {
            scene = s;
            Piece("Rock", LevelGeometry.Shape.sphere, Vector3.Zero, Vector3.One, LevelGeometry.NavRole.obstacle);
        });
        host.Engine.Scenes.LoadNow("Geo");
        host.Step();
        Assert.False(LevelGeometry.BuildNavigation(scene!));
        Assert.Null(NavMesh.Active.Grid);
    }
}
