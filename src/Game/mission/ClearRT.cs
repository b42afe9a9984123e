using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>Clears the weapon camera's picture to transparent black just before that camera draws.</summary>
public sealed class ClearRT : Behaviour, ICameraPreRender
{
    static readonly Color Transparent = new(0f, 0f, 0f, 0f);

    /// <summary>Set with the scene; nothing reads it.</summary>
    public Camera? myCamera;
    public RenderTexture? weaponRT;

    public void OnPreRender(Camera camera) => weaponRT?.Clear(Transparent);
}
