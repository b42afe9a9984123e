namespace Scopeline.ads;

/// <summary>The shape of a quota promotion advert, read from the first digit of its slot id.</summary>
public enum AdType { UNKNOWN = 0, SQUARE = 1, TALL = 2 }
