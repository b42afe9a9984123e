/*
 * Steps a Toaster through frames of 0.01 seconds and checks its queue, timing, stacking and damage
 * popups. Rig sets the gameplay state, builds the Toaster and waits out the start-up gap.
 * MakeToast leaves an inactive toast in queue; a later frame moves it to toasties, where it passes
 * through fadein, showing and fadeout before destroying itself. Durations are taken from unscaled
 * time, with ranges that leave room for a few frames.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.progression;
using Scopeline.TestSupport;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.Tests.core;

public class ToasterTests
{
    sealed class Rig : IDisposable
    {
        public readonly TestHost Host = new(frameSeconds: 0.01);
        public readonly Toaster Toaster;

        public Rig()
        {
            // GameState is static and outlives the host, so it is set before the Toaster is built
            // and returned to STATE_INIT in Dispose. Otherwise a test that ends in the won or menu
            // state would affect the next one.
            GameState.SetState(GameState.STATE_GAMEPLAY);
            Toaster = ToasterView.Build();
            // well past the start-up gap, so the first toast starts at once
            Host.Host.StepSeconds(1.0);
        }

        /// <summary>
        /// The prototype is a Toast as well, so it is left out; the rest are the toasts made for
        /// messages.
        /// </summary>
        public List<Toast> Live => EngineObject.FindObjectsOfType<Toast>().Where(t => t != Toaster.protoToast).ToList();

        public void Dispose()
        {
            GameState.SetState(GameState.STATE_INIT);
            Host.Dispose();
        }
    }

    /// <summary>Steps until the condition holds and answers the unscaled seconds it took.</summary>
    static float SecondsUntil(Rig rig, Func<bool> condition)
    {
        float t0 = Time.unscaledTime;
        rig.Host.RunUntil(condition, 2000);
        return Time.unscaledTime - t0;
    }

    [Fact]
    public void ThreeToastsInOneFrameStartAGapApartAndTheThirdClosesTheFirst()
    {
        using var rig = new Rig();
        rig.Toaster.MakeToast("one", "a", "");
        rig.Toaster.MakeToast("two", "b", "");
        rig.Toaster.MakeToast("three", "c", "");
        // ToList takes a copy, which keeps all three toasts in reach after the Toaster removes
        // them from its queue.
        var queued = rig.Toaster.queue.ToList();
        Assert.Equal(new[] { "one", "two", "three" }, queued.Select(t => t.title));
        Assert.All(queued, t => Assert.False(t.gameObject.activeSelf));

        float t0 = Time.unscaledTime;
        rig.Host.Step();
        Assert.Equal(ToastState.fadein, queued[0].myState);
        float second = SecondsUntil(rig, () => queued[1].myState != ToastState.none);
        float third = SecondsUntil(rig, () => queued[2].myState != ToastState.none);
        Assert.InRange(second, 0.59f, 0.62f);
        // This span starts before the first toast does and covers two gaps of 0.6 seconds, about
        // 1.2 in total. The separate checks on each gap would not show a late first toast.
        Assert.InRange(Time.unscaledTime - t0, 1.19f, 1.23f);
        Assert.InRange(third, 0.59f, 0.62f);

        Assert.False(queued[0].IsAlive()); // closed at once, still fading out
        // The first toast leaves toasties as soon as it is told to close, although its object is
        // still fading, so the list holds the other two in starting order.
        Assert.Equal(queued.Skip(1), rig.Toaster.toasties);
        Assert.Empty(rig.Toaster.queue);
    }

    [Fact]
    public void AToastFadesInShowsASecondFadesOutAndDestroysItself()
    {
        using var rig = new Rig();
        rig.Toaster.MakeToast("Daily Challenge", "Complete!", Icon.collected.spriteName());
        var toast = rig.Toaster.queue.Single();
        Assert.Equal(toast.transform.parent, rig.Toaster.protoToast!.transform.parent);
        Assert.Equal("icon_tick_64", toast.iconSprite!.spriteName);

        rig.Host.Step();
        Assert.Equal(ToastState.fadein, toast.myState);
        // The widget is already fully opaque in the first frame, while the state still reads
        // fadein.
        Assert.Equal(1f, toast.mainWidget!.alpha);
        rig.Host.Step();
        Assert.Equal(ToastState.showing, toast.myState);
        float shown = SecondsUntil(rig, () => toast.myState == ToastState.fadeout);
        Assert.InRange(shown, 0.99f, 1.02f);
        float fading = SecondsUntil(rig, () => !toast.IsAlive());
        // A toast that runs its full course stays alive through the fade and is gone at the end of
        // it, unlike one closed early, which stops counting as alive at once.
        Assert.InRange(fading, 2.2f, 2.4f);
        Assert.Empty(rig.Toaster.toasties);
        Assert.Empty(rig.Live);
    }

    [Fact]
    public void ToastsKeepTheirPaceWhileTheWorldIsStopped()
    {
        using var rig = new Rig();
        Time.timeScale = 0f;
        rig.Toaster.MakeToast("t", "b", "");
        var toast = rig.Toaster.queue.Single();
        // With the scaled clock stopped, 1.2 seconds still carries the toast past its one second
        // of showing, but not to the end of its fade.
        rig.Host.Host.StepSeconds(1.2);
        Assert.Equal(ToastState.fadeout, toast.myState);
    }

    [Fact]
    public void ToastsStackUpwardsAndDropWhenTheMissionIsDecided()
    {
        using var rig = new Rig();
        rig.Toaster.MakeToast("old", "", "");
        // Just over the 0.6 second gap, so the second toast can start on the next steps while the
        // first is still showing.
        rig.Host.Host.StepSeconds(0.61);
        rig.Toaster.MakeToast("new", "", "");
        rig.Host.Step(2);
        var (older, newer) = (rig.Toaster.toasties[0], rig.Toaster.toasties[1]);
        var start = new Vector3(ToasterView.ToastPlace, 0f);
        // During play the stack is lifted by 110, and each newer toast sits 44 higher: the second
        // is at 110 + 44 = 154 above the start. Once the mission is won the lift goes, and closing
        // the older toast also takes away the 44.
        Assert.Equal(start + new Vector3(0, 110, 0), older.transform.localPosition);
        Assert.Equal(start + new Vector3(0, 110 + 44, 0), newer.transform.localPosition);

        GameState.SetState(GameState.STATE_WON);
        rig.Host.Step();
        Assert.Equal(start, older.transform.localPosition);

        older.ForceClose();
        rig.Host.Step();
        Assert.Equal(start, newer.transform.localPosition); // moved down at once

        // in the menus there is no HUD to clear: a toast stays low, off the screens' tabs
        GameState.SetState(GameState.STATE_MENU);
        rig.Host.Step();
        Assert.Equal(start, newer.transform.localPosition);
    }

    /// <summary>
    /// A kill shows the skull whatever the weapon is. Without a kill the weapon's own icon is used,
    /// and a missing weapon falls back to the skull too.
    /// </summary>
    [Theory]
    [InlineData(true, null, "icon_skulleton_dead_PSD")]
    [InlineData(true, Icon.sniper, "icon_skulleton_dead_PSD")]
    [InlineData(false, null, "icon_skulleton_dead_PSD")]
    [InlineData(false, Icon.rifle, "icon_rifle")]
    [InlineData(false, Icon.sniper, "icon_sniper_rifle")]
    public void TheDamageIconIsTheWeaponsUnlessTheShotKilled(bool killshot, Icon? weapon, string sprite)
    {
        using var rig = new Rig();
        Toaster.currentWeaponIcon = () => weapon;
        rig.Toaster.NotifyDamagePopup(37.9f, "Headshot", killshot);
        var toast = rig.Toaster.lastDamagetoast!;
        // The damage loses its fraction instead of being rounded, so 37.9 reads 37. The later test
        // with -3.7 expects -3, which shows that the cut goes towards zero and not down.
        Assert.Equal(("Headshot", "37", sprite), (toast.title, toast.body, toast.iconSprite!.spriteName));
        Assert.Same(toast, rig.Toaster.queue.Single());
    }

    [Fact]
    public void ASecondHitReusesTheDamageToastAndALaterOneMakesANewOne()
    {
        using var rig = new Rig();
        rig.Toaster.NotifyDamagePopup(12f, "Hit", false);
        var first = rig.Toaster.lastDamagetoast!;
        // The toast must still be in its one second of showing here, because the next hit is meant
        // to find it alive and reuse it.
        rig.Host.Host.StepSeconds(0.9);
        Assert.Equal(ToastState.showing, first.myState);

        rig.Toaster.NotifyDamagePopup(-3.7f, "Again", true);
        Assert.Same(first, rig.Toaster.lastDamagetoast);
        Assert.Equal(("Again", "-3"), (first.title, first.body));
        Assert.True(first.tweener!.enabled); // the flash plays
        // a full second again from the replay
        Assert.InRange(SecondsUntil(rig, () => first.myState == ToastState.fadeout), 0.99f, 1.02f);
        Assert.Single(rig.Toaster.toasties);

        rig.Host.RunUntil(() => !first.IsAlive(), 400);
        rig.Toaster.NotifyDamagePopup(50f, "Later", false);
        var second = rig.Toaster.lastDamagetoast!;
        Assert.NotSame(first, second);
        // A new damage toast waits in the queue like other toasts, so its state stays none until a
        // later frame starts it.
        Assert.Equal(ToastState.none, second.myState);
        Assert.Contains(second, rig.Toaster.queue);
    }

    [Fact]
    public void AQueuedToastDestroyedBeforeItsTurnIsSkippedWithoutANewGap()
    {
        using var rig = new Rig();
        rig.Toaster.MakeToast("gone", "", "");
        rig.Toaster.MakeToast("next", "", "");
        var (gone, next) = (rig.Toaster.queue[0], rig.Toaster.queue[1]);
        // The destroyed toast keeps its place in the queue, so the Toaster has to recognise it as
        // dead when its turn comes.
        EngineObject.DestroyImmediate(gone.gameObject);
        rig.Host.Step(2); // one frame skips it, the next starts the following toast
        Assert.Equal(ToastState.fadein, next.myState);
        Assert.Equal(new[] { next }, rig.Toaster.toasties);
    }

    [Fact]
    public void MisuseIsLoggedAndIgnored()
    {
        using var rig = new Rig();
        rig.Toaster.MakeToast("t", "b", "");
        var toast = rig.Toaster.queue.Single();
        // An unregistered toast gets index 0 and an error in the log, so a caller that asks too
        // early still receives a usable number.
        Assert.Equal(0f, rig.Toaster.GetIndex(toast));
        Assert.True(Log.Contains("Getting index for unregistered toast " + toast + " | t", LogLevel.Error));

        rig.Host.Step();
        // The step before this already registered the toast. The second call must only log, since
        // a repeated entry would give one toast two places in the stack.
        rig.Toaster.RegisterToast(toast);
        Assert.True(Log.Contains("Toaster: Attempt to double register a piece of toast!", LogLevel.Error));
        Assert.Empty(rig.Toaster.queue);
        Assert.Single(rig.Toaster.toasties);

        rig.Toaster.Cleanup(); // mission teardown leaves the toasts to finish
        Assert.Single(rig.Toaster.toasties);
    }

    [Fact]
    public void AnActivePrototypeIsSwitchedOffAndASecondToasterSwitchesItselfOff()
    {
        using var rig = new Rig();
        var go = new GameObject("Second");
        // The object stays inactive until the prototype is assigned, so the new Toaster finds an
        // active prototype as it wakes. It must switch off both that prototype and its own object,
        // leaving Instance on the first Toaster.
        go.SetActive(false);
        var second = go.AddComponent<Toaster>();
        var proto = new GameObject("Proto").AddComponent<Toast>();
        second.protoToast = proto;
        go.SetActive(true);
        Assert.True(Log.Contains("Disable the proto toast in the editor!", LogLevel.Error));
        Assert.False(proto.gameObject.activeSelf);
        Assert.False(go.activeSelf);
        Assert.Same(rig.Toaster, Toaster.Instance);
    }
}
