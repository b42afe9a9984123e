/*
 * Starts a spring panel's pop-in while its parent is hidden and checks that the panel still
 * arrives once the parent shows. The order matters: the component first runs a frame while
 * visible, then the parent is hidden, the start is requested, and only then is the parent shown
 * again.
 */
using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

public class SpringWidgetTests
{
    [Fact]
    public void APanelStartedUnderAHiddenParentPopsInOnceTheParentShows()
    {
        using var host = new TestHost();
        var parent = new GameObject("Armoury");
        var go = new GameObject("BottomBar");
        go.transform.SetParent(parent.transform, false);
        var w = go.AddComponent<Widget>();
        var s = go.AddComponent<BasicSpringWidget>();
        s.duration = 0.25f;
        s.InitinsidePos = new Vector3(0, 10, 0);
        s.InitoutsidePos = new Vector3(0, -60, 0);
        s.relativeOutsidePos = true;
        host.Step();
        parent.SetActive(false);

        s.ManualStart(null);
        host.Step(3);
        // A coroutine cannot start on an inactive object, so the request has to be held back until
        // the parent is active. This message in the log would mean it was tried too early.
        Assert.False(Log.Contains("Coroutine couldn't be started"), "the pop-in was refused under the hidden parent");

        parent.SetActive(true);
        // Half a second is twice the set duration, enough for the spring to settle at its inside
        // height of 10.
        host.Host.StepSeconds(0.5);
        Assert.Equal(BasicSpringWidget.PopState.up, s.myState);
        Assert.Equal(1f, w.alpha, 3);
        Assert.Equal(10f, go.transform.localPosition.Y, 3);
    }
}
