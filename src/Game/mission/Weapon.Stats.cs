/*
 * Computes a weapon's numbers on request from its base and maximum fields, its upgrade tiers, the
 * active boosters and the moment in play. The upgraded methods take the share of tiers from
 * WeaponStatTiers and blend with it, and the defacto methods multiply that result by AugManager
 * factors and, for some stats, by scope camera or tutorial factors. A missing AugManager or scope
 * camera counts as a factor of 1, so the same calls work outside a mission. The StatType argument
 * is handed down unchanged and decides which tiers are counted.
 */
using Scopeline.progression;

namespace Scopeline.mission;

// Stats: a stat is its base moved towards its maximum by the share of tiers owned among all tiers of
// the slots raising it; "upgraded" values count upgrades only, "defacto" ones add boosters and situation.
public partial class Weapon
{
    const float ReloadStatDivisor = 40f;
    const float MaxWobbleStability = 10f;
    const float TutorialZoomBoost = 1.8f, TutorialZoomCut = 0.5f, TutorialDamageBoost = 4f;

    /// <summary>
    /// Speed maps to the reload stat here, not to the firing speed. Any value without its own arm
    /// falls through to chamber size, so a new WeaponStat needs an arm of its own.
    /// </summary>
    public Func<StatType, float> functionForStat(WeaponStat inStat) => inStat switch
    {
        WeaponStat.maxZoom => upgradedZoomMax,
        WeaponStat.stability => upgradedStability,
        WeaponStat.range => upgradedRange,
        WeaponStat.damage => upgradedDamage,
        WeaponStat.speed => upgradedReloadStat,
        WeaponStat.noise => upgradedNoiseReduction,
        _ => upgradedChamberSize,
    };

    public float ValueForStat(WeaponStat inStat, StatType inType) => functionForStat(inStat)(inType);

    // ---- tier sums ----

    public float GetStatUpgradePercent(WeaponStat inStat, StatType inType, bool doDebug = false) => Tiers.UpgradePercent(inStat, inType, doDebug);

    public int GetUpgradedTiersForStat(WeaponStat inStat, StatType inType, bool doDebug = false) => Tiers.UpgradedTiers(inStat, inType);

    public int GetMaxTiersForStat(WeaponStat inStat) => Tiers.MaxTiers(inStat);

    /// <summary>
    /// A share of 0 gives the base and 1 the maximum: zoom from 1.6 to 2.4 at a share of 0.5 gives
    /// 2.0. The share is not clamped here.
    /// </summary>
    float Lerp(float b, float max, WeaponStat stat, StatType inType) => b + (max - b) * GetStatUpgradePercent(stat, inType);

    // ---- upgraded values ----

    public float upgradedChamberSize(StatType inType) => Lerp(baseChamberSize, maxChamberSize, WeaponStat.chamberSize, inType);
    public float upgradedZoomMax(StatType inType) => Lerp(baseZoom, maxZoom, WeaponStat.maxZoom, inType);
    public float upgradedStability(StatType inType) => Lerp(baseStability, maxStability, WeaponStat.stability, inType);
    public float upgradedRange(StatType inType) => Lerp(baseRange, maxRange, WeaponStat.range, inType);
    public float upgradedDamage(StatType inType) => Lerp(baseDamage, maxDamage, WeaponStat.damage, inType);
    public float upgradedNoiseReduction(StatType inType) => Lerp(baseNoiseReduction, maxNoiseReduction, WeaponStat.noise, inType);
    public float upgradedFiringSpeed(StatType inType) => Lerp(baseSpeed, maxSpeed, WeaponStat.speed, inType);
    public float upgradedReloadStat(StatType inType) => baseSpeed + (maxSpeed - baseSpeed) * (GetStatUpgradePercent(WeaponStat.speed, inType) + 1f);
    /// <summary>
    /// With speeds 0.8 and 1.5, no tiers give a stat of 0.8 + 0.7 × 1 = 1.5 and a playback speed of
    /// 1.5 / 40 + 1 = 1.0375; all tiers give 2.2 and 1.055.
    /// </summary>
    public float upgradedReloadSpeed(StatType inType) => upgradedReloadStat(inType) / ReloadStatDivisor + 1f;

