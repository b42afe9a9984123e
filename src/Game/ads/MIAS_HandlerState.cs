namespace Scopeline.ads;

/// <summary>Where a quota promotion widget stands: not started, waiting for an advert, showing one.</summary>
public enum MIAS_HandlerState { UNINIT = 0, WAITING = 1, DONE = 2 }
