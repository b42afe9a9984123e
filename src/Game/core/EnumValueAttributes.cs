namespace Scopeline.core;

// One-value annotations on enum members, read through static extension classes.

[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class ShowCameraAttribute : Attribute
{
    public ShowCameraAttribute(bool value) => ShowCameraValue = value;
    public bool ShowCameraValue { get; set; }
}
