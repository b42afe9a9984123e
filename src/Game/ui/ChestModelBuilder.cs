/*
 * Makes each reward chest as two linked halves: a 3D stage with its own camera, and a UI widget
 * that shows that camera's render texture. Build sets up the stage and camera first, then the
 * widget with its RewardChest, and then fills in the model and the particles. FollowTheLid comes
 * last because it needs both the hinge made by ChestModel and the puff made by Puff. The tweens
 * are stored in RewardChest's fields, which is how that component reaches the moving parts. The 3D
 * objects share the Menu3D layer, the only one the camera draws.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Particles;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// Builds a reward chest: a treasure chest of 3D primitives (body, bands, a hinged lid, four clasps,
/// three ribbons, a puff of particles) on its own stage far below the world, seen by its own camera
/// into a small texture that the popup shows. The camera draws only while the chest's widget is on.
/// </summary>
public static class ChestModelBuilder
{
    public const int TextureSize = 256;
    static readonly Vector3 StageOrigin = new(0f, -2000f, 0f);
    static readonly Color Wood = Color.FromBytes(140, 82, 40), Band = Color.FromBytes(235, 180, 50), Ribbon = Color.FromBytes(210, 40, 40);
    static readonly Color BonusWood = Color.FromBytes(70, 90, 160);

    sealed class Counter { public int stages; }

    /// <summary>A chest whose picture is <paramref name="size"/> units square at <paramref name="at"/> under the UI parent.</summary>
    public static RewardChest Build(Transform uiParent, string name, Vector3 at, int size, bool bonus, int depth)
    {
        int layer = LayerMask.NameToLayer("Menu3D");
        // The count is kept per engine and isn't lowered here, so a new stage doesn't land on the
        // place of an earlier one.
        int n = PerEngine<Counter>.Get.stages++;
        var stage = new GameObject("ChestStage_" + name) { layer = layer };
        // Stages stand 20 units apart along x: the first at 0, the fourth at 60. The camera's
        // narrow view ends at 12 units, so a neighbouring chest stays out of the picture.
        stage.transform.position = StageOrigin + new Vector3(n * 20f, 0f, 0f);
        var cam = ChestCamera(stage, name, layer);

        var view = CoreUi.Child(uiParent, "Chest_" + name);
        view.transform.localPosition = at;
        var tex = view.AddComponent<UITexture>();
        tex.width = tex.height = size;
        tex.depth = depth;
        tex.renderTexture = cam.targetTexture;
        view.AddComponent<StageCamera>().stage = stage;
        var chest = view.AddComponent<RewardChest>();
        ChestModel(stage, chest, bonus, layer);
        chest.myParticles = Puff(stage, layer);
        FollowTheLid(stage, chest.myParticles.gameObject, layer);
        return chest;
    }

    /// <summary>The stage's own camera, drawing the chest into a texture (off until the chest shows).</summary>
    static Camera ChestCamera(GameObject stage, string name, int layer)
    {
        var camGo = new GameObject("ChestCamera_" + name) { layer = layer };
        camGo.transform.SetParent(stage.transform, false);
        camGo.transform.localPosition = new Vector3(0f, 1.3f, -2.9f);
        // LookAt takes a world position, so the stage must already be in place and the camera
        // already its child. The target is 0.3 above the stage's origin, the middle of the box.
        camGo.transform.LookAt(stage.transform.position + new Vector3(0f, 0.3f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.cullingMask = LayerMask.GetMask("Menu3D");
        // Zero alpha leaves the texture clear around the chest, so the popup shows through behind
        // it.
        cam.backgroundColor = new Color(0f, 0f, 0f, 0f);
        cam.fieldOfView = 35f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 12f;
        cam.depth = -6;
        cam.targetTexture = new RenderTexture(TextureSize, TextureSize) { name = "Chest_" + name };
        camGo.SetActive(false);
        return cam;
    }

    /// <summary>The chest on its three shake pivots: box, bands, hinged lid, four clasps and the ribbons.</summary>
    static void ChestModel(GameObject stage, RewardChest chest, bool bonus, int layer)
    {
        // The pivots are nested so that the three shakes add up. Each tween writes the rotation of
        // its own transform; on one shared transform they would overwrite each other.
        var shake1 = Pivot(stage.transform, "Shake1", Vector3.Zero, layer);
        var shake2 = Pivot(shake1, "Shake2", Vector3.Zero, layer);
        var shake3 = Pivot(shake2, "Shake3", Vector3.Zero, layer);
        chest.twitchTweener1 = Twitch(shake1, new Vector3(0f, 0f, 7f), 0.5f);
        chest.twitchTweener2 = Twitch(shake2, new Vector3(0f, 12f, 0f), 0.3f);
        chest.twitchTweener3 = Twitch(shake3, new Vector3(8f, 0f, -6f), 0.6f);

        // The boxes, lid, clasps and ribbons hang under Body, so switching renderyParts off hides
        // the whole model. The puff is a child of the stage and isn't affected by that.
        var body = Pivot(shake3, "Body", Vector3.Zero, layer);
        chest.renderyParts = body.gameObject;
        var wood = bonus ? BonusWood : Wood;
        Box(body, "Box", new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.6f, 0.8f), wood, layer);
        // Bands are 0.02 larger than the box in height and depth, so they stand 0.01 proud on each
        // side and their faces don't flicker against the wood.
        Box(body, "BandLeft", new Vector3(-0.4f, 0.3f, 0f), new Vector3(0.1f, 0.62f, 0.82f), Band, layer);
        Box(body, "BandRight", new Vector3(0.4f, 0.3f, 0f), new Vector3(0.1f, 0.62f, 0.82f), Band, layer);

        // The hinge sits on the box's top rear edge, since the camera looks from negative z. The
        // lid's own box is shifted by -0.4 to lie over the chest, so turning the pivot swings it
        // about that edge instead of its centre.
        var lid = Pivot(body, "LidHinge", new Vector3(0f, 0.6f, 0.4f), layer);
        Box(lid, "Lid", new Vector3(0f, 0.12f, -0.4f), new Vector3(1.22f, 0.24f, 0.82f), wood, layer);
        Box(lid, "LidBand", new Vector3(0f, 0.12f, -0.4f), new Vector3(0.12f, 0.26f, 0.84f), Band, layer);
        chest.tweenLid = Turn(lid, Vector3.Zero, new Vector3(-110f, 0f, 0f), 0.8f);
        // The same turn backwards, and quicker. Both tweens write the hinge's rotation, so they
        // mustn't run at the same time.
        chest.tweenLidShut = Turn(lid, new Vector3(-110f, 0f, 0f), Vector3.Zero, 0.5f);

        float[] claspX = { -0.45f, -0.15f, 0.15f, 0.45f };
        var clasps = new TweenLocalEulers[4];
        for (int i = 0; i < 4; i++)
        {
            // Each pivot is just in front of the front face and 0.02 above the box's top. The
            // latch hangs from it, covering heights 0.45 to 0.63, and so bridges the seam at 0.6
            // until it swings away.
            var pivot = Pivot(body, "Clasp" + (i + 1), new Vector3(claspX[i], 0.62f, -0.41f), layer);
            Box(pivot, "Latch", new Vector3(0f, -0.08f, 0f), new Vector3(0.09f, 0.18f, 0.04f), Band, layer);
            clasps[i] = Turn(pivot, Vector3.Zero, new Vector3(-80f, 0f, 0f), 0.25f);
        }
        (chest.tweenClasp1, chest.tweenClasp2, chest.tweenClasp3, chest.tweenClasp4) = (clasps[0], clasps[1], clasps[2], clasps[3]);

        chest.ribbon_bottom_1 = RibbonAt(body, "Ribbon1", new Vector3(-0.62f, 0.55f, -0.2f), layer);
        chest.ribbon_bottom_2 = RibbonAt(body, "Ribbon2", new Vector3(0.62f, 0.55f, -0.2f), layer);
        chest.ribbon_bottom_2b = RibbonAt(body, "Ribbon2b", new Vector3(0.62f, 0.55f, 0.2f), layer);
    }

    /// <summary>The puff takes the place and turn of a point under the lid, so it leaves with the opening lid.</summary>
    static void FollowTheLid(GameObject stage, GameObject puff, int layer)
    {
        // The hinge is found by name, inactive objects included. First throws when nothing
        // matches, so the name must stay the same as in ChestModel.
        var hinge = stage.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name == "LidHinge");
        var point = new GameObject("PuffPoint") { layer = layer };
        point.transform.SetParent(hinge, false);
        // With the lid shut this is (0, 0.35, 0) on the stage, because the hinge is at (0, 0.6,
        // 0.4). That is also where Puff places the particles.
        point.transform.localPosition = new Vector3(0f, -0.25f, -0.4f);
        puff.AddComponent<RootMirror>().targetTransform = point.transform;
    }

    /// <summary>The puff of the opening.</summary>
    static ParticleSystem Puff(GameObject stage, int layer)
    {
        var puff = new GameObject("Puff") { layer = layer };
        puff.transform.SetParent(stage.transform, false);
        puff.transform.localPosition = new Vector3(0f, 0.35f, 0f);
        var ps = puff.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.3f;
        // Unscaled time lets the puff play while game time is slowed or stopped.
        ps.useUnscaledTime = true;
        ps.rateOverTime = 0f;
        ps.startLifetime = 0.6f;
        ps.startSpeed = 1.6f;
        ps.startSize = 0.35f;
        ps.startColor = new Color(1f, 1f, 1f, 0.8f);
        // With a rate of zero, this burst of 24 at time 0 is the only emission, so one play gives
        // one puff.
        ps.bursts.Add(new ParticleBurst(0f, 24));
        return ps;
    }

    static Transform Pivot(Transform parent, string name, Vector3 at, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    static void Box(Transform parent, string name, Vector3 at, Vector3 size, Color c, int layer)
    {
        var t = Pivot(parent, name, at, layer);
        // The size goes into the mesh and the transform keeps its scale of one, so the offsets
        // used here stay in plain units.
        t.gameObject.AddComponent<MeshFilter>().sharedMesh = Meshes.Box(size);
        t.gameObject.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit, name + "_mat") { color = c };
    }

    static TweenLocalEulers Turn(Transform part, Vector3 from, Vector3 to, float duration)
    {
        var tw = part.gameObject.AddComponent<TweenLocalEulers>();
        tw.startLocals = from;
        tw.finishLocals = to;
        tw.duration = duration;
        return tw;
    }

    // a shake goes out to one side, over to the other and back to rest
    static TweenLocalEulers Twitch(Transform part, Vector3 amount, float duration)
    {
        var tw = Turn(part, Vector3.Zero, amount, duration);
        // Because the start is zero, the curve scales the amount directly. For the first shake, 7
        // degrees over 0.5 s, the part is at 7 after 0.125 s, at -7 after 0.375 s and back at 0 at
        // the end.
        tw.curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.75f, -1f), new Keyframe(1f, 0f));
        return tw;
    }

    static TweenLocalEulers RibbonAt(Transform body, string name, Vector3 at, int layer)
    {
        var pivot = Pivot(body, name, at, layer);
        Box(pivot, "Strip", new Vector3(0f, -0.2f, 0f), new Vector3(0.04f, 0.4f, 0.12f), Ribbon, layer);
        var tw = Turn(pivot, new Vector3(0f, 0f, -12f), new Vector3(0f, 0f, 12f), 0.6f);
        tw.loop = true;
        // The curve ends where it began, so the loop has no jump: the ribbon is at -12 degrees at
        // 0 s, 12 at 0.3 s and -12 again at 0.6 s.
        tw.curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        return tw;
    }
}
