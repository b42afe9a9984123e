namespace Scopeline.Platform.Scenes;

/// <summary>
/// A static reference to a scene object (a game singleton's <c>Instance</c>) that reads as absent once
/// the object is destroyed or once another engine has become current, so each test's fresh engine
/// starts without the singletons of the last one.
/// </summary>
public struct EngineBound<T> where T : EngineObject
{
    T? value;
    Engine? engine;

    public T? Value
    {
        readonly get => value.IsAlive() && engine != null && engine == Engine.TryCurrent ? value : null;
        set
        {
            this.value = value;
            engine = value == null ? null : Engine.TryCurrent;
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
