/*
 * Lets enum members carry extra data, such as a flag, a text, a list or a delegate, in one
 * attribute type per kind of data. The target is Field because enum members are static fields,
 * which is where EnumAttributes looks. A member may repeat an annotation, but that reader uses
 * only the first it finds. It also caches the attribute object, so setting a property on a
 * looked-up one changes what later lookups see.
 */
namespace Scopeline.core;

// One-value annotations on enum members, read through EnumAttributes.Value.

[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class ShowCameraAttribute : Attribute
{
    public ShowCameraAttribute(bool value) => ShowCameraValue = value;
    public bool ShowCameraValue { get; set; }
}

[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class MutableDescriptionAttribute : Attribute
{
    public MutableDescriptionAttribute(string value) => DescriptionValue = value;
    public string DescriptionValue { get; set; }
}

/// <summary>
/// Shares the property name DescriptionValue with MutableDescriptionAttribute, but lookups go by
/// attribute type, so neither stands in for the other.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class StatCompleteAttribute : Attribute
{
    public StatCompleteAttribute(string value) => DescriptionValue = value;
    public string DescriptionValue { get; set; }
}

[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class MutableNameAttribute : Attribute
{
    public MutableNameAttribute(string value) => NameValue = value;
    public string NameValue { get; set; }
}

/// <summary>Holds a list of weapons; typed loosely since attribute arguments cannot be objects.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class WeaponListAttribute : Attribute
{
    /// <summary>
    /// Copies the arguments into a new list; with no arguments the list is empty, and a null array
    /// throws.
    /// </summary>
    public WeaponListAttribute(params string[] value) => TestValue = new List<string>(value);
    public List<string> TestValue { get; set; }
}

/// <summary>
/// Has the same shape as Action but is a distinct type, so an Action variable does not convert to
/// it implicitly.
/// </summary>
public delegate void FunctionCall();

[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class FunctionCallAttribute : Attribute
{
    public FunctionCallAttribute(FunctionCall value) => myCall = value;
    public FunctionCall myCall { get; set; }
}

[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class ActionCallAttribute : Attribute
{
    public ActionCallAttribute(Action value) => myAction = value;
    public Action myAction { get; set; }
}

[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class FuncCallAttribute : Attribute
{
    public FuncCallAttribute(Func<bool> value) => myFunc = value;
    public Func<bool> myFunc { get; set; }
}
