/*
 * Checks on each frame until the target has a texture, then copies picture, width and reduced
 * height a single time. Later changes of the target are not followed.
 */
using System.Numerics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>A reflection under a texture widget: the same picture, below it and squashed.</summary>
public sealed class TexMirror : Behaviour
{
    public UITexture? targetTexture;
    public float heightMultiplier = 0.3f;
    UITexture? own;
    bool applied;

    protected override void Awake() => own = GetComponent<UITexture>();

    protected override void Update()
    {
        if (applied || targetTexture?.mainTexture == null || own == null) return;
        // Set before copying, so each later Update returns at once.
        applied = true;
        own.mainTexture = targetTexture.mainTexture;
        transform.localPosition = targetTexture.transform.position - Vector3.UnitY * (targetTexture.height / 2f);
        own.width = targetTexture.width;
        // At 0.3 a target 200 high gives 60; the cast drops any fraction.
        own.height = (int)(targetTexture.height * heightMultiplier);
    }
}
