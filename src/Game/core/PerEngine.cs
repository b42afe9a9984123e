using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>
/// Holder for the game's static state (singletons, ready flags) per running engine, so each new
/// engine (each test) starts with fresh statics.
/// </summary>
internal static class PerEngine<T> where T : class, new()
{
    public static T Get => Engine.Current.Services.GetOrCreate(static () => new T());
}
