namespace Scopeline.Platform.Scenes;

/// <summary>
/// The 32 named layers. Layers 0-15 are the ones a mask of 0xFFFF covers (the world); the player's gun
/// sits at 16 so that the scope's own ray casts never hit it.
/// </summary>
public static class LayerMask
{
    static readonly string[] names = new string[32];

    static LayerMask()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Enemy";
        names[9] = "Ragdoll";
        names[10] = "Props";
        names[11] = "Level";
        names[12] = "HitZone";
        names[13] = "Trigger";
        names[16] = "GunLayer";
        names[17] = "Player";
        names[18] = "Menu3D";
    }

    public static int NameToLayer(string name)
    {
        for (int i = 0; i < names.Length; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Names a free layer (tests and data that need one more).</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is >= 0 and < 32) names[layer] = name;
    }
}
