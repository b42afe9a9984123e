using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Net;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.mission;

/// <summary>
/// A shipped main mission played through the main scene's own managers: the mission loads through
/// the mission manager, the intro runs, the player enters the scope holding the catalogue's weapon,
/// turns the aim onto a soldier's head and fires; the shot hurts, and the last kill the mission needs
/// runs the kill cam and passes the mission once the kill cam hands back.
/// </summary>
public class MainMissionScopeTests
{
    internal sealed class Mission : IDisposable
    {
        public readonly TempDir Data = new();
        public readonly TestHost Host = new();
        public LevelBlob Blob = null!;
        public CameraManager Cameras = null!;
        public IngameCamera Scope = null!;

        public Mission(int mainLevel, int worldIndex = 0, LevelType type = LevelType.main)
        {
            GameState.currentState = GameState.STATE_MENU;
            TutorialManager.currentState = TutState.doneFirstLevel;
            GameRandom.InitState(11);
            ShippedMissionPlayTests.BootMissionScene(Host, Data);
            var world = LevelDetails.Instance!.WorldAtIndex(worldIndex)!;
            var levels = LevelManager.Instance!;
            Assert.True(levels.LoadLevel(world.ArrayForType(type)![mainLevel], type, false));
            Host.StepUntil(() => !levels.isLoading, 30, "loading");
            Blob = LevelBlob.Instance!;
            Cameras = CameraManager.Instance!;
            Assert.Equal(CamMode.INTRO, Cameras.currentMode);
            var intro = Cameras.cam_intro!;
            Host.RunUntil(() => intro.completionPercent >= 1f, 60 * 30, "the intro");
            // the player taps through to the scope
            Cameras.sel_DoIngameBehaviour();
            Host.Step();
            Scope = Cameras.cam_ingame!;
            Assert.Equal(CamMode.INGAME, Cameras.currentMode);
            // the player's hands hold still: no sway
            Scope.myWobbler!.enabled = false;
        }

        public static string Errors() => string.Join("\n", Log.Recent().Where(e => e.Level == LogLevel.Error).Select(e => e.Message));

        /// <summary>A live soldier whose head the scope sees, the one the least turn away.</summary>
        public BipedBase? VisibleSoldier()
        {
            var reg = SelectableManager.Instance;
            reg?.SetCollidersOnDamageTakers(true);
            try
            {
                var from = Scope.rotator.position;
                return GameObject.FindObjectsOfType<BipedBase>()
                    .Where(b => b.gameObject.activeInHierarchy && !b.dead)
                    .Where(b =>
                    {
                        var d = b.cameraTargetPos - from;
                        return Physics.Raycast(from, Vector3.Normalize(d), out var hit, d.Length() + 1f, IngameCamera.WorldMask, QueryTriggerInteraction.Collide)
                            && Scope.ResolveTarget(hit.collider!) == b;
                    })
                    .OrderBy(b => MathF.Abs(YawPitchTo(b.cameraTargetPos).yaw))
                    .FirstOrDefault();
            }
            finally { reg?.SetCollidersOnDamageTakers(false); }
        }

        public string Describe()
        {
            var from = Scope.rotator.position;
            return "from " + from + " fwd " + Scope.transform.forward + " maxX " + Scope.defactoMaxRotationX + "\n" + string.Join("\n", GameObject.FindObjectsOfType<BipedBase>(true).Select(b =>
            {
                var yp = YawPitchTo(b.cameraTargetPos);
                SelectableManager.Instance?.SetCollidersOnDamageTakers(true);
                var d = b.cameraTargetPos - from;
                string hit = Physics.Raycast(from, Vector3.Normalize(d), out var h, d.Length() + 1f, IngameCamera.WorldMask, QueryTriggerInteraction.Collide) ? h.collider!.gameObject.name + "@" + h.distance : "none";
                SelectableManager.Instance?.SetCollidersOnDamageTakers(false);
                return $"{b.name} active {b.gameObject.activeInHierarchy} dead {b.dead} at {b.transform.position} yaw {yp.yaw} pitch {yp.pitch} dist {d.Length()} hit {hit} state {b.currentMacroState}/{b.currentSubState}";
            }));
        }

        /// <summary>The scope's yaw and pitch targets that look from its pivot at a point.</summary>
        (float yaw, float pitch) YawPitchTo(Vector3 point)
        {
            var local = Vector3.Transform(point - Scope.rotator.position, Quaternion.Inverse(Scope.transform.rotation));
            float yaw = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
            float pitch = MathF.Atan2(local.Y, new Vector2(local.X, local.Z).Length()) * Mathf.Rad2Deg;
            return (yaw, pitch);
        }

