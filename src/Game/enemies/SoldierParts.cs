/*
 * Builds the five lists of interchangeable soldier meshes by combining skin tones, colourways and
 * gear or hat styles. The first read of any list builds the whole wardrobe; later reads return the
 * same meshes. Fill hands the lists to a parts manager, where a choice is a position in a list, so
 * the nesting and order of the loops in Build decide which look an index means. The mesh methods
 * size their basic shapes from the rig's bone boxes and place extras in the frame of a named bone.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using static Scopeline.enemies.SoldierRig;

namespace Scopeline.enemies;

/// <summary>
/// The soldiers' wardrobe: every choice of hands, body (with its gear), head (with its hat), pants and
/// shoes, built from primitives in several colourways. Colours live in the vertices so the five parts
/// still look right when merged into one renderer with one material. The meshes are made once and
/// shared by every soldier; nothing changes them afterwards.
/// </summary>
public static class SoldierParts
{
    public sealed record Colourway(string name, Color shirt, Color trousers, Color gear);

    /// <summary>
    /// The position here ends up in the names of hand and head meshes and also picks the colourway
    /// of a head's hat.
    /// </summary>
    public static readonly Color[] SkinTones =
    {
        new(0.93f, 0.76f, 0.62f), new(0.72f, 0.53f, 0.38f), new(0.42f, 0.29f, 0.2f),
    };

    /// <summary>
    /// Order matters: the olive gloves take the gear colour of the first entry, and body and pants
    /// indices follow this order.
    /// </summary>
    public static readonly Colourway[] Colourways =
    {
        new("woodland", new Color(0.27f, 0.34f, 0.19f), new Color(0.22f, 0.27f, 0.15f), new Color(0.16f, 0.2f, 0.12f)),
        new("desert", new Color(0.74f, 0.64f, 0.44f), new Color(0.62f, 0.52f, 0.35f), new Color(0.48f, 0.4f, 0.27f)),
        new("urban", new Color(0.46f, 0.48f, 0.5f), new Color(0.3f, 0.31f, 0.33f), new Color(0.17f, 0.17f, 0.19f)),
        new("navy", new Color(0.14f, 0.2f, 0.38f), new Color(0.1f, 0.13f, 0.25f), new Color(0.08f, 0.08f, 0.1f)),
    };

    static readonly Color Black = new(0.07f, 0.07f, 0.08f);
    static readonly Color Eye = new(0.05f, 0.05f, 0.05f);

    /// <summary>
    /// Deferred until first use, when the colour tables above are already set.
    /// </summary>
    static readonly Lazy<Wardrobe> all = new(Build);

    public static IReadOnlyList<Mesh> Hands => all.Value.hands;
    public static IReadOnlyList<Mesh> Bodies => all.Value.bodies;
    public static IReadOnlyList<Mesh> Heads => all.Value.heads;
    public static IReadOnlyList<Mesh> Pants => all.Value.pants;
    public static IReadOnlyList<Mesh> Shoes => all.Value.shoes;

    /// <summary>Gives a parts manager every choice for every part.</summary>
    public static void Fill(PartsManager parts)
    {
        // ToList gives the manager a list of its own, so changing that list leaves the wardrobe
        // alone, but the meshes in it are still the shared ones.
        parts.parts_hands = Hands.ToList();
        parts.parts_body = Bodies.ToList();
        parts.parts_head = Heads.ToList();
        parts.parts_pants = Pants.ToList();
        parts.parts_shoes = Shoes.ToList();
    }

    sealed record Wardrobe(Mesh[] hands, Mesh[] bodies, Mesh[] heads, Mesh[] pants, Mesh[] shoes);

    static Wardrobe Build()
    {
        var hands = new List<Mesh>();
        // Bare hands come first, one per skin tone, then the two gloves: indices 0 to 2 and 3 to
        // 4.
        foreach (var (skin, i) in SkinTones.Select((s, i) => (s, i))) hands.Add(HandsMesh("hands_skin" + i, skin));
        hands.Add(HandsMesh("hands_gloves_black", Black));
        hands.Add(HandsMesh("hands_gloves_olive", Colourways[0].gear));

        var bodies = new List<Mesh>();
        // Sixteen bodies, with gear changing fastest: index = colourway * 4 + gear, so the desert
        // pack is 1 * 4 + 2 = 6.
        foreach (var c in Colourways)
            foreach (var gear in new[] { "plain", "vest", "pack", "bandolier" })
                bodies.Add(BodyMesh(c, gear));

        var heads = new List<Mesh>();
        // Fifteen heads, with the hat changing fastest. The hat's colourway follows the skin
        // index; the modulo keeps the lookup in range should there ever be more skin tones than
        // colourways.
        foreach (var (skin, i) in SkinTones.Select((s, i) => (s, i)))
            foreach (var hat in new[] { "bare", "helmet", "cap", "beret", "balaclava" })
                heads.Add(HeadMesh($"head_{hat}_skin{i}", skin, hat, Colourways[i % Colourways.Length]));

        var pants = new List<Mesh>();
        // Two per colourway, so even indices are plain and odd ones have knee pads.
        foreach (var c in Colourways)
        {
            pants.Add(PantsMesh(c, kneePads: false));
            pants.Add(PantsMesh(c, kneePads: true));
        }

        var shoes = new[]
        {
            ShoesMesh("shoes_black", Black), ShoesMesh("shoes_brown", new Color(0.3f, 0.19f, 0.1f)), ShoesMesh("shoes_tan", new Color(0.55f, 0.45f, 0.3f)),
        };
        return new Wardrobe(hands.ToArray(), bodies.ToArray(), heads.ToArray(), pants.ToArray(), shoes);
    }

    static Mesh HandsMesh(string name, Color colour) =>
        new PartMeshBuilder().BonePart(HandL, colour).BonePart(HandR, colour).Build(name);

    /// <summary>
    /// Covers torso and arms down to the wrists. Neck, hands and hips belong to other parts, so
    /// that any body goes with any head, hands and pants. The gear "plain" matches no case and adds
    /// nothing.
    /// </summary>
    static Mesh BodyMesh(Colourway c, string gear)
    {
        var b = new PartMeshBuilder()
            .BonePart(Spine, c.shirt).BonePart(Chest, c.shirt)
            .BonePart(UpperArmL, c.shirt).BonePart(LowerArmL, c.shirt)
            .BonePart(UpperArmR, c.shirt).BonePart(LowerArmR, c.shirt);
        switch (gear)
        {
            // The pack is worn over the vest, so both share the chest shell and the three pouches.
            // The shell's margin is positive in x and z to keep its sides clear of the shirt.
            case "vest":
            case "pack":
                b.BonePart(Chest, c.gear, new Vector3(0.04f, -0.02f, 0.05f));
                for (int i = -1; i <= 1; i++)
                    b.Add(Meshes.Box(new Vector3(0.08f, 0.1f, 0.05f)), Spine, new Vector3(i * 0.09f, 0.1f, 0.13f), c.gear * 0.8f);
                // The box's front face lies at z = -0.18 + 0.07 = -0.11, which is just where the
                // chest's own box ends, so the pack sits flush on the back.
                if (gear == "pack") b.Add(Meshes.Box(new Vector3(0.3f, 0.34f, 0.14f)), Chest, new Vector3(0f, 0.1f, -0.18f), c.gear);
                break;
            case "bandolier":
                // The 0.7 radians, about 40 degrees around the forward axis, lay the strap
                // diagonally across the chest. The box on the spine below is the belt.
                b.Add(Meshes.Box(new Vector3(0.07f, 0.5f, 0.26f)), Chest, new Vector3(0f, 0.12f, 0f), c.gear,
                    rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f));
                b.Add(Meshes.Box(new Vector3(0.34f, 0.06f, 0.22f)), Spine, new Vector3(0f, 0.02f, 0f), c.gear);
                break;
        }
        return b.Build($"body_{gear}_{c.name}");
    }

    static Mesh HeadMesh(string name, Color skin, string hat, Colourway c)
    {
        // The neck comes with the head so that its skin tone always matches the face.
        var b = new PartMeshBuilder().BonePart(Neck, skin).BonePart(Head, skin);
        // eyes on the face, which points along +z
        foreach (float x in new[] { -0.045f, 0.045f })
            b.Add(Meshes.Box(new Vector3(0.035f, 0.025f, 0.02f)), Head, new Vector3(x, 0.13f, 0.12f), Eye);
        switch (hat)
        {
            case "helmet":
                b.Add(Meshes.Sphere(0.135f, 16, 10), Head, new Vector3(0f, 0.17f, 0f), c.gear, new Vector3(1.05f, 0.75f, 1.1f));
                break;
            case "cap":
                b.Add(Meshes.Cylinder(0.115f, 2f, 16), Head, new Vector3(0f, 0.22f, 0f), c.shirt, new Vector3(1f, 0.04f, 1.05f));
                b.Add(Meshes.Box(new Vector3(0.18f, 0.015f, 0.1f)), Head, new Vector3(0f, 0.19f, 0.15f), c.shirt * 0.8f);
                break;
            case "beret":
                b.Add(Meshes.Sphere(0.13f, 16, 8), Head, new Vector3(0.03f, 0.22f, -0.01f), new Color(0.5f, 0.08f, 0.08f), new Vector3(1.05f, 0.35f, 1.05f));
                break;
            case "balaclava":
                // Black goes over the skin-coloured head already added, then a strip of skin forms
                // the eye slit.
                b.BonePart(Head, Black, new Vector3(0.015f, 0.015f, 0.015f));
                b.Add(Meshes.Box(new Vector3(0.16f, 0.05f, 0.02f)), Head, new Vector3(0f, 0.13f, 0.118f), skin);
                // The slit's front face is at z = 0.118 + 0.01 = 0.128. This second pair of eyes
                // reaches 0.135, against 0.13 for the first, and so stands out clearly from the
                // strip.
                foreach (float x in new[] { -0.045f, 0.045f })
                    b.Add(Meshes.Box(new Vector3(0.035f, 0.025f, 0.02f)), Head, new Vector3(x, 0.13f, 0.125f), Eye);
                break;
        }
        return b.Build(name);
    }

    static Mesh PantsMesh(Colourway c, bool kneePads)
    {
        var b = new PartMeshBuilder().BonePart(Hips, c.trousers)
            .BonePart(UpperLegL, c.trousers).BonePart(LowerLegL, c.trousers)
            .BonePart(UpperLegR, c.trousers).BonePart(LowerLegR, c.trousers);
        // The lower leg's origin is the knee joint, so the pad sits just below it and in front.
        if (kneePads)
            foreach (var leg in new[] { LowerLegL, LowerLegR })
                b.Add(Meshes.Box(new Vector3(0.13f, 0.1f, 0.05f)), leg, new Vector3(0f, -0.04f, 0.06f), c.gear);
        return b.Build($"pants_{c.name}{(kneePads ? "_pads" : "")}");
    }

    /// <summary>
    /// Widened in x and z only; the y margin is zero, so the shoe keeps the height of the foot's
    /// box.
    /// </summary>
    static Mesh ShoesMesh(string name, Color colour) =>
        new PartMeshBuilder().BonePart(FootL, colour, new Vector3(0.01f, 0f, 0.01f)).BonePart(FootR, colour, new Vector3(0.01f, 0f, 0.01f)).Build(name);
}
