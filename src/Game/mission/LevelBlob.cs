using Scopeline.core;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// One mission. For now it carries what the scope reads: the start point, the look span, the kill
/// counters behind the kill-cam decision, the damage total and the damage boost.
/// </summary>
public class LevelBlob : Behaviour
{
    sealed class Statics
    {
        public EngineBound<LevelBlob> instance;
        public float totalDamageDealt;
    }
    static Statics S => PerEngine<Statics>.Get;

    public Transform? startTransform;
    public int numEnemyKillsToComplete;
    public int enemyDeathCount;
    public float overrideMaxLookSpan = -1f;
    public float additionalLookDegrees;

    public static LevelBlob? Instance => S.instance.Value;
    public static float totalDamageDealt { get => S.totalDamageDealt; set => S.totalDamageDealt = value; }

    protected override void Awake() => S.instance.Value = this;

    public int enemiesRemaining => Math.Clamp(numEnemyKillsToComplete - enemyDeathCount, 0, Math.Max(0, numEnemyKillsToComplete));

    /// <summary>The mission needs kills and this one would be the last.</summary>
    public bool KillShotWouldEndGame => numEnemyKillsToComplete > 0 && enemiesRemaining == 1;

    public float levelDamageBoost => 1f;
}
