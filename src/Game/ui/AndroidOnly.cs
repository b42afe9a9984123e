using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>An object for this build's platform; it stays.</summary>
public class AndroidOnly : Behaviour { }
