using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using S = Scopeline.enemies.BipedBase.SubState;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>
/// Test and automation harness: "--demo firefight" is a small yard with four crates, a cover point behind
/// each and a patrol path beyond, and four dressed soldiers from switched-off spawners walking the path.
/// A second in, a missed shot lands near them and they hear it as they hear the scope's; they take
/// cover and fire back at the camera, which stands in for the scope, and the one in the desert uniform
/// is then shot dead and falls as a ragdoll. Each stage is logged as "Firefight demo: ...". Not part of the game.
/// </summary>
public static class FirefightDemo
{
    public const string Name = "firefight";

    public static readonly Color Ground = new(0.2f, 0.2f, 0.22f);
    public static readonly Color Crate = new(0.6f, 0.25f, 0.2f);
    public static readonly Vector3 CameraAt = new(0f, 3.2f, -4.5f);
    /// <summary>Where the missed shot lands: short of the patrol, between the soldiers and the crates.</summary>
    public static readonly Vector3 ShotAt = new(0.6f, 0f, 3.4f);
    public const float ShotTime = 1f;

    static readonly float[] crateXs = { -4.2f, -1.4f, 1.4f, 4.2f };
    static readonly Vector3 crateSize = new(1.8f, 0.9f, 0.6f);
    const float CrateZ = 1f, CoverBehind = 0.75f;

    // part numbers into the wardrobe (hands, body, head, pants, shoes): woodland, desert, urban, navy;
    // only the desert soldier has the skin tone near its uniform, so the smoke test can follow it alone
    static readonly (float x, float z, NPCWeaponTypes weapon, int[] parts)[] squad =
    {
        (-3.6f, 7f, NPCWeaponTypes.weap_Ak47, new[] { 3, 1, 1, 1, 0 }),
        (-1.2f, 7f, NPCWeaponTypes.weap_MP5, new[] { 0, 5, 6, 2, 2 }),
        (1.2f, 7f, NPCWeaponTypes.weap_Ak47, new[] { 0, 9, 2, 4, 0 }),
        (3.6f, 7f, NPCWeaponTypes.weap_MP5, new[] { 2, 13, 13, 7, 1 }),
    };
    /// <summary>The soldier in the desert uniform is the one killed.</summary>
    const int VictimIndex = 1;

    public static void Build()
    {
        GameState.SetState(GameState.STATE_GAMEPLAY);
        // no start-up sequence in front of the demo: the spawners spawn as they wake
        MissionHooks.Current.startupFinished = static () => true;
        var cam = DemoHarness.CameraAndSun(CameraAt, new Vector3(0f, 0.6f, 4f), new Vector3(0.35f, -1f, 0.45f), 0.95f);

        GroundAndCrates();
        ManagersAndCover(cam);
        Path(new Vector3(-5f, 0f, 6.5f), new Vector3(5f, 0f, 6.5f), new Vector3(5f, 0f, 9f), new Vector3(-5f, 0f, 9f));

        var template = SoldierTemplate.Build("Soldier");
        var spawners = squad.Select(m => SoldiersDemo.Spawner(template, new Vector3(m.x, 0f, m.z), 90f, m.weapon, m.parts, s =>
        {
            s.myPatrolGroup = PatrolGroup.blue;
            s.myCoverGroup = CoverGroup.blue;
            s.defaultSubState = S.idle_walking_to_patrol_points;
            // the level asks them to answer a heard shot, and to hold their cover through the demo
            s.soundHeardAction = BipedBase.ResponseAction.alert;
            s.timeToStayInCover = -1f;
            s.respawnDelay = -1f;
        })).ToList();
        new GameObject("FirefightScript").AddComponent<Script>().spawners = spawners;
    }

    /// <summary>The ground slab and the crates, and the navigation mesh around them.</summary>
    static void GroundAndCrates()
    {
        var ground = DemoHarness.Solid("Ground", Meshes.Plane(36f, 36f, 4), Ground, Vector3.Zero);
        var slab = ground.AddComponent<BoxCollider>();
        slab.size = new Vector3(36f, 1f, 36f);
        slab.center = new Vector3(0f, -0.5f, 0f);

        var nav = new NavMeshBuildSources().AddWalkable(NavBox.Plane(Vector3.Zero, 36f, 36f));
        foreach (float x in crateXs)
        {
            var at = new Vector3(x, crateSize.Y * 0.5f, CrateZ);
            DemoHarness.Solid("Crate", Meshes.Box(crateSize), Crate, at).AddComponent<BoxCollider>().size = crateSize;
            nav.AddObstacle(NavBox.FromCenterSize(at, crateSize));
        }
        NavMesh.Build(nav);
    }

    /// <summary>The managers, the scope's stand-in, and a cover point behind each crate.</summary>
    static void ManagersAndCover(Camera cam)
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<SelectableManager>();
        managers.AddComponent<CoverManager>();
        managers.AddComponent<PathManager>();
        managers.AddComponent<ParticleManager>().sourceTemplates = EffectTemplates.BuildAll();
        new GameObject("CameraManager").AddComponent<CameraManager>().myCamera = cam;
        // the scope's stand-in: soldiers fire back at whichever camera behaviour is active
        var scope = new GameObject("ScopeStandIn");
        scope.transform.position = CameraAt;
        scope.AddComponent<CameraBase>();

