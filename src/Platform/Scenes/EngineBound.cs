namespace Scopeline.Platform.Scenes;

/// <summary>
/// A game singleton's <c>Instance</c>: a slot held by the current engine, one per type, that reads as
/// absent once the object is destroyed. The static field that names it holds no state, so each engine
/// (each test's) starts empty and two engines on two threads never see each other's objects.
/// </summary>
public struct EngineBound<T> where T : EngineObject
{
    sealed class Slot { public T? value; }

    public T? Value
    {
        readonly get => Engine.TryCurrent?.Services.Get<Slot>()?.value is { } v && v.IsAlive() ? v : null;
        set
        {
            var engine = Engine.TryCurrent;
            if (engine == null) return;
            engine.Services.GetOrCreate(static () => new Slot()).value = value;
        }
    }

    public readonly bool HasValue => Value != null;

    /// <summary>Makes the object the reference unless another live one holds it; false when it is taken.</summary>
    public bool Claim(T self)
    {
        var held = Value;
        if (held != null && held != self) return false;
        Value = self;
        return true;
    }
}
