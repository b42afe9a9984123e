namespace Scopeline.enemies;

/// <summary>Colour groups of cover points; <see cref="ANY"/> is a wildcard when choosing cover.</summary>
public enum CoverGroup
{
    ANY = 0, blue = 1, red = 2, green = 3, orange = 4, purple = 5, yellow = 6,
    darkish = 7, lightish = 8, polkadot = 9, hstripes = 10, vstripes = 11, COUNT = 12,
}

/// <summary>Colour groups of patrol paths; the spawner takes <see cref="none"/> as "no path".</summary>
public enum PatrolGroup
{
    none = 0, blue = 1, red = 2, green = 3, orange = 4, purple = 5, yellow = 6,
    darkish = 7, lightish = 8, polkadot = 9, hstripes = 10, vstripes = 11, COUNT = 12,
}

/// <summary>Colour groups of exit points; the spawner takes <see cref="none"/> as "no exit".</summary>
public enum ExitGroup
{
    none = 0, blue = 1, red = 2, green = 3, orange = 4, purple = 5, yellow = 6,
    darkish = 7, lightish = 8, polkadot = 9, hstripes = 10, vstripes = 11, COUNT = 12,
}
