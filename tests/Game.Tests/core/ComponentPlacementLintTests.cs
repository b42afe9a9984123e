/*
 * Holds the game's component types to one rule: a type is placed by code or assets, or stands on
 * one of two lists with a reason. ComponentPlacement supplies the types by reflection and finds
 * the placed names by searching source and asset text. The tests then check the rule from both
 * sides: no type is left unexplained, and no listed type is in fact placed. Two more tests keep
 * the lists consistent and try the search on known cases. A new component type therefore needs a
 * placement or an entry here before the tests pass.
 */
namespace Scopeline.Tests.core;

/// <summary>
/// A component type counts as built only when the game's own code or assets place it. Every type of
/// the game is placed, or named on <see cref="NowhereToActOnTheDesktop"/> with the reason it has no
/// place in the desktop game.
/// </summary>
public class ComponentPlacementLintTests
{
    /// <summary>Types with nothing to do in the desktop game, one line each with the reason.</summary>
    static readonly Dictionary<Type, string> NowhereToActOnTheDesktop = new()
    {
        [typeof(Scopeline.ui.IOSOnly)] = "hides its object on iOS builds only; the desktop build is not one",
        [typeof(Scopeline.ui.AndroidOnly)] = "does nothing: the object it sits on simply stays",
        [typeof(Scopeline.ads.IDFAScreen)] = "the iOS tracking-permission screen; the desktop never asks for tracking",
        [typeof(Scopeline.ui.GCTestModule)] = "a test scaffold that re-activates its own object",
        [typeof(Scopeline.ui.lambdaTest)] = "an editor check that nothing calls",
        [typeof(Scopeline.ui.InitPanel)] = "does nothing when enabled",
        [typeof(Scopeline.ui.ResizeToScreen)] = "does nothing when enabled",
        [typeof(Scopeline.ui.Rando)] = "no behaviour",
        [typeof(Scopeline.ui.AutoLevel)] = "no behaviour",
        [typeof(Scopeline.ui.CameraRenderMe)] = "no behaviour",
        [typeof(Scopeline.core.LoggerTest)] = "no behaviour",
        [typeof(Scopeline.core.MouseMover)] = "no behaviour",
        [typeof(Scopeline.core.OriginalMesh)] = "no behaviour",
        [typeof(Scopeline.core.Screwdriver)] = "no behaviour",
        [typeof(Scopeline.core.SceneCopy)] = "its start and per-frame hooks do nothing",
        [typeof(Scopeline.core.aooooooooooo1)] = "its start and per-frame hooks do nothing",
        [typeof(Scopeline.core.aooooooooooo2)] = "its start and per-frame hooks do nothing",
        [typeof(Scopeline.core.aooooooooooo3)] = "its start and per-frame hooks do nothing",
        [typeof(Scopeline.core.aooooooooooo4)] = "its start and per-frame hooks do nothing",
        [typeof(Scopeline.core.FacebookManager)] = "its start-up, pause handler and event log do nothing",
        [typeof(Scopeline.mission.CameraBase)] = "the base of the camera behaviours, placed as those",
        [typeof(Scopeline.enemies.CursorHit)] = "an editor aid that marks where the editor's cursor hits",
        [typeof(Scopeline.devtools.FenceCollider)] = "an editor tool that builds fence colliders while a scene is edited",
        [typeof(Scopeline.devtools.OrthoFenceCollider)] = "an editor tool, the square-cornered fence builder",
        [typeof(Scopeline.devtools.MeasuringTape)] = "an editor tool that measures between two points in a scene being edited",
        [typeof(Scopeline.devtools.MeshCore_Group)] = "an editor tool that merges meshes while a scene is edited",
        [typeof(Scopeline.devtools.MeshCore_Settings)] = "the mesh merger's editor settings",
        [typeof(Scopeline.devtools.Meshcore_Position)] = "the mesh merger's editor placement aid",
        [typeof(Scopeline.devtools.RayTraceRayLol)] = "an editor ray test",
        [typeof(Scopeline.devtools.TestRoutine)] = "a test scaffold for routines",
        [typeof(Scopeline.devtools.TestNotRoutine)] = "a test scaffold, the routine test's counterpart",
        [typeof(Scopeline.devtools.AnimationTest)] = "a test scaffold that plays animations on a model",
        [typeof(Scopeline.devtools.DebugDisable)] = "switches its object off in editor test runs only",
        [typeof(Scopeline.devtools.DebugButton)] = "a marker with no behaviour of its own",
        [typeof(Scopeline.devtools.DebugLogger)] = "a marker with no behaviour of its own",
    };

