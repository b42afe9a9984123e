using System.Numerics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>Hands shaders a fake light direction: the forward axis of a scene transform.</summary>
public class FakeLightUpdate : Behaviour
{
    public const string FirstLight = "_FakeLight1";
    public const string SecondLight = "_FakeLight2";

    public bool isSecond;
    public Transform? fakeLight;

    protected override void Update() => SetPos();

    public void SetPos()
    {
        if (fakeLight == null) return;
        var f = fakeLight.forward;
        Shader.SetGlobalVector(isSecond ? SecondLight : FirstLight, new Vector4(f, 0f));
    }
}