        /// <summary>Turns the aim onto the soldier's head through the scope's aim targets, following it if it moves.</summary>
        public void AimAt(BipedBase soldier) => AimAt(() => soldier.cameraTargetPos, soldier.name);

        /// <summary>Turns the aim onto a point through the scope's aim targets, following it if it moves.</summary>
        public void AimAt(Func<Vector3> point, string what)
        {
            for (int i = 0; i < 600; i++)
            {
                var (yaw, pitch) = YawPitchTo(point());
                Scope.xRotationTarg = yaw;
                Scope.yRotationTarg = pitch;
                Host.Step();
                var cam = Scope.cameraTransform;
                if (VectorMath.Angle(cam.forward, point() - cam.position) < 0.05f) return;
            }
            Assert.Fail("the aim never reached " + what);
        }

        /// <summary>Waits until the scope can fire again (bolt worked, reloaded), or the kill cam has handed back.</summary>
        public void UntilReady() =>
            Host.RunUntil(() => Cameras.currentMode is CamMode.WON or CamMode.LOST
                || (Cameras.currentMode == CamMode.INGAME && Scope.myState == IngameCamera.ShootyState.aimingAtThings), 60 * 30, "the scope to be ready");

        public void Dispose()
        {
            Network.SetOverride(null);
            Platform.Timing.Time.timeScale = 1f;
            Host.Dispose();
            Data.Dispose();
        }
    }

    [Fact]
    public void AShotThroughTheScopeAtASoldiersHeadHurtsIt()
    {
        using var m = new Mission(1);
        Assert.NotNull(m.Scope.myWeapon);
        Assert.IsType<Weapon>(m.Scope.myWeapon);
        Assert.True(m.Scope.myWeapon!.gameObject.activeInHierarchy, "the held weapon shows");
        Assert.True(m.Blob.numEnemyKillsToComplete > 1, "the mission needs more than one kill");

        var soldier = m.VisibleSoldier();
        Assert.NotNull(soldier);
        float before = soldier!.health;
        int rounds = m.Scope.myWeapon.bulletsLeftInClip;
        m.AimAt(soldier);
        m.Scope.sel_Fire();
        m.Host.Step(3);

        Assert.True(soldier.health < before, $"{soldier.name} kept {soldier.health} of {before}");
        Assert.Equal(rounds - 1, m.Scope.myWeapon.bulletsLeftInClip);
        Assert.Contains(ScopeLinks.Current.hitLabels, l => l.damage > 0f);
        Assert.True(Mission.Errors().Length == 0, Mission.Errors());
    }

    [Fact]
    public void TheLastKillTheMissionNeedsRunsTheKillCamAndPassesTheMissionAfterTheHandBack()
    {
        // the sentries: every soldier the mission needs stands where the scope can reach
        using var m = new Mission(0);
        var modes = new List<CamMode>();
        int needed = m.Blob.numEnemyKillsToComplete;
        for (int shot = 0; shot < 40 && m.Cameras.currentMode == CamMode.INGAME && GameState.isGameplay; shot++)
        {
            // the alerted soldiers run for cover; one shows again before long
            BipedBase? soldier = null;
            try { m.Host.RunUntil(() => (soldier = m.VisibleSoldier()) != null, 60 * 20, $"a soldier in sight after {m.Blob.enemyDeathCount} of {needed} kills"); }
            catch (TimeoutException) { throw new Exception(m.Describe()); }
            m.AimAt(soldier!);
            bool last = m.Blob.enemyDeathCount == needed - 1;
            m.Scope.sel_Fire();
            m.Host.Step();
            if (m.Cameras.currentMode == CamMode.BULLET)
            {
                Assert.True(last, "the kill cam ran before the last kill");
                modes.Add(CamMode.BULLET);
                // the kill cam plays to its end before the outcome shows
                m.Host.RunUntil(() => m.Cameras.currentMode != CamMode.BULLET, 60 * 30, "the kill cam");
                Assert.True(m.Blob.enemyDeathCount == needed, "the kill cam's victim died");
                m.Host.RunUntil(() => m.Cameras.currentMode == CamMode.WON, 60 * 5, "the outcome");
                modes.Add(m.Cameras.currentMode);
                break;
            }
            m.UntilReady();
        }

        Assert.Equal(new[] { CamMode.BULLET, CamMode.WON }, modes);
        Assert.Equal(needed, m.Blob.enemyDeathCount);
        Assert.Equal(GameState.STATE_WON, GameState.currentState);
        Assert.True(Mission.Errors().Length == 0, Mission.Errors());
    }
}
