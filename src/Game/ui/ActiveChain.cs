using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>Its target objects are active exactly while it is.</summary>
public class ActiveChain : Behaviour
{
    public List<GameObject> targetObjects = new();

    protected override void OnEnable() => Set(true);
    protected override void OnDisable() => Set(false);

    void Set(bool on)
    {
        foreach (var o in targetObjects)
            if (o.IsAlive()) o.SetActive(on);
    }
}
