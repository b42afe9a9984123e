using System.Numerics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>Publishes a chosen transform's position to the same shader value the kill-cam bullet writes.</summary>
public class BulletPos : Behaviour
{
    public Transform? targetTransform;

    public void SetPos()
    {
        if (targetTransform != null) Shader.SetGlobalVector(Bullet.BulletPosProperty, new Vector4(targetTransform.position, 0f));
    }

    /// <summary>The editor command "UpdateNow".</summary>
    public void UpdateNow() => SetPos();

    protected override void Update() => SetPos();
}
