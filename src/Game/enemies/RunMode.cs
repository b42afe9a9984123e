namespace Scopeline.enemies;

/// <summary>How a soldier moves when it walks somewhere.</summary>
public enum RunMode
{
    walk = 0,
    run = 1,
    limp = 2,
}
