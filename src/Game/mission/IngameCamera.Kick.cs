using Scopeline.enemies;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Timing;

namespace Scopeline.mission;

/// <summary>The recoil kick of the player's shots, the flinch when a soldier fires at the scope, and target tagging.</summary>
public partial class IngameCamera
{
    const float RecoilRate = 2.24f;
    const float FlinchRate = 0.24f;
    const float FlinchScale = 0.24f;
    const float FlinchChance = 0.1f;
    const float TaggingConeLearning = 0.99f;
    const float TaggingCone = 0.9994f;
    const float TaggingRangeFactor = 4f;

    public bool isRecoiling, isFlinching;
    public float currentRecoilPercent, recoilXDirection = 1f, recoilYDirection = 1f, recoilX, recoilY;
    public float currentFlinchPercent, flinchX, flinchY, flinchXDirection = 1f, flinchYDirection = 1f;
    public BipedBase? currentTaggingTarget, lastTaggingTarget;
    public Ray taggingRay;
    public RaycastHit taggingHit;

    public void sel_Recoil()
    {
        if (myState == ShootyState.inSequence) return;
        if (GameRandom.value > 0.5f) recoilXDirection = -recoilXDirection;
        if (GameRandom.value > 0.5f) recoilYDirection = -recoilYDirection;
        isRecoiling = true;
        currentRecoilPercent = 0f;
    }

    public void ProcessRecoil()
    {
        if (isRecoiling)
        {
            currentRecoilPercent += Time.unscaledDeltaTime * RecoilRate;
            if (currentRecoilPercent >= 1f)
            {
                isRecoiling = false;
                currentRecoilPercent = 0f;
            }
            recoilX = horizontalShakeAnimator.Evaluate(currentRecoilPercent) * recoilXDirection;
            recoilY = verticalShakeAnimator.Evaluate(currentRecoilPercent) * recoilYDirection;
        }
        if (!isRecoiling) recoilX = recoilY = 0f;
    }

    /// <summary>A soldier fired at the scope: one time in ten the view flinches.</summary>
    /// <summary>Flinches asked for by soldiers firing at the scope.</summary>
    public int flinchRequests;

    public void sel_Flinch()
    {
        flinchRequests++;
        if (GameRandom.value > FlinchChance || myState == ShootyState.inSequence) return;
        isFlinching = true;
        currentFlinchPercent = 0f;
        flinchXDirection = GameRandom.value > 0.5f ? 1f : -1f;
        flinchYDirection = GameRandom.value > 0.5f ? 1f : -1f;
    }

    public void ProcessFlinching()
    {
        if (isFlinching)
        {
            currentFlinchPercent += Time.unscaledDeltaTime * FlinchRate;
            if (currentFlinchPercent >= 1f)
            {
                isFlinching = false;
                currentFlinchPercent = 0f;
            }
            // both axes follow the horizontal curve
            float c = horizontalShakeAnimator.Evaluate(currentFlinchPercent) * FlinchScale;
            flinchX = c * flinchXDirection;
            flinchY = c * flinchYDirection;
        }
        if (!isFlinching) flinchX = flinchY = 0f;
    }

    /// <summary>Finds the soldier under the crosshair; the one whose hit zone the ray meets wins over the nearest.</summary>
    public void ProcessTagging()
    {
        if (myState != ShootyState.aimingAtThings) return;
        currentTaggingTarget = null;
        float cutoff = TutorialManager.AtLeast(TutState.doneFirstLevel) ? TaggingCone : TaggingConeLearning;
        var cam = cameraTransform;
        var candidate = SelectableManager.Instance?.FindBipedNearestCrosshairs(cam, cutoff);
        if (candidate != null)
        {
            currentTaggingTarget = candidate;
            taggingRay = new Ray(cam.position, cam.forward);
            float range = TaggingRangeFactor * (myWeapon?.defactoMaxRange ?? 0f);
            if (Physics.Raycast(taggingRay, out taggingHit, range, WorldMask, QueryTriggerInteraction.Collide)
                && taggingHit.collider!.gameObject.layer == cachedSoldierLayer
                && taggingHit.collider.gameObject.GetComponent<BipedDamagePoint>() is { myBiped: { } zoneBiped })
                currentTaggingTarget = zoneBiped;
        }
        lastTaggingTarget = currentTaggingTarget;
    }
}
