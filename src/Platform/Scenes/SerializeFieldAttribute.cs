namespace Scopeline.Platform.Scenes;

/// <summary>Marks a non-public field as a setting: copied by instantiation and settable from data files.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Keeps a public field out of copying and data files.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeOnlyAttribute : Attribute { }
