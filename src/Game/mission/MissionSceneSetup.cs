using Scopeline.core;
using Scopeline.enemies;
using Scopeline.progression;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.mission;

/// <summary>
/// Puts the mission managers into the scene being built, each on its own child of the managers' root
/// (a second copy of a manager switches its own object off, never the root): the world list, the
/// mission manager, the scene loader, the time-scale owner, the tutorial, the effects (each world
/// brings its own cover, exit and path registries), and the camera manager with the scene camera, the scope camera, the kill
/// cam, the intro camera and the mission HUD. The actor registry, the game state, the augments and the
/// weapon catalogue join only when the scene has none yet.
/// </summary>
public static class MissionSceneSetup
{
    public static void Install(GameObject managersRoot, Camera? sceneCamera, string? assetsRoot = null)
    {
        if (SelectableManager.Instance == null) Child<SelectableManager>(managersRoot, "SelectableManager");
        if (GameObject.FindObjectOfType<GameState>(true) == null) Child<GameState>(managersRoot, "GameState");
        var details = MissionContent.BuildLevelDetails(assetsRoot);
        details?.transform.SetParent(managersRoot.transform, false);
        Child<LevelManager>(managersRoot, "LevelManager");
        Child<SceneLoader>(managersRoot, "SceneLoader");
        Child<MotionManager>(managersRoot, "MotionManager");
        Child<TutorialManager>(managersRoot, "TutorialManager");
        // the backdrop's points register with it as their missions are made
        if (FocusManager.Instance == null) Child<FocusManager>(managersRoot, "FocusManager");
        Child<ParticleManager>(managersRoot, "ParticleManager").sourceTemplates = EffectTemplates.BuildAll();
        if (AugManager.Instance == null) Child<AugManager>(managersRoot, "AugManager");
        if (WeaponDetails.Instance == null) AddWeaponCatalogue(managersRoot);

        // the behaviours are set before the manager wakes, which starts in mode UNSET
        var camGo = new GameObject("CameraManager");
        camGo.SetActive(false);
        camGo.transform.SetParent(managersRoot.transform, false);
        var cm = camGo.AddComponent<CameraManager>();
        cm.myCamera = sceneCamera;
        cm.cam_random = AddBackdrop(camGo);
        AddBlur(camGo);
        // the scope with its overlays and input, and the kill cam
        ScopeCameraBuilder.BuildScope(cm);
        ScopeCameraBuilder.BuildKillCam(cm);
        // the mission HUD with the intro camera, on its own UI root
        HudBuilder.Build(UIRoot.Create("HUD Root"), cm);
        camGo.SetActive(true);
    }

    // the catalogue's templates are in place before it wakes and copies them
    static void AddWeaponCatalogue(GameObject managersRoot)
    {
        var weaponsGo = new GameObject("WeaponDetails");
        weaponsGo.SetActive(false);
        weaponsGo.transform.SetParent(managersRoot.transform, false);
        WeaponCatalogue.FillCatalogue(weaponsGo.AddComponent<WeaponDetails>());
        weaponsGo.SetActive(true);
    }

    /// <summary>The menu's backdrop camera behaviour, with the overlay it fades through.</summary>
    static RandomFocusCamera AddBackdrop(GameObject camGo)
    {
        var random = new GameObject("cam_random");
        random.transform.SetParent(camGo.transform, false);
        var backdrop = random.AddComponent<RandomFocusCamera>();
        var fade = new GameObject("FadeOverlay");
        fade.transform.SetParent(random.transform, false);
        backdrop.fadeMaterial = fade.AddComponent<FadeOverlay>().material = new Material(Shader.Unlit, "BackdropFade");
        backdrop.fadeOverlayMesh = fade;
        fade.SetActive(false);
        return backdrop;
    }

    // the view behind a popup or the intro's briefing is softened
    static void AddBlur(GameObject camGo)
    {
        var blur = new GameObject("BlurQuad");
        blur.transform.SetParent(camGo.transform, false);
        var cover = new GameObject("Cover");
        cover.transform.SetParent(blur.transform, false);
        cover.AddComponent<FadeOverlay>().material = new Material(Shader.Unlit, "Blur") { color = new Platform.Mathematics.Color(0.05f, 0.06f, 0.08f, 0.35f) };
        cover.SetActive(false);
        blur.AddComponent<BlurQuad>().subObject = cover;
    }

    static T Child<T>(GameObject root, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        return go.AddComponent<T>();
    }
}
