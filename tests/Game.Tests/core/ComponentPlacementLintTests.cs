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
        [typeof(Scopeline.ads.IDFAPopup)] = "the tracking screen's more-info panel, iOS only like it",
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
    };

    /// <summary>
    /// TEMPORARY: the world, mission, soldier, scene, start-up and developer-tool components whose
    /// placing is in flight on another branch (those it has not placed yet). Remove this list when that work lands.
    /// </summary>
    static readonly Type[] PlacedByTheWorldWorkInFlight =
    {
        typeof(Scopeline.enemies.ShootForward), typeof(Scopeline.enemies.TintFade), typeof(Scopeline.enemies.VisibleWhenCameraNear),
        typeof(Scopeline.mission.FlareMonitor), typeof(Scopeline.enemies.WeaponLookController), typeof(Scopeline.enemies.LookAtPlayer),
        typeof(Scopeline.enemies.CursorHit), typeof(Scopeline.core.LoadPercent), typeof(Scopeline.mission.BulletPos),
        typeof(Scopeline.core.MeshReference), typeof(Scopeline.core.MaterialReference), typeof(Scopeline.core.MaterialTier),
        typeof(Scopeline.devtools.AnimationTest), typeof(Scopeline.devtools.DebugButton), typeof(Scopeline.devtools.DebugDisable),
        typeof(Scopeline.devtools.DebugListener), typeof(Scopeline.devtools.DebugLogger), typeof(Scopeline.devtools.FenceCollider),
        typeof(Scopeline.devtools.OrthoFenceCollider), typeof(Scopeline.devtools.MeasuringTape), typeof(Scopeline.devtools.MeshCore_Group),
        typeof(Scopeline.devtools.MeshCore_Settings), typeof(Scopeline.devtools.Meshcore_Position), typeof(Scopeline.devtools.RayTraceRayLol),
        typeof(Scopeline.devtools.TestNotRoutine), typeof(Scopeline.devtools.TestRoutine),
    };

    /// <summary>
    /// TEMPORARY: types of this issue not yet placed, with what they wait for. Remove each once placed.
    /// </summary>
    static readonly Dictionary<Type, string> StillToPlace = new()
    {
        [typeof(Scopeline.ui.AutoCenter)] = "needs a scrolling list with a centre-on-child; the daily rewards list does not scroll yet",
        [typeof(Scopeline.ui.ContinueNagging)] = "needs a prompt object the chain shows that is not a window whose close already resumes the chain",
    };

    [Fact]
    public void Every_component_type_of_the_game_is_placed_by_its_code_or_assets_or_named_with_its_reason()
    {
        var unplaced = ComponentPlacement.GameComponentTypes
            .Where(t => !ComponentPlacement.IsPlaced(t) && !NowhereToActOnTheDesktop.ContainsKey(t) && !PlacedByTheWorldWorkInFlight.Contains(t) && !StillToPlace.ContainsKey(t))
            .Select(t => t.FullName).ToList();
        Assert.True(unplaced.Count == 0, unplaced.Count + " component types are placed by nothing the game builds or loads:\n" + string.Join("\n", unplaced));
    }

    [Fact]
    public void A_type_named_on_a_list_is_not_placed()
    {
        var placed = NowhereToActOnTheDesktop.Keys.Concat(StillToPlace.Keys).Concat(PlacedByTheWorldWorkInFlight)
            .Where(ComponentPlacement.IsPlaced).Select(t => t.FullName).ToList();
        Assert.True(placed.Count == 0, "placed, so no longer to be named on a list:\n" + string.Join("\n", placed));
    }

    [Fact]
    public void The_lists_name_each_type_once_and_only_types_of_the_game()
    {
        var named = NowhereToActOnTheDesktop.Keys.Concat(PlacedByTheWorldWorkInFlight).Concat(StillToPlace.Keys).ToList();
        Assert.Equal(named.Count, named.Distinct().Count());
        Assert.All(named, t => Assert.Contains(t, ComponentPlacement.GameComponentTypes));
    }

    [Fact]
    public void The_lint_sees_placing_by_code_through_helpers_and_by_assets()
    {
        Assert.True(ComponentPlacement.IsPlaced(typeof(Scopeline.ui.BlurQuad)), "placed with AddComponent in the mission scene setup");
        Assert.True(ComponentPlacement.IsPlaced(typeof(Scopeline.ui.GooglePlayButton)), "placed only through the menu builder's generic button helper");
        Assert.True(ComponentPlacement.IsPlaced(typeof(Scopeline.enemies.CoverPoint)), "placed by the worlds' scene files");
        Assert.False(ComponentPlacement.IsPlaced(typeof(Scopeline.ui.lambdaTest)));
    }
}
