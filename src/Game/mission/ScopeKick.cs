using Scopeline.enemies;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Timing;
using ShootyState = Scopeline.mission.IngameCamera.ShootyState;

namespace Scopeline.mission;

/// <summary>
/// The scope camera's kick: the recoil of the player's shots, the flinch when a soldier fires at the
/// scope, and tagging the soldier under the crosshair. Its state is the camera's public fields, which
/// the HUD and tests read; this moves them.
/// </summary>
internal sealed class ScopeKick(IngameCamera cam)
{
    const float RecoilRate = 2.24f;
    const float FlinchRate = 0.24f;
    const float FlinchScale = 0.24f;
    const float FlinchChance = 0.1f;
    const float TaggingConeLearning = 0.99f;
    const float TaggingCone = 0.9994f;
    const float TaggingRangeFactor = 4f;

    public void Recoil()
    {
        if (cam.myState == ShootyState.inSequence) return;
        if (GameRandom.value > 0.5f) cam.recoilXDirection = -cam.recoilXDirection;
        if (GameRandom.value > 0.5f) cam.recoilYDirection = -cam.recoilYDirection;
        cam.isRecoiling = true;
        cam.currentRecoilPercent = 0f;
    }

    public void ProcessRecoil()
    {
        if (cam.isRecoiling)
        {
            cam.currentRecoilPercent += Time.unscaledDeltaTime * RecoilRate;
            if (cam.currentRecoilPercent >= 1f)
            {
                cam.isRecoiling = false;
                cam.currentRecoilPercent = 0f;
            }
            cam.recoilX = cam.horizontalShakeAnimator.Evaluate(cam.currentRecoilPercent) * cam.recoilXDirection;
            cam.recoilY = cam.verticalShakeAnimator.Evaluate(cam.currentRecoilPercent) * cam.recoilYDirection;
        }
        if (!cam.isRecoiling) cam.recoilX = cam.recoilY = 0f;
    }

    /// <summary>A soldier fired at the scope: one time in ten the view flinches.</summary>
    public void Flinch()
    {
        cam.flinchRequests++;
        if (GameRandom.value > FlinchChance || cam.myState == ShootyState.inSequence) return;
        cam.isFlinching = true;
        cam.currentFlinchPercent = 0f;
        cam.flinchXDirection = GameRandom.value > 0.5f ? 1f : -1f;
        cam.flinchYDirection = GameRandom.value > 0.5f ? 1f : -1f;
    }

    public void ProcessFlinching()
    {
        if (cam.isFlinching)
        {
            cam.currentFlinchPercent += Time.unscaledDeltaTime * FlinchRate;
            if (cam.currentFlinchPercent >= 1f)
            {
                cam.isFlinching = false;
                cam.currentFlinchPercent = 0f;
            }
            // both axes follow the horizontal curve
            float c = cam.horizontalShakeAnimator.Evaluate(cam.currentFlinchPercent) * FlinchScale;
            cam.flinchX = c * cam.flinchXDirection;
            cam.flinchY = c * cam.flinchYDirection;
        }
        if (!cam.isFlinching) cam.flinchX = cam.flinchY = 0f;
    }

    /// <summary>Finds the soldier under the crosshair; the one whose hit zone the ray meets wins over the nearest.</summary>
    public void ProcessTagging()
    {
        if (cam.myState != ShootyState.aimingAtThings) return;
        cam.currentTaggingTarget = null;
        float cutoff = TutorialManager.AtLeast(TutState.doneFirstLevel) ? TaggingCone : TaggingConeLearning;
        var view = cam.cameraTransform;
        var candidate = SelectableManager.Instance?.FindBipedNearestCrosshairs(view, cutoff);
        if (candidate != null)
        {
            cam.currentTaggingTarget = candidate;
            cam.taggingRay = new Ray(view.position, view.forward);
            float range = TaggingRangeFactor * (cam.myWeapon?.defactoMaxRange ?? 0f);
            if (Physics.Raycast(cam.taggingRay, out cam.taggingHit, range, IngameCamera.WorldMask, QueryTriggerInteraction.Collide)
                && cam.taggingHit.collider!.gameObject.layer == cam.cachedSoldierLayer
                && cam.taggingHit.collider.gameObject.GetComponent<BipedDamagePoint>() is { myBiped: { } zoneBiped })
                cam.currentTaggingTarget = zoneBiped;
        }
        cam.lastTaggingTarget = cam.currentTaggingTarget;
    }
}
