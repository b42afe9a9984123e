/*
 * Checks the "rounded" sprite in both the menu and the core atlas. One test stretches it into a
 * window and measures the vertices of the built draw list, the other reads the atlas pixels for
 * soft edges. Both take the atlas name from Atlases and resolve it through Atlas after a TestHost
 * has been created.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

public class RoundedCornerTests
{
    public static IEnumerable<object[]> Atlases() => new[] { new object[] { "menu" }, new object[] { "core" } };

    /// <summary>
    /// A name other than "menu" falls through to the core atlas, so a new entry in Atlases needs
    /// its own case here.
    /// </summary>
    static UIAtlas Atlas(string which) => which == "menu" ? MenuAtlas.Get() : CoreUi.Atlas;

    [Theory]
    [MemberData(nameof(Atlases))]
    public void APanelsRoundedCornersKeepTheirPixelSizeWhenThePanelStretches(string which)
    {
        using var host = new TestHost();
        var root = UIRoot.Create();
        var atlas = Atlas(which);
        var panel = CoreUi.Sprite(root.transform, "Window", atlas, "rounded", 640, 400, Color.white, 1);
        host.Step();
        var quads = UISystem.For(host.Engine).BuildDrawList().Where(c => c.Widget == panel).SelectMany(c => c.Vertices).ToList();
        // A sliced sprite is drawn as a grid of three by three pieces, each made of two triangles
        // with six vertices, which gives 54.
        Assert.Equal(9 * 6, quads.Count);
        // the bottom-left corner piece is the sprite's border, unstretched
        float left = quads.Min(v => v.Position.X), bottom = quads.Min(v => v.Position.Y);
        // Relies on the bottom-left piece being emitted first. If the order of the pieces changes,
        // these six vertices belong to another piece and the measurements below fail.
        var corner = quads.Take(6).ToList();
        Assert.Equal(CoreUi.RoundedBorder, corner.Max(v => v.Position.X) - left, 2);
        Assert.Equal(CoreUi.RoundedBorder, corner.Max(v => v.Position.Y) - bottom, 2);
    }

    [Theory]
    [MemberData(nameof(Atlases))]
    public void TheRoundedSpritesEdgeIsAntiAliased(string which)
    {
        using var host = new TestHost();
        var atlas = Atlas(which);
        Assert.True(atlas.TryGetSprite("rounded", out var px));
        int partial = 0;
        // along the corner's arc some texels are only partly covered
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Reads a 16 by 16 block starting at the sprite's own position in the atlas, which
                // covers one corner.
                float a = atlas.image.GetPixel((int)px.x + x, (int)px.y + y).a;
                if (a > 0.05f && a < 0.95f) partial++;
            }
        Assert.True(partial >= 8, "hard-edged corner: " + partial + " part-covered texels");
    }
}
