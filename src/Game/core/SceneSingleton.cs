using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>The scene-singleton rule: the first copy takes <c>Instance</c>, a later one switches its own object off.</summary>
public static class SceneSingleton
{
    /// <summary>True when the component now holds the slot; false (its object switched off) when another does.</summary>
    public static bool Claim<T>(ref EngineBound<T> slot, T self) where T : Component
    {
        if (slot.Value != null && slot.Value != self)
        {
            self.gameObject.SetActive(false);
            return false;
        }
        slot.Value = self;
        return true;
    }

    public static void Release<T>(ref EngineBound<T> slot, T self) where T : Component
    {
        if (slot.Value == self) slot.Value = null;
    }
}
