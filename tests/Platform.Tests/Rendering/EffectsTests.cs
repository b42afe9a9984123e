/*
 * Checks the effects drawn over or around the scene (projected decals, trails, ribbons and fog)
 * along with textures and render targets. Most tests set up objects in the fixture's host and read
 * computed values such as decal placement, point counts and vertex positions, so no picture is
 * compared. Only the trail test steps the host, since its points come and go with time.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Rendering;

public class EffectsTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    static GameObject Ground()
    {
        var go = new GameObject("ground");
        go.AddComponent<MeshFilter>().sharedMesh = Meshes.Plane();
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit);
        return go;
    }

    [Fact]
    public void AProjectorLaysItsPictureOnTheFirstOpaqueSurfaceBelow()
    {
        Ground();
        var glass = new GameObject("glass");
        glass.transform.position = new Vector3(0, 1, 0);
        // The box is one unit high, so its top is at 1.5. Were the glass not passed over, the
        // decal's distance would be 2.5 instead of 4.
        glass.AddComponent<MeshFilter>().sharedMesh = Meshes.Box();
        glass.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Transparent")!);
        var go = new GameObject("shadow");
        go.transform.position = new Vector3(0, 4, 0);
        go.transform.forward = -Vector3.UnitY;
        var p = go.AddComponent<Projector>();
        p.fieldOfView = 90f;

        Assert.True(p.TryGetDecal(out var d));
        Assert.Equal(4f, d.Distance, 3);
        Assert.Equal(Vector3.UnitY, d.Normal);
        Assert.Equal(8f, d.Height, 3); // 2 × 4 × tan 45
        // The decal sits slightly above the ground, not level with it.
        Assert.True(d.Center.Y > 0f && d.Center.Y < 0.05f);

        // Bit 0 is the layer the ground is on, so the projector finds nothing to land on and
        // returns false.
        p.ignoreLayers = 1 << 0;
        Assert.False(p.TryGetDecal(out _));
    }

    [Fact]
    public void ATrailDropsPointsAsItsObjectMovesAndForgetsOldOnes()
    {
        var go = new GameObject("bullet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        for (int i = 0; i < 10; i++)
        {
            // Each step records the position it finds: z = 0 to 9 gives ten points, all still
            // younger than 0.5 seconds.
            go.transform.position = new Vector3(0, 0, i);
            host.Step();
        }
        Assert.Equal(10, trail.positionCount);
        Assert.Equal(9.1f, trail.bounds.max.Z, 3); // the last point plus half the start width
        host.Step(40); // still, for longer than the trail's time
        // The old points expire but one remains, so a resting trail does not become empty.
        Assert.Equal(1, trail.positionCount);
    }

    [Fact]
    public void RibbonsFaceTheViewerAndTaperFromStartToEnd()
    {
        var pts = new[] { Vector3.Zero, new Vector3(0, 0, 10) };
        var output = new List<Ribbon.Vertex>();
        Ribbon.Build(pts, new Vector3(0, 5, 5), 1f, 0f, Color.white, Color.clear, output);
        // Two vertices for each point, one on either side of the line: 0 and 1 at the start, 2 and
        // 3 at the end, where the width has shrunk to zero.
        Assert.Equal(4, output.Count);
        // seen from above, the strip's width lies along x
        Assert.Equal(1f, Vector3.Distance(output[0].Position, output[1].Position), 3);
        Assert.Equal(0f, Vector3.Distance(output[2].Position, output[3].Position), 3);
        Assert.Equal(0f, output[0].Position.Y, 3);
        Assert.Equal(0f, output[3].Color.a);
    }

    [Fact]
    public void RenderSettingsAndFogArePerEngine()
    {
        var s = RenderSettings.current;
        s.fog = true;
        s.fogStartDistance = 10; s.fogEndDistance = 20;
        Assert.Equal(0f, s.FogAmount(5));
        // Fog grows evenly between the two distances, (15 - 10) / (20 - 10) = 0.5, and is held at
        // 0 before the start and 1 past the end.
        Assert.Equal(0.5f, s.FogAmount(15), 3);
        Assert.Equal(1f, s.FogAmount(30));
        host.Dispose();
        using var fresh = new TestHost();
        Assert.False(RenderSettings.current.fog);
    }

    [Fact]
    public void TexturesKeepRowsBottomUpThroughPng()
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(0, 0, Color.red);   // bottom left
        t.SetPixel(1, 1, Color.blue);  // top right
        var again = new Texture2D(1, 1);
        // Loading takes the size from the image, so the 1 by 1 texture becomes 2 by 2. The two
        // coloured corners are diagonal opposites, so a flip in either direction would show.
        Assert.True(again.LoadImage(t.EncodeToPNG()));
        Assert.Equal(2, again.width);
        Assert.Equal(Color.red, again.GetPixel(0, 0));
        Assert.Equal(Color.blue, again.GetPixel(1, 1));
        // Bytes that are no image give false, and the texture keeps the size it had.
        Assert.False(again.LoadImage(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }));
        Assert.Equal(2, again.width);
    }

    [Fact]
    public void HeadlessRenderTexturesRecordClearsAndRefuseReadBack()
    {
        var rt = new RenderTexture(64, 64);
        rt.Clear(Color.clear);
        Assert.Equal(1, rt.ClearCount);
        // The clear is only counted; asking for pixels throws rather than returning invented ones.
        Assert.Throws<InvalidOperationException>(() => rt.ReadPixels());
    }
}
