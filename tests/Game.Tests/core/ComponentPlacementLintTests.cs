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
    };

    [Fact]
    public void Every_component_type_of_the_game_is_placed_by_its_code_or_assets_or_named_with_its_reason()
    {
        var unplaced = ComponentPlacement.GameComponentTypes
            .Where(t => !ComponentPlacement.IsPlaced(t) && !NowhereToActOnTheDesktop.ContainsKey(t))
            .Select(t => t.FullName).ToList();
        Assert.True(unplaced.Count == 0, unplaced.Count + " component types are placed by nothing the game builds or loads:\n" + string.Join("\n", unplaced));
    }

    [Fact]
    public void A_type_named_as_having_no_place_is_not_placed()
    {
        var placed = NowhereToActOnTheDesktop.Keys.Where(ComponentPlacement.IsPlaced).Select(t => t.FullName).ToList();
        Assert.True(placed.Count == 0, "placed, so no longer without a place:\n" + string.Join("\n", placed));
    }
}
