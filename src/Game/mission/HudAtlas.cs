/*
 * Paints the HUD's sprites into one atlas at run time and caches it per engine. The first Get
 * builds the atlas and registers four of its pictures as font symbols; later calls return the
 * cached one. Skull and Barrel each draw two variants, chosen by a flag.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>The HUD's sprites, painted in code, and the objective's emoticons on the default font.</summary>
public static class HudAtlas
{
    public static readonly Color Bone = Color.FromBytes(235, 230, 215);
    public static readonly Color Blood = Color.FromBytes(200, 60, 50);
    static readonly Color Dark = Color.FromBytes(30, 30, 30);

    /// <summary>
    /// A mutable box kept among the engine's services, so another engine gets its own atlas where a
    /// static field would share one.
    /// </summary>
    sealed class Holder { public UIAtlas? atlas; }

    /// <summary>The atlas of this engine, built once; the emoticons are registered with it.</summary>
    public static UIAtlas Get()
    {
        var h = Engine.Current.Services.GetOrCreate(() => new Holder());
        if (h.atlas != null) return h.atlas;
        h.atlas = Build();
        var font = UISystem.For(Engine.Current).DefaultFont;
        // Text containing ":skull:" then draws that sprite. The names must match those given to
        // Add in Build.
        foreach (var name in new[] { "skull", "deadskull", "barrel", "barrel_asplode" })
            font.AddSymbol(":" + name + ":", h.atlas, name);
        return h.atlas;
    }

    /// <summary>
    /// The first four shapes are plain white so that a sprite's tint can give them any colour; the
    /// emoticons carry their own colours because they are drawn within text.
    /// </summary>
    static UIAtlas Build() => new AtlasBuilder()
        .Add("white", 8, 8, img => img.FillRect(0, 0, 8, 8, Color.white))
        .Add("knob", 64, 64, img => img.FillCircle(32, 32, 30, Color.white))
        .Add("ring", 64, 64, img => img.FillRing(32, 32, 30, 24, Color.white))
        .Add("arrow", 48, 64, img => img.FillPolygon(new[] { new Vector2(24, 2), new Vector2(46, 40), new Vector2(30, 34), new Vector2(30, 62), new Vector2(18, 62), new Vector2(18, 34), new Vector2(2, 40) }, Color.white))
        .Add("skull", 64, 64, img => Skull(img, Bone, crossed: false))
        .Add("deadskull", 64, 64, img => Skull(img, Blood, crossed: true))
        .Add("barrel", 64, 64, img => Barrel(img, Color.FromBytes(70, 120, 200), burst: false))
        .Add("barrel_asplode", 64, 64, img => Barrel(img, Color.FromBytes(240, 130, 30), burst: true))
        .Build("hud");

    static void Skull(UIImage img, Color bone, bool crossed)
    {
        // The head spans y 5 to 49 and the jaw starts at 40, so the two overlap without a seam.
        img.FillCircle(32, 27, 22, bone);
        img.FillRect(20, 40, 24, 16, bone);
        foreach (int cx in new[] { 23, 41 })
        {
            if (crossed)
            {
                img.DrawLine(new Vector2(cx - 6, 22), new Vector2(cx + 6, 34), 4, Dark);
                img.DrawLine(new Vector2(cx + 6, 22), new Vector2(cx - 6, 34), 4, Dark);
            }
            else img.FillCircle(cx, 28, 6, Dark);
        }
        // Three tooth gaps, at x 24, 32 and 40.
        for (int x = 24; x <= 40; x += 8) img.FillRect(x, 48, 3, 8, Dark);
    }

    static void Barrel(UIImage img, Color body, bool burst)
    {
        img.FillRect(14, 8, 36, 48, body);
        // The hoops run from x 12 to 52, standing out 2 pixels on either side of the body.
        img.FillRect(12, 18, 40, 4, Dark);
        img.FillRect(12, 42, 40, 4, Dark);
        if (burst)
        {
            img.DrawLine(new Vector2(6, 6), new Vector2(58, 58), 5, Dark);
            img.DrawLine(new Vector2(58, 6), new Vector2(6, 58), 5, Dark);
        }
    }
}
