using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;

namespace Scopeline.Platform.UI;

/// <summary>
/// A whole image stretched over the widget, through a settable UV rectangle (0..1, y up): a decoded
/// image, or what a camera drew into a render texture (which wins when both are set).
/// </summary>
public class UITexture : Widget
{
    public UIImage? mainTexture;
    public RenderTexture? renderTexture;
    public Rect uvRect = new(0, 0, 1, 1);

    /// <summary>Shows an image decoded from PNG bytes; false (and nothing shown) when they do not decode.</summary>
    public bool SetPng(byte[] bytes)
    {
        mainTexture = UIImage.FromPng(bytes);
        return mainTexture != null;
    }

    public void MakePixelPerfect()
    {
        if (mainTexture != null) SetDimensions((int)MathF.Round(mainTexture.Width * MathF.Abs(uvRect.width)), (int)MathF.Round(mainTexture.Height * MathF.Abs(uvRect.height)));
    }

    internal override void Fill(UIGeometry g)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        if (renderTexture != null)
        {
            GetWorldCorners(corners);
            g.AddQuad(null, corners, uvRect, finalColor);
            g.commands[^1].Target = renderTexture;
            return;
        }
        if (mainTexture == null) return;
        GetWorldCorners(corners);
        g.AddQuad(mainTexture, corners, uvRect, finalColor);
    }
}
