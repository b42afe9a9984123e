namespace Scopeline.Platform.Services;

/// <summary>A handle to an object on the native side (the activity, the application context).</summary>
public sealed class NativeObject
{
    public string Name { get; }
    public NativeObject(string name) => Name = name;
    public override string ToString() => Name;
}
