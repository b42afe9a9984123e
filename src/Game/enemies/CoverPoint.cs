using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>A place a soldier runs to and shoots from; one soldier holds it at a time.</summary>
public class CoverPoint : Behaviour
{
    public CoverGroup myGroup;
    public BipedBase? claimedBy;

    public bool isClaimed => claimedBy.IsAlive();

    protected override void Awake() => CoverManager.Instance?.RegisterCoverPoint(this);

    public void Claim(BipedBase inSoldier)
    {
        if (isClaimed)
        {
            Log.Error("Cover Point " + name + " already claimed; " + inSoldier.name + " requested this position.");
            return;
        }
        claimedBy = inSoldier;
    }

    public void UnClaim(BipedBase? inSoldier, bool force)
    {
        if (force || (inSoldier != null && claimedBy == inSoldier)) claimedBy = null;
    }
}
