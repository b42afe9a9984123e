/*
 * Checks the camera's conversions between world and screen, its choice of what to draw, its
 * registry and its pixel size. MakeCamera places and aims a camera in the scene of the host that
 * the fixture holds. xUnit builds a new fixture for each test, so cameras from one test do not
 * show up in the next. The expected pixel numbers rest on a 1280 by 720 screen.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Rendering;

public class CameraTests : IDisposable
{
    readonly TestHost host = new();
    /// <summary>
    /// Runs after each test, even one that has already disposed the host itself to start a second
    /// engine, so a second Dispose of the host must do no harm.
    /// </summary>
    public void Dispose() => host.Dispose();

    static Camera MakeCamera(string name, Vector3 at, Vector3 lookAt, bool ortho = false)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Camera>();
        c.orthographic = ortho;
        go.transform.position = at;
        go.transform.LookAt(lookAt);
        return c;
    }

    /// <summary>
    /// The last row is an off-centre part of the screen, starting at pixel (640, 180) and 640 by
    /// 360 in size, so a conversion that forgets the viewport's offset or scale fails there.
    /// </summary>
    public static IEnumerable<object[]> Views() => new[]
    {
        new object[] { false, new Rect(0, 0, 1, 1) },
        new object[] { true, new Rect(0, 0, 1, 1) },
        new object[] { false, new Rect(0.5f, 0.25f, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void WorldToScreenAndBackReturnsThePoint(bool ortho, Rect viewport)
    {
        var cam = MakeCamera("cam", new Vector3(1, 5, -10), new Vector3(0, 0, 3), ortho);
        cam.rect = viewport;
        // A fixed seed gives the same 50 points on each run, so a failure can be repeated.
        var rng = new System.Random(7);
        for (int i = 0; i < 50; i++)
        {
            // x runs from -5 to 5, y from 0 to 4 and z from 0 to 10, all in front of the camera at
            // z = -10.
            var p = new Vector3((float)rng.NextDouble() * 10 - 5, (float)rng.NextDouble() * 4, (float)rng.NextDouble() * 10);
            var s = cam.WorldToScreenPoint(p);
            Assert.True(s.Z > 0f);
            // The way back needs the depth in s.Z; x and y alone fix only a ray.
            var back = cam.ScreenToWorldPoint(s);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
            // and the ray through that screen point passes through the world point
            var ray = cam.ScreenPointToRay(s);
            var toP = p - ray.origin;
            // For a unit direction the cross product's length is the distance from the point to
            // the ray's line. The allowance grows with distance, as a small error in angle does.
            Assert.True(Vector3.Cross(ray.direction, toP).Length() < 1e-3f * toP.Length() + 1e-3f, $"ray misses {p}");
            // The cross product is also zero for a point straight behind the origin, so the sign
            // of the dot product has to rule that out.
            Assert.True(Vector3.Dot(ray.direction, toP) > 0f);
        }
    }

    [Fact]
    public void ScreenPointsGrowRightAndUpFromTheBottomLeftInTheLeftHandedWorld()
    {
        var cam = MakeCamera("cam", Vector3.Zero, new Vector3(0, 0, 1));
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        // Z is the distance along the view in world units, not a 0 to 1 depth value.
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 640f);  // +x is to the right
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > 360f);  // +y is up the screen
        // at depth 20 the top edge of a 60 degree view is 20 tan 30 up
        var top = cam.ScreenToWorldPoint(new Vector3(640, 720, 20));
        // The screen's top is y = 720, and half of 60 degrees is 30, so the height is 20 × 0.577 =
        // 11.55.
        Assert.Equal(20f * MathF.Tan(MathF.PI / 6), top.Y, 3);
        var ray = cam.ScreenPointToRay(new Vector3(640, 360, 0));
        Assert.True(Vector3.Distance(Vector3.UnitZ, ray.direction) < 1e-5f);
        // The ray starts on the near plane rather than at the camera, which stands at z = 0 here.
        Assert.Equal(cam.nearClipPlane, ray.origin.Z, 4);
    }

    [Fact]
    public void CulingMaskLayerDistanceAndFrustumDecideWhatACameraDraws()
    {
        var cam = MakeCamera("cam", Vector3.Zero, new Vector3(0, 0, 1));
        int gun = LayerMask.NameToLayer("GunLayer");
        // Every layer except the gun's.
        cam.cullingMask = ~(1 << gun);
        MeshRenderer Box(Vector3 at, int layer)
        {
            var go = new GameObject("box") { layer = layer };
            go.transform.position = at;
            go.AddComponent<MeshFilter>().sharedMesh = Meshes.Box();
            return go.AddComponent<MeshRenderer>();
        }
        var ahead = Box(new Vector3(0, 0, 10), 0);
        // Same place as the box ahead, so only the layer mask can tell them apart.
        var gunBox = Box(new Vector3(0, 0, 10), gun);
        var behind = Box(new Vector3(0, 0, -10), 0);
        var far = Box(new Vector3(0, 0, 2000), 0);
        var enemy = Box(new Vector3(0, 0, 60), LayerMask.NameToLayer("Enemy"));
        Assert.True(cam.Draws(ahead));
        Assert.False(cam.Draws(gunBox));
        Assert.False(cam.Draws(behind));
        Assert.False(cam.Draws(far));
        Assert.True(cam.Draws(enemy));
        // The enemy stands at 60, inside the camera's general range but past its own layer's limit
        // of 50.
        cam.layerCullDistances[LayerMask.NameToLayer("Enemy")] = 50f;
        Assert.False(cam.Draws(enemy));

        var weaponCam = MakeCamera("gun cam", Vector3.Zero, new Vector3(0, 0, 1));
        weaponCam.cullingMask = 1 << gun;
        Assert.True(weaponCam.Draws(gunBox));
        Assert.False(weaponCam.Draws(ahead));
        ahead.enabled = false;
        Assert.False(cam.Draws(ahead));
    }

    [Fact]
    public void CamerasDrawByDepthAndTheRegistryIsPerEngine()
    {
        var scene = MakeCamera("scene", Vector3.Zero, Vector3.UnitZ);
        var ui = MakeCamera("ui", Vector3.Zero, Vector3.UnitZ);
        var weapon = MakeCamera("weapon", Vector3.Zero, Vector3.UnitZ);
        var alsoScene = MakeCamera("second at 0", Vector3.Zero, Vector3.UnitZ);
        // Two cameras share depth 0; the expected order shows that a tie keeps the order in which
        // they were created.
        scene.depth = 0; ui.depth = 10; weapon.depth = -1; alsoScene.depth = 0;
        scene.gameObject.tag = "MainCamera";
        Assert.Equal(new[] { "weapon", "scene", "second at 0", "ui" }, Camera.allCameras.Select(c => c.name));
        Assert.Same(scene, Camera.main);
        // An inactive object's camera leaves the list, so four become three.
        weapon.gameObject.SetActive(false);
        Assert.Equal(3, Camera.allCamerasCount);
        host.Dispose();
        using var fresh = new TestHost();
        Assert.Empty(Camera.allCameras);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void RenderTargetsSetThePixelSizeAndAspect()
    {
        var cam = MakeCamera("cam", Vector3.Zero, Vector3.UnitZ);
        cam.targetTexture = new RenderTexture(256, 128);
        Assert.Equal(256, cam.pixelWidth);
        Assert.Equal(2f, cam.aspect);
        // Without a target the size comes from the screen again: half of 1280 is 640.
        cam.targetTexture = null;
        cam.rect = new Rect(0, 0, 0.5f, 1);
        Assert.Equal(640, cam.pixelWidth);
    }
}
