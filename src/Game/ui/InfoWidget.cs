/*
 * Shows a weapon's stats in rows that are cloned from protoLabel once and then reused for later
 * weapons. ManualStart stores the weapon and calls UpdateLabels, which spawns the rows if needed,
 * lays them out and refreshes their contents. After a change to the same weapon, UpdateLabels
 * alone is enough.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>The armoury's weapon stat panel: a pop-in panel with one stat row per weapon stat.</summary>
public class InfoWidget : BasicSpringWidget
{
    public StatLabel? protoLabel;
    public Widget? referenceWidget;
    public bool isVertical = true;
    public float topOffset = 20f;
    [RuntimeOnly] public List<StatLabel> spawnedLabels = new();
    public bool hasSpawnedLabels;
    [RuntimeOnly] public Weapon? cachedWeapon;

    /// <summary>The panel's x on the left and on the right strip of the 1280-wide screen.</summary>
    public float leftX = -520f, rightX = 520f;

    public override void ManualStart(object? weapon)
    {
        // Anything but a Weapon becomes null here, and UpdateLabels then returns early, leaving
        // existing rows as they were.
        cachedWeapon = weapon as Weapon;
        base.ManualStart(weapon);
        UpdateLabels();
    }

    public void UpdateLabels()
    {
        if (cachedWeapon == null || !cachedWeapon.IsAlive() || protoLabel == null) return;
        if (!hasSpawnedLabels) SpawnLabels();
        Layout();
        bool focused = WeapSelect.Instance?.isFocused ?? false;
        foreach (var l in spawnedLabels) l.Refresh(cachedWeapon, focused, false);
    }

    void SpawnLabels()
    {
        hasSpawnedLabels = true;
        var proto = protoLabel!.transform;
        // Relies on WeaponStat running from 0 to noise without gaps; a stat placed after noise
        // would get no row.
        for (int i = 0; i <= (int)WeaponStat.noise; i++)
        {
            var go = Instantiate(protoLabel.gameObject, proto.parent);
            go.name = "STATLABEL_" + i + "_" + (WeaponStat)i;
            go.transform.localPosition = proto.localPosition;
            go.transform.localRotation = proto.localRotation;
            go.transform.localScale = proto.localScale;
            go.SetActive(true);
            var l = go.GetComponent<StatLabel>()!;
            l.Init((WeaponStat)i, cachedWeapon);
            spawnedLabels.Add(l);
        }
        // Hidden only after the cloning; the clones are switched on one by one, so they show
        // whatever state the prototype was in.
        protoLabel.gameObject.SetActive(false);
    }

    void Layout()
    {
        var proto = protoLabel!.transform;
        float h = protoLabel.mainWidget?.height ?? 40;
        for (int i = 0; i < spawnedLabels.Count; i++)
        {
            var t = spawnedLabels[i].transform;
            // With a height of 40 and a topOffset of 20, row 0 lies at -40 and row 1 at -86, a
            // step of 46.
            t.localPosition = new Vector3(proto.localPosition.X, -i * (h + 6f) - topOffset - h / 2f, proto.localPosition.Z);
        }
    }

    /// <summary>Puts the panel on the left or the right strip of the screen.</summary>
    public void PositionSelfOn(bool on_left)
    {
        InitinsidePos = new Vector3(on_left ? leftX : rightX, InitinsidePos.Y, InitinsidePos.Z);
        // Only a panel that is already up moves at once; in any other state just the stored
        // position changes.
        if (myState == PopState.up) SetToPosition(0f);
    }
}
