using Scopeline.Platform.Input;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>A black cover over the 3D view while active, as dark as its material's colour says; the menus stay above it.</summary>
public class FadeOverlay : Behaviour
{
    public Material? material;

    protected override void Update()
    {
        if (material == null) return;
        var c = material.GetColor(Material.ColorProperty);
        if (c.a <= 0f) return;
        ScreenOverlay.Current.Fill(0, 0, Screen.width, Screen.height, c);
    }
}
