using System.Numerics;
using Scopeline.Platform.Rendering;

namespace Scopeline.Platform.Tests.Rendering;

/// <summary>The lit shader's highlight band takes its strength and width from the shader globals.</summary>
public class HighlightBandTests
{
    [Theory]
    [InlineData("float", 0.12f)]
    [InlineData("vector", 0.3f)]
    [InlineData("unset", 0f)]
    public void The_band_width_is_read_as_set(string how, float expected)
    {
        var g = new ShaderGlobals();
        g.SetFloat("_highlightStrength", 1f);
        if (how == "float") g.SetFloat("_highlightUV", 0.12f);
        if (how == "vector") g.SetVector("_highlightUV", new Vector4(0.3f, 0f, 0f, 0f));
        Assert.Equal(new Vector2(1f, expected), g.HighlightStrengthAndWidth());
    }
}