    // ---- de facto values ----

    static AugManager? augs => AugManager.Instance;

    public float defactoChamberSize(StatType inType) => upgradedChamberSize(inType) * (augs?.defactoChamberSize ?? 1);
    public float defactoReloadSpeed(StatType inType) => upgradedReloadSpeed(inType) * (augs?.defactoReloadSpeed ?? 1f);
    /// <summary>
    /// The reciprocal makes the result shrink as the speed stat grows: 0.8 gives 1.25 and 1.5 about
    /// 0.67, before boosters.
    /// </summary>
    public float defactoFiringSpeed(StatType inType) => 1f / (upgradedFiringSpeed(inType) * (augs?.defactoFiringSpeedMultiplier ?? 1f));

    public float defactoZoomMax(StatType inType) =>
        upgradedZoomMax(inType) * (augs?.defactoZoomMaxMultiplier ?? 1f) * holdBreathZoomMultiplier * tutorialZoomMultiplier;

    public float defactoStability(StatType inType) =>
        upgradedStability(inType) * (augs?.defactoStabilityMultiplier ?? 1f) * holdBreathZoomMultiplier * zoomedInMultiplier;

    /// <summary>The aim wobble factor, between 0.1 and 1.</summary>
    public float defactoWobble(StatType inType)
    {
        // Stability below 1 would push the reciprocal above 1, so it returns 1 instead. A
        // stability of 2 gives 0.5, and 25 is cut to 10 first, giving 0.1.
        float s = defactoStability(inType);
        return s < 1f ? 1f : 1f / MathF.Min(s, MaxWobbleStability);
    }

    /// <summary>Asked for only in a mission: it reads the scope camera's breath range factor.</summary>
    public float defactoMaxRange(StatType inType) =>
        upgradedRange(inType) * (augs?.defactoRangeMultiplier ?? 1f) * (WeaponSeams.Current.scopeCamera()?.breathRangeScale ?? 1f);

    public float defactoDamage(StatType inType) => upgradedDamage(inType) * (augs?.defactoDamageMultiplier ?? 1f) * tutorialDamageMultiplier;

    public float defactoNoise(StatType inType) => upgradedNoiseReduction(inType) * (augs?.defactoSilenceMultiplier ?? 1f);

    public int defactoBulletsBetweenBreaches => baseBulletsBetweenBreaches * (augs?.defactoBulletsBetweenBreaches ?? 1);

    // ---- situational factors ----

    public float holdBreathZoomMultiplier => WeaponSeams.Current.scopeCamera()?.breathZoomScale ?? 1f;
    /// <summary>
    /// Zooming in steadies the aim, since this multiplies stability: a zoom percent of 0.5 gives
    /// 1.5.
    /// </summary>
    public float zoomedInMultiplier => WeaponSeams.Current.scopeCamera() is { } cam ? cam.currentZoomPercent + 1f : 1f;

    public float tutorialZoomMultiplier =>
        TutSteps.BetweenInclusive(TutSteps.howToZoom, TutSteps.howToFire) ? TutorialZoomBoost
        : TutSteps.BetweenInclusive(TutSteps.activateSpotter, TutSteps.watchingSequence) ? TutorialZoomCut
        : 1f;

    /// <summary>
    /// Both ranges include their ends, so the howToFire step gets this damage boost together with
    /// the 1.8 zoom boost.
    /// </summary>
    public float tutorialDamageMultiplier => TutSteps.BetweenInclusive(TutSteps.howToFire, TutSteps.doneFiring) ? TutorialDamageBoost : 1f;
}
