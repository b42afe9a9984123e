using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.devtools;

/// <summary>A debug singleton kept from the scene's tools: later copies switch themselves off.</summary>
public sealed class DebugListener : Behaviour
{
    static EngineBound<DebugListener> instance;
    public static DebugListener? Instance => instance.Value;

    sealed class Statics { public int debugLevel; }
    public static int debugLevel { get => PerEngine<Statics>.Get.debugLevel; set => PerEngine<Statics>.Get.debugLevel = value; }

    public int progressTest, tempChallengeID;

    protected override void Awake()
    {
        if (instance.Value != null && instance.Value != this)
        {
            gameObject.SetActive(false);
            return;
        }
        instance.Value = this;
    }

    /// <summary>A cube under the first UI root at a local position, for finding a place on screen.</summary>
    public static GameObject? CubeAt(Vector3 position)
    {
        UIRoot? root = null;
        foreach (var r in UISystem.For(Engine.Current).Roots) { root = r; break; }
        if (root == null) return null;
        var cube = new GameObject("DebugCube") { layer = UIRoot.UILayer };
        cube.transform.SetParent(root.transform, false);
        cube.transform.localPosition = position;
        cube.transform.localScale = new Vector3(2f);
        cube.AddComponent<MeshFilter>().mesh = Meshes.Box(Vector3.One);
        cube.AddComponent<MeshRenderer>();
        return cube;
    }
}
