namespace Scopeline.Platform.Services;

/// <summary>The presence of the games service's local user.</summary>
public enum GamesUserState { Offline, Online, Playing }
