using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>
/// On the lowest graphics tier, draws water, props and mid-range scenery only within a distance of
/// the camera on this object; other layers keep the far plane. A layer the project lacks is skipped.
/// </summary>
public sealed class TestLayerCulling : Behaviour
{
    public float waterDistance = 120f;
    public float propDistance = 160f;
    public float midRangeDistance = 300f;

    protected override void OnEnable()
    {
        if (Graphics.activeTier != GraphicsTier.Tier1) return;
        var distances = new float[32];
        Set(distances, "Water", waterDistance);
        Set(distances, "PROPS", propDistance);
        Set(distances, "MIDRANGE", midRangeDistance);
        if (GetComponent<Camera>() is { } cam)
        {
            cam.layerCullSpherical = true;
            cam.layerCullDistances = distances;
        }
    }

    static void Set(float[] distances, string layer, float distance)
    {
        int l = LayerMask.NameToLayer(layer);
        if (l is >= 0 and < 32) distances[l] = distance;
    }
}
