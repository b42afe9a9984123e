/*
 * Builds a mission already in the scope, adds save data and redirects the menu's sound and address
 * calls into lists that tests can inspect. Tests act on the panel through Click and Find and read
 * the result from ShownPage.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Input;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.Tests.mission;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

/// <summary>A mission in the scope with the HUD's pause panel, the player's records and recorded sounds and addresses.</summary>
sealed class PauseRig : IDisposable
{
    public readonly HudFixture F = HudFixture.InScope();
    public readonly SaveDataManager Save;
    public readonly List<string> Sounds = new();
    public readonly List<string> Urls = new();
    public PauseUI Pause => F.Hud.pause;

    public PauseRig()
    {
        Save = new GameObject("SaveDataManager").AddComponent<SaveDataManager>();
        MenuSeams.Current.playSound = Sounds.Add;
        MenuSeams.Current.openUrl = Urls.Add;
        F.Host.Step();
    }

    /// <summary>
    /// Turns the centre of the target's touch box into window coordinates through the HUD's UIRoot,
    /// then sends press and release in separate frames so that they arrive as one complete tap.
    /// </summary>
    public void Click(GameObject target)
    {
        var box = TouchBox.Ensure(target);
        var root = F.Hud.root.transform.parent!.GetComponent<UIRoot>()!;
        var at = root.UIToWindow(box.transform.TransformPoint(new Vector3(box.localRect.center, 0f)));
        F.Host.Host.Input.Push(InputEvent.Press(0, at));
        F.Host.Step();
        F.Host.Host.Input.Push(InputEvent.Release(0, at));
        F.Host.Step();
    }

    public GameObject Find(string path) => Pause.transform.Find(path)!.gameObject;
    /// <summary>
    /// Gives null when no page is active and throws when several are.
    /// </summary>
    public GameObject? ShownPage => new[] { Pause.panel_default! }.Concat(Pause.messageObjects).SingleOrDefault(p => p.activeSelf);

    public void Dispose() => F.Dispose();
}
