using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>A hit zone: tells the scope's hit resolution whose collider this is, its label and whether it is a headshot.</summary>
public class BipedDamagePoint : Behaviour
{
    const int MaxLevels = 50;

    public string damageString = "Headshot";
    public bool isHeadShot;
    public BipedBase? myBiped;

    /// <summary>Authoring command "Get Parent Base": the first soldier on this object or its ancestors, 50 levels at most.</summary>
    public void GetParentBase()
    {
        myBiped = null;
        var t = transform;
        for (int level = 0; level < MaxLevels && t != null; level++)
        {
            var b = t.gameObject.GetComponent<BipedBase>();
            if (b != null)
            {
                myBiped = b;
                return;
            }
            t = t.parent;
        }
    }
}
