using Scopeline.enemies;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;

namespace Scopeline.mission;

/// <summary>The recoil kick of the player's shots, the flinch when a soldier fires at the scope, and target tagging (worked by ScopeKick).</summary>
public partial class IngameCamera
{
    public bool isRecoiling, isFlinching;
    public float currentRecoilPercent, recoilXDirection = 1f, recoilYDirection = 1f, recoilX, recoilY;
    public float currentFlinchPercent, flinchX, flinchY, flinchXDirection = 1f, flinchYDirection = 1f;
    public BipedBase? currentTaggingTarget, lastTaggingTarget;
    public Ray taggingRay;
    public RaycastHit taggingHit;

    /// <summary>Flinches asked for by soldiers firing at the scope.</summary>
    public int flinchRequests;

    ScopeKick? kick;
    ScopeKick Kick => kick ??= new ScopeKick(this);

    public void sel_Recoil() => Kick.Recoil();
    public void ProcessRecoil() => Kick.ProcessRecoil();

    /// <summary>A soldier fired at the scope: one time in ten the view flinches.</summary>
    public void sel_Flinch() => Kick.Flinch();
    public void ProcessFlinching() => Kick.ProcessFlinching();

    /// <summary>Finds the soldier under the crosshair; the one whose hit zone the ray meets wins over the nearest.</summary>
    public void ProcessTagging() => Kick.ProcessTagging();
}
