using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>
/// Test and automation harness: "--demo soldiers" spawns four soldiers from the code-built template,
/// each dressed in other parts and colourways, idling with their laser sights on; the third shows the
/// kill-cam x-ray look (bones and organs through the skin), the fourth the outline look. Not part of
/// the game.
/// </summary>
public static class SoldiersDemo
{
    public const string Name = "soldiers";

    public static readonly Color Asphalt = new(0.16f, 0.16f, 0.17f);

    // part numbers into the wardrobe: hands, body, head, pants, shoes
    static readonly (float x, float yaw, NPCWeaponTypes weapon, int[] parts)[] lineUp =
    {
        (-2.4f, 200f, NPCWeaponTypes.weap_Ak47, new[] { 3, 5, 1, 3, 0 }),
        (-0.8f, 165f, NPCWeaponTypes.weap_MP5, new[] { 1, 2, 7, 0, 1 }),
        (0.8f, 195f, NPCWeaponTypes.weap_Ak47, new[] { 2, 15, 13, 6, 2 }),
        (2.4f, 160f, NPCWeaponTypes.weap_MP5, new[] { 4, 8, 4, 4, 0 }),
    };

    public static void Build()
    {
        GameState.SetState(GameState.STATE_GAMEPLAY);
        // no start-up sequence in front of the demo: the spawners may spawn at once
        MissionHooks.Current.startupFinished = static () => true;
        var cam = DemoHarness.CameraAndSun(new Vector3(0f, 2.6f, -5.2f), new Vector3(0f, 0.8f, 0.8f), new Vector3(0.3f, -1f, 0.5f), 0.95f);

        DemoHarness.Solid("Ground", Meshes.Plane(30f, 30f, 4), Asphalt, Vector3.Zero);
        NavMesh.Build(new NavMeshBuildSources().AddWalkable(NavBox.Plane(Vector3.Zero, 30f, 30f)));

        new GameObject("Registry").AddComponent<SelectableManager>();
        var cameras = new GameObject("CameraManager").AddComponent<CameraManager>();
        cameras.myCamera = cam;
        cameras.currentMode = CamMode.INGAME;

        var template = SoldierTemplate.Build("Soldier");
        foreach (var (x, yaw, weapon, parts) in lineUp) Spawner(template, new Vector3(x, 0f, 0f), yaw, weapon, parts);
        new GameObject("Looks").AddComponent<Script>();
    }

    /// <summary>A spawner for one dressed soldier; it spawns as it wakes (the start-up is over) and switches itself off.</summary>
    internal static SoldierSpawner Spawner(GameObject template, Vector3 at, float yaw, NPCWeaponTypes weapon, int[] parts, Action<SoldierSpawner>? setup = null)
    {
        var go = new GameObject("Spawner");
        go.SetActive(false);
        go.transform.position = at;
        go.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        var s = go.AddComponent<SoldierSpawner>();
        s.sourcePrefab = template;
        s.autoAlertTime = 0f;
        s.myPatrolGroup = PatrolGroup.none;
        s.myNPCWeaponType = weapon;
        s.useLevelDefaultParts = false;
        s.partsChoser = new SoldierSpawner.PartChoserArray { hands = parts[0], body = parts[1], head = parts[2], pants = parts[3], shoes = parts[4] };
        setup?.Invoke(s);
        go.SetActive(true);
        return s;
    }

    /// <summary>Once the soldiers stand, gives the third the kill-cam look and the fourth the outline.</summary>
    sealed class Script : Behaviour
    {
        int frames;

        protected override void Update()
        {
            if (++frames != 3) return;
            var soldiers = FindObjectsOfType<SoldierBase>().OrderBy(b => b.transform.position.X).ToList();
            if (soldiers.Count < 4) return;
            var target = soldiers[2];
            Shader.SetGlobalVector("_BulletPos", new Vector4(target.transform.position + VectorMath.Up * 1.2f, 0f));
            target.partsManager?.UpdateSkin(true, true);
            if (soldiers[3].partsManager is { } outline) outline.outlineEnabled = true;
            int lasers = soldiers.Count(b => b.laser != null && b.laser.gameObject.activeInHierarchy);
            int combined = soldiers.Count(b => b.partsManager?.combinedPartsRenderer != null);
            Log.Info($"Soldiers demo: {soldiers.Count} soldiers, {combined} merged, {lasers} lasers on; x-ray on {target.name}");
        }
    }
}
