namespace Scopeline.core;

/// <summary>
/// Marks a <see cref="ILaunchHarness"/> that claims start-up when its command-line option is given.
/// The game finds harnesses by this option alone, so it never names them.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class LaunchOptionAttribute(string option) : Attribute
{
    public string Option { get; } = option;
}
