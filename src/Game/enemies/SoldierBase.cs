using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;

namespace Scopeline.enemies;

/// <summary>The soldier type placed in templates.</summary>
public class SoldierBase : BipedBase
{
    const float XrayHeight = 1.5f;

    /// <summary>Puts the kill-shot shader's bullet point at the chest and toggles the outline look.</summary>
    public void sel_XRAY()
    {
        var p = transform.position + XrayHeight * VectorMath.Up;
        Shader.SetGlobalVector("_BulletPos", new Vector4(p, 0f));
        if (partsManager != null) partsManager.outlineEnabled = !partsManager.outlineEnabled;
    }
}
