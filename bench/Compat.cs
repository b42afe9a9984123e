using System.Reflection;
using Scopeline.mission;
using Scopeline.Platform.Navigation;

namespace Scopeline.Bench;

/// <summary>
/// Settings some builds of the engine lack, set by name, so the same benchmarks also build against an
/// older engine and its figures can be taken side by side with the current one's.
/// </summary>
internal static class Compat
{
    /// <summary>Gives the current mesh the plan budget the missions use, where the engine has one.</summary>
    public static void UseMissionPlanBudget()
    {
        var budget = typeof(LevelGeometry).GetField("PlanExpansionsPerFrame", BindingFlags.Public | BindingFlags.Static)?.GetValue(null);
        var field = typeof(NavMesh).GetField("planExpansionsPerFrame", BindingFlags.Public | BindingFlags.Instance);
        if (budget != null && field != null) field.SetValue(NavMesh.Active, budget);
    }
}
