/*
 * Follows the loading bullet through a real launch, then on its own without an intro loader, and
 * checks the spinner's petals and timing. The launch test samples the bullet on each frame while
 * RunUntil steps the host, and judges the whole path afterwards. The bullet moves from start,
 * through zooming out, to finished, when its picture is destroyed. The spinner test stops the game
 * clock to separate real-time turning from game-time turning.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.TestSupport;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.Tests.core;

public class LoadingBulletTests
{
    [Fact]
    public void TheBulletFollowsTheLoadHoldsAt99WhileActivationIsHeldThenZoomsOutAndIsGone()
    {
        using var host = new TestHost();
        using var dir = new TempDir();
        host.Engine.DataPath = dir.Path;
        // Makes the launch run as if offline. The override outlives this call, so passing null at
        // the end lifts it.
        Platform.Net.Network.SetOverride(Platform.Net.NetworkReachability.NotReachable);
        GameLauncher.Install(host.Engine, windowed: false);
        var lb = LoadingBullet.Instance!;
        var bullet = lb.bullet!;
        // the track spans the overlay's screen edges, with a margin on the left
        Assert.Equal((-650f, 640f), (lb.bulletLeftPos, lb.bulletRightPos));

        var xs = new List<float>();
        var heldTargets = new List<float>();
        host.RunUntil(() =>
        {
            // Targets are collected only while the menu scene is loaded but not yet allowed to
            // activate, which is the time when the target must stop at 99.
            if (IntroLoader.Instance?.async_menu is { allowSceneActivation: false }) heldTargets.Add(lb.lerp_target);
            if (lb.state == LoadingBullet.IntroBulletState.start) xs.Add(bullet.localPosition.X);
            return lb.state != LoadingBullet.IntroBulletState.start;
        }, 600, "zooming out");

        Assert.True(Log.Contains("zooming out "));
        Assert.Equal(99f, heldTargets.Max());
        // Comparing the path with its sorted copy proves that the bullet never moves back; frames
        // where it stands still are allowed.
        Assert.Equal(xs.Order(), xs);
        Assert.True(xs[^1] > xs[0] + 300f, $"the bullet hardly moved: {xs[0]} to {xs[^1]}");
        Assert.True(xs[^1] < 640f, "the bullet left the screen before the load was done");
        Assert.Equal(BootOverlayView.BulletY, bullet.localPosition.Y);

        host.RunUntil(() => lb.state == LoadingBullet.IntroBulletState.finished, 600, "bullet gone");
        // The zoom goes on past the 99 of the load: the target is raised to 300, and the actual
        // value has to pass 200 before the bullet is removed.
        Assert.Equal(300f, lb.lerp_target);
        Assert.True(lb.lerp_actual > 200f);
        Assert.False(bullet.gameObject.IsAlive());
        Assert.Null(lb.bullet);
        host.Step(3);
        Platform.Net.Network.SetOverride(null);
    }

    /// <summary>
    /// Builds only what the bullet needs: an overlay with a root, and a picture below it. The
    /// bullet's object stays inactive until its picture is assigned, so the component first becomes
    /// active with lb.bullet set.
    /// </summary>
    static (LoadingBullet lb, SharedLoader overlay, Transform bullet) BulletWithoutLoader()
    {
        var overlay = new GameObject("SharedLoader").AddComponent<SharedLoader>();
        overlay.myRoot = overlay.gameObject;
        var picture = new GameObject("Bullet");
        picture.transform.SetParent(overlay.transform);
        var go = new GameObject("LoadingBullet");
        go.SetActive(false);
        var lb = go.AddComponent<LoadingBullet>();
        lb.bullet = picture.transform;
        go.SetActive(true);
        return (lb, overlay, picture.transform);
    }

    [Fact]
    public void WithoutAnIntroLoaderTheBulletStaysWhereItIsAndItNeverOutlivesTheOverlay()
    {
        using var host = new TestHost();
        var (lb, overlay, bullet) = BulletWithoutLoader();
        host.Step(60);
        Assert.Equal(LoadingBullet.IntroBulletState.start, lb.state);
        Assert.Equal(-82f, bullet.localPosition.X);

        // Hiding the overlay's root is enough to end the bullet, even from the start state. Its
        // picture is destroyed within one frame and not just hidden along with its parent.
        overlay.myRoot!.SetActive(false);
        host.Step();
        Assert.Equal(LoadingBullet.IntroBulletState.finished, lb.state);
        Assert.False(bullet.gameObject.IsAlive());
    }

    [Fact]
    public void TheSpinnerHasTwelveFadingPetalsAndTurnsInRealTimeWhileTheGameIsStopped()
    {
        using var host = new TestHost(frameSeconds: 0.05);
        var holder = new GameObject("Spinner");
        var template = new GameObject("petal");
        template.transform.SetParent(holder.transform);
        var sprite = new GameObject("Petal Sprite").AddComponent<UISprite>();
        sprite.transform.SetParent(template.transform);
        var spinner = holder.AddComponent<LoaderSprite>();
        spinner.cloneSource = template;
        host.Step();

        Assert.Equal(Enumerable.Range(0, 12).Select(k => "petal_" + k), spinner.petals.Select(p => p.name));
        for (int k = 0; k < 12; k++)
        {
            // Petal k loses 0.05 of alpha and turns 30 degrees for each step, so the last one, k =
            // 11, has alpha 0.45 and stands at 330 degrees.
            Assert.Equal(1f - 0.05f * k, spinner.petals[k].transform.GetChild(0).GetComponent<UISprite>()!.alpha, 4);
            Assert.Equal((30f * k) % 360f, spinner.petals[k].transform.localEulerAngles.Z, 2);
        }
        Assert.False(template.activeSelf);

        // the game clock stands still; the real-time tick goes on
        Time.timeScale = 0f;
        var rotor = new GameObject("rotor").AddComponent<LoadingBulletRotation>();
        rotor.timeDependentRotation = new Vector3(0f, 0f, 90f);
        float before = holder.transform.localEulerAngles.Z;
        host.Step(5);
        // The spinner turns towards smaller angles and may pass zero. Going from 10 to 340 gives
        // -330 + 720 = 390, and the remainder by 360 is the true 30 degrees.
        float turned = (before - holder.transform.localEulerAngles.Z + 720f) % 360f;
        Assert.True(turned > 29f, $"the spinner turned {turned} degrees in 0.25 s of real time");
        Assert.Equal(0f, rotor.transform.localEulerAngles.Z, 3);
        Time.timeScale = 1f;
        // Twenty frames of 0.05 s make one second of game time, so at 90 degrees per second the
        // rotor reaches 90. While the time scale was 0 it had not moved.
        host.Step(20);
        Assert.Equal(90f, rotor.transform.localEulerAngles.Z, 0);
    }
}
