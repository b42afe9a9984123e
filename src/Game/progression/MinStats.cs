namespace Scopeline.progression;

/// <summary>The minimum weapon stats a mission asks for. The preferred weapon type joins with the weapons.</summary>
[Serializable]
public class MinStats
{
    public float minDamage;
    public float minRange;
    public float minSpeed;
}
