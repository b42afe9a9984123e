/*
 * Assembles the energy meter from three holders of equal size on the same spot, for single,
 * doubled and infinite energy, and hands them to an EnergyMeter component. Each slot gets a lit
 * and an unlit pip at one position, with the lit one a depth higher and transparent at first. The
 * lists are filled in slot order, so index i is the same slot in the lit and unlit lists. The
 * tweens are only prepared here and stay disabled until other code starts them.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using static Scopeline.ui.MenuBuilder;

namespace Scopeline.ui;

/// <summary>Builds the energy meter inside the top bar's energy button: 7 pips, 14 smaller ones, or the infinity sign.</summary>
public static class EnergyMeterBuilder
{
    static readonly Color Lit = Color.FromBytes(90, 220, 90), Unlit = Color.FromBytes(55, 60, 70);

    public static EnergyMeter Build(Transform bar, UIAtlas atlas, GameObject button)
    {
        var t = button.transform;
        var icon = Sprite(t, "EnergyIcon", atlas, AugType.refill.GetSpriteName(), 44, 44, Color.white, 5);
        icon.transform.localPosition = new Vector3(-120, 0, 0);
        var go = Child(t, "EnergyMeter");
        var w = go.AddComponent<Widget>();
        w.SetDimensions(220, 50);
        go.transform.localPosition = new Vector3(20, 0, 0);
        var flash = go.AddComponent<TweenAlpha>();
        flash.from = 0.3f;
        flash.to = 1f;
        flash.duration = 0.4f;
        flash.enabled = false;
        var meter = go.AddComponent<EnergyMeter>();
        // All three looks are left active; picking the one to show is up to the code that uses the
        // meter.
        meter.src_single = Look(go.transform, "Single");
        meter.src_double = Look(go.transform, "Double");
        meter.src_inifnite = Look(go.transform, "Infinite");
        Sprite(meter.src_inifnite.transform, "Infinity", atlas, "infinity", 48, 48, Lit, 6);
        for (int i = 0; i < Stats.NORMAL_MAX_ENERGY; i++)
        {
            // Seven slots run from x = -90 to 90 in steps of 30, leaving 8 between pips 22 wide.
            var at = new Vector3(-90 + i * 30, 0, 0);
            meter.enableWidgets.Add(Pip(meter.src_single.transform, atlas, "Lit" + i, at, 22, 36, Lit, 7));
            meter.disableWidgets.Add(Pip(meter.src_single.transform, atlas, "Unlit" + i, at, 22, 36, Unlit, 6));
        }
        for (int i = 0; i < Stats.DOUBLED_MAX_ENERGY; i++)
        {
            // Slots 0 to 6 fill the upper row and the rest the lower one: slot 9 is column 2, at x
            // = -31, y = -11.
            var at = new Vector3(-91 + (i % 7) * 30, i < 7 ? 11 : -11, 0);
            meter.enableWidgets2.Add(Pip(meter.src_double.transform, atlas, "Lit" + i, at, 22, 18, Lit, 7));
            meter.disableWidgets2.Add(Pip(meter.src_double.transform, atlas, "Unlit" + i, at, 22, 18, Unlit, 6));
        }
        return meter;
    }

    static Widget Look(Transform parent, string name)
    {
        var w = Child(parent, name).AddComponent<Widget>();
        w.SetDimensions(220, 50);
        return w;
    }

    static Widget Pip(Transform parent, UIAtlas atlas, string name, Vector3 at, int w, int h, Color c, int depth)
    {
        var pip = Sprite(parent, name, atlas, "rounded", w, h, c, depth);
        pip.transform.localPosition = at;
        var a = pip.gameObject.AddComponent<TweenAlpha>();
        a.from = 0f;
        a.to = 1f;
        a.duration = 0.25f;
        a.enabled = false;
        var s = pip.gameObject.AddComponent<TweenScale>();
        s.from = new Vector3(0.4f);
        s.to = Vector3.One;
        s.duration = 0.25f;
        s.enabled = false;
        // before the first drawing every pip stands unlit
        pip.alpha = c == Unlit ? 1f : 0f;
        return pip;
    }
}