        foreach (float x in crateXs)
        {
            var point = new GameObject("Cover");
            point.transform.position = new Vector3(x, 0f, CrateZ + CoverBehind);
            point.AddComponent<CoverPoint>().myGroup = CoverGroup.blue;
        }
    }

    static void Path(params Vector3[] points)
    {
        var go = new GameObject("Patrol");
        go.SetActive(false);
        var path = go.AddComponent<PatrolPath>();
        path.myGroup = PatrolGroup.blue;
        foreach (var p in points)
        {
            var t = new GameObject("PatrolPoint").transform;
            t.position = p;
            t.SetParent(go.transform, true);
            path.patrolPoints.Add(t);
        }
        go.SetActive(true);
    }

    /// <summary>Fires the missed shot, then watches the soldiers' states and logs each stage once.</summary>
    sealed class Script : Behaviour
    {
        const float KillAfterFiring = 0.6f, LieAfter = 1.5f;

        public List<SoldierSpawner> spawners = new();
        List<BipedBase> soldiers = new();
        bool patrolling, shot, killed, ragdoll, lies;
        int alertedLogged, inCoverLogged, firingLogged;
        float firingSince = -1f, ragdollSince;

        static void Stage(string what) => Log.Info($"Firefight demo: {what} ({Time.time:F1} s)");

        BipedBase Victim => soldiers[VictimIndex];

        // by now every object has woken: the camera manager in its unset mode, the spawners spawned and off
        protected override void Start()
        {
            soldiers = spawners.SelectMany(s => s.spawnedSoldiers).ToList();
            // their own draws, so each run walks the same legs; the first tick applies their held patrol state
            for (int i = 0; i < soldiers.Count; i++) soldiers[i].random = new Rng(17 + i);
            var cameras = CameraManager.Instance!;
            cameras.SetMode(CamMode.INGAME);
            FindObjectOfType<CameraBase>()!.ManualStart();
        }

        protected override void Update()
        {
            float now = Time.time;
            int walking = soldiers.Count(b => b.currentSubState == S.idle_walking_to_patrol_points && b.navAgent != null && b.navAgent.velocity.Length() > 0.1f);
            if (!patrolling && walking > 0 && walking == soldiers.Count)
            {
                patrolling = true;
                Stage($"patrolling {walking}");
            }
            if (!shot && now >= ShotTime)
            {
                shot = true;
                MissShot();
            }
            if (!shot) return;

            LogResponses(now);
            WatchVictim(now);
        }

        /// <summary>Logs each rise in the soldiers alerted, in cover and firing.</summary>
        void LogResponses(float now)
        {
            int alerted = soldiers.Count(b => b.alerted);
            if (alerted > alertedLogged)
            {
                alertedLogged = alerted;
                Stage($"alerted {alerted}");
            }
            int inCover = soldiers.Count(b => b.currentSubState == S.shooting_coverFire && b.lastCoverPoint != null
                && Vector3.Distance(b.transform.position, b.lastCoverPoint.transform.position) < 0.6f);
            if (inCover > inCoverLogged)
            {
                inCoverLogged = inCover;
                Stage($"in cover {inCover}");
            }
            int firing = soldiers.Count(b => !b.dead && b.timesFired > 0);
            if (firing > firingLogged)
            {
                firingLogged = firing;
                if (firingSince < 0f) firingSince = now;
                Stage($"firing {firing} at the camera");
            }
        }

        /// <summary>Kills the victim once the squad fires back, then logs its ragdoll and where it comes to lie.</summary>
        void WatchVictim(float now)
        {
            if (!killed && firingSince >= 0f && now >= firingSince + KillAfterFiring && Victim.currentSubState == S.shooting_coverFire)
            {
                killed = true;
                Kill(Victim);
            }
            if (killed && !ragdoll && Victim.isRagdolled && Victim.ragdoll is { isRagdolled: true })
            {
                ragdoll = true;
                ragdollSince = now;
                Stage($"ragdoll {Victim.name}");
            }
            if (ragdoll && !lies && now >= ragdollSince + LieAfter)
            {
                lies = true;
                var bodies = Victim.ragdoll!.myRigidBodies.Where(b => b.IsAlive()).ToList();
                float top = bodies.Count > 0 ? bodies.Max(b => b.position.Y) : float.NaN;
                Stage($"ragdoll lies, highest body at {top:F2}");
            }
        }

        // as the scope's miss does: a puff where the bullet landed, and soldiers within the bullet's sound radius hear it there
        void MissShot()
        {
            ParticleManager.Instance?.SpawnParticle(ExplosionGraphics.BulletHitGround, ShotAt);
            SelectableManager.Instance?.BroadcastSoundOrAlert(BroadcastAction.HEARDSOUND, 10f, ShotAt, null, null);
            Stage($"shot lands at {ShotAt}");
        }

        // the second shot, from the camera, through the soldier's damage taker
        static void Kill(BipedBase victim)
        {
            var bullet = new GameObject("Bullet");
            bullet.transform.position = CameraAt;
            var source = bullet.AddComponent<DamageTaker>();
            source.myDamageType = DamageTaker.DamageType.bullet;
            source.damageStrength = 500f;
            var chest = victim.transform.position + VectorMath.Up * 1.2f;
            victim.TakeDamageFromDamageSource(source, CameraAt, chest, false);
            Stage($"killed {victim.name}, dead {victim.dead}");
        }
    }
}
