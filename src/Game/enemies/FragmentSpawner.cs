using Scopeline.mission;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// A prop (a glass pane, say) that on destruction hides itself and puts a breakable replacement in its
/// place, already breaking. Never worth a bullet camera.
/// </summary>
public class FragmentSpawner : DamageTaker
{
    public ExplosionGraphics myExplosionGraphic = ExplosionGraphics.proxy_glass;
    public Fragmentable? spawnedFragmentable;

    public override bool isDecorative() => true;

    public override void sel_Die()
    {
        base.sel_Die();
        gameObject.SetActive(false);
        var proxy = PropHooks.Current.spawnProxy(myExplosionGraphic, transform);
        spawnedFragmentable = proxy?.GetComponent<Fragmentable>();
        if (spawnedFragmentable == null) return;
        spawnedFragmentable.wasProxied = true;
        spawnedFragmentable.sel_FRAGMENT();
    }

    public override void sel_RESPAWN()
    {
        base.sel_RESPAWN();
        if (spawnedFragmentable.IsAlive()) DestroyImmediate(spawnedFragmentable!.gameObject);
        spawnedFragmentable = null;
    }
}
