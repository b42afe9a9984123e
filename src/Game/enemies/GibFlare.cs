namespace Scopeline.enemies;

/// <summary>A piece shown while the prop is broken that vanishes at the explosion.</summary>
public class GibFlare : GibBase
{
    public override void ActivateExplosionMode()
    {
        base.ActivateExplosionMode();
        gameObject.SetActive(false);
    }
}