    /// <summary>
    /// Types not placed yet, each with what stands in the way. Remove each once it is placed.
    /// </summary>
    static readonly Dictionary<Type, string> StillToPlace = new()
    {
        [typeof(Scopeline.ui.AutoCenter)] = "needs a scrolling list with a centre-on-child; the daily rewards list does not scroll yet",
        [typeof(Scopeline.enemies.WeaponLookController)] = "soldiers' weapons have no bones of their own to aim; held on, it would pin every arm to one point",
        [typeof(Scopeline.enemies.LookAtPlayer)] = "its pivot would change the bone chain the head look already bends",
        [typeof(Scopeline.enemies.ShootForward)] = "fits a tracer round, which no shot of the game fires yet",
        [typeof(Scopeline.enemies.TintFade)] = "fits a tracer round, which no shot of the game fires yet",
        [typeof(Scopeline.enemies.VisibleWhenCameraNear)] = "nothing in the worlds comes near enough to the camera to switch",
        [typeof(Scopeline.mission.FlareMonitor)] = "the lens flares it drives are not drawn yet",
        [typeof(Scopeline.mission.BulletPos)] = "the kill-cam bullet and the soldiers write the same shader value already",
        [typeof(Scopeline.core.LoadPercent)] = "the value its bar reads is only ever set to 0; the loading panel's slider shows the progress",
        [typeof(Scopeline.core.MeshReference)] = "nothing in the game spawns through it yet",
        [typeof(Scopeline.core.MaterialReference)] = "nothing in the game spawns through it yet",
        [typeof(Scopeline.core.MaterialTier)] = "no widget has materials per tier yet",
        [typeof(Scopeline.devtools.DebugListener)] = "the debug menu keeps its own level; nothing reads this one's",
    };

    /// <summary>
    /// The types come from the compiled game assembly, without abstract types, open generic types
    /// and the harness namespace, so a new component is covered as soon as it compiles.
    /// </summary>
    [Fact]
    public void Every_component_type_of_the_game_is_placed_by_its_code_or_assets_or_named_with_its_reason()
    {
        // IsPlaced compares the simple name with names found in the text. Placing a derived type
        // therefore does not count for its base, which is why CameraBase needs an entry although
        // the behaviours built on it are placed.
        var unplaced = ComponentPlacement.GameComponentTypes
            .Where(t => !ComponentPlacement.IsPlaced(t) && !NowhereToActOnTheDesktop.ContainsKey(t) && !StillToPlace.ContainsKey(t))
            .Select(t => t.FullName).ToList();
        // The message carries the full names, so the failure itself shows what to place or list.
        Assert.True(unplaced.Count == 0, unplaced.Count + " component types are placed by nothing the game builds or loads:\n" + string.Join("\n", unplaced));
    }

    /// <summary>
    /// This is the reverse check: once a type is placed its entry fails here, so a reason cannot
    /// outlive the state it describes. Placing a listed type and removing its entry belong in the
    /// same change.
    /// </summary>
    [Fact]
    public void A_type_named_on_a_list_is_not_placed()
    {
        var placed = NowhereToActOnTheDesktop.Keys.Concat(StillToPlace.Keys)
            .Where(ComponentPlacement.IsPlaced).Select(t => t.FullName).ToList();
        Assert.True(placed.Count == 0, "placed, so no longer to be named on a list:\n" + string.Join("\n", placed));
    }

    [Fact]
    public void The_lists_name_each_type_once_and_only_types_of_the_game()
    {
        // A dictionary holds a key once, so the two counts differ when a type stands on both
        // lists.
        var named = NowhereToActOnTheDesktop.Keys.Concat(StillToPlace.Keys).ToList();
        Assert.Equal(named.Count, named.Distinct().Count());
        // An entry must be among the types the first test looks at. One for an abstract type or a
        // harness type would excuse nothing, so it fails here.
        Assert.All(named, t => Assert.Contains(t, ComponentPlacement.GameComponentTypes));
    }

    /// <summary>
    /// The other tests are only as good as the search, so one known type is tried for each way of
    /// placing, plus one that is not placed. If a search pattern stopped matching, this test would
    /// point to the search and not to the game.
    /// </summary>
    [Fact]
    public void The_lint_sees_placing_by_code_through_helpers_and_by_assets()
    {
        Assert.True(ComponentPlacement.IsPlaced(typeof(Scopeline.ui.BlurQuad)), "placed with AddComponent in the mission scene setup");
        // Helpers are collected from all sources before calls are matched, so a helper may be
        // declared in a different source from its caller. It counts as one when its body has
        // AddComponent with its own type parameter.
        Assert.True(ComponentPlacement.IsPlaced(typeof(Scopeline.ui.GooglePlayButton)), "placed only through the menu builder's generic button helper");
        // Scene files are searched for a "type" entry in any JSON below the assets folder, and the
        // name found there is compared in the same way as one from code.
        Assert.True(ComponentPlacement.IsPlaced(typeof(Scopeline.enemies.CoverPoint)), "placed by the worlds' scene files");
        // The negative case guards against a search that matches too much, which would make the
        // first test pass for any type.
        Assert.False(ComponentPlacement.IsPlaced(typeof(Scopeline.ui.lambdaTest)));
    }
}
