/*
 * Tests the frame scheduler: coroutines, delayed calls, the main-thread queue and fixed steps. A
 * test starts work on a Runner or a FixedCounter, lets frames pass through host.Step, and compares
 * the recorded frames or counts. A step normally lasts 1/60 s before scaling, which gives the
 * expected numbers: 0.1 s is 6 frames at scale 1 and 12 at scale 0.5. A routine runs up to its
 * first yield inside StartCoroutine, so a counting routine is one ahead of the frames passed.
 */
using System.Collections;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Scheduling;

public class SchedulerTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    class Runner : Behaviour
    {
        public readonly List<int> resumedOn = new();
        public int steps;

        /// <summary>
        /// With repeats at 0 it ends without yielding, which gives a routine that is already
        /// finished when StartCoroutine returns.
        /// </summary>
        public IEnumerator Waiting(object? wait, int repeats = 1)
        {
            for (int i = 0; i < repeats; i++)
            {
                yield return wait;
                resumedOn.Add(Time.frameCount);
            }
        }

        public IEnumerator Counting()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        /// <summary>
        /// Delayed calls find their target by text, so the name has to be in this table.
        /// </summary>
        protected override void RegisterHandlers(HandlerTable table) => table.Add("Ping", () => steps++);
    }

    Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    // frames after the start frame on which the routine resumes; -1 = never within 60 frames
    [Theory]
    [InlineData("null", 1f, 1)]
    [InlineData("null", 0f, 1)]
    [InlineData("seconds", 1f, 6)]
    [InlineData("seconds", 0.5f, 12)]
    [InlineData("seconds", 0f, -1)]
    [InlineData("realtime", 1f, 6)]
    [InlineData("realtime", 0.5f, 6)]
    [InlineData("realtime", 0f, 6)]
    [InlineData("endOfFrame", 1f, 1)]
    [InlineData("endOfFrame", 0f, 1)]
    [InlineData("fixed", 1f, 1)]
    [InlineData("fixed", 0f, -1)]
    [InlineData("finishedRoutine", 1f, 1)]
    public void WaitResumesOnTheExpectedFrame(string kind, float scale, int expectedAfter)
    {
        host.Step();
        Time.timeScale = scale;
        var r = NewRunner();
        object? wait = kind switch
        {
            "null" => null,
            "seconds" => new WaitForSeconds(0.1f),
            "realtime" => new WaitForSecondsRealtime(0.1f),
            "endOfFrame" => WaitForEndOfFrame.Instance,
            "fixed" => WaitForFixedUpdate.Instance,
            "finishedRoutine" => r.StartCoroutine(r.Waiting(null, 0)),
            _ => throw new ArgumentException(kind),
        };
        // Read before the start, as the frame from which expectedAfter counts; the start itself
        // runs the routine to its yield within this frame.
        int startFrame = Time.frameCount;
        r.StartCoroutine(r.Waiting(wait));
        host.Step(60);
        if (expectedAfter < 0) Assert.Empty(r.resumedOn);
        else Assert.Equal(new[] { startFrame + expectedAfter }, r.resumedOn);
    }

    [Fact]
    public void FirstStepRunsAtOnce()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Counting());
        Assert.Equal(1, r.steps);
        host.Step(3);
        Assert.Equal(4, r.steps);
    }

    [Fact]
    public void RoutinesStopWhenTheObjectGoesInactiveOrIsDestroyedButNotWhenDisabled()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Counting());
        r.enabled = false;
        host.Step(2);
        Assert.Equal(3, r.steps);           // disabling the component keeps it running
        r.gameObject.SetActive(false);
        host.Step(2);
        r.gameObject.SetActive(true);
        host.Step(2);
        Assert.Equal(3, r.steps);           // deactivation stopped it for good

        var d = NewRunner();
        var co = d.StartCoroutine(d.Counting());
        EngineObject.DestroyImmediate(d.gameObject);
        host.Step(2);
        // Only the step made at the start counts, since no later frame reached the destroyed
        // object's routine.
        Assert.Equal(1, d.steps);
        Assert.True(co!.isDone);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefused()
    {
        var r = NewRunner();
        r.gameObject.SetActive(false);
        Assert.Null(r.StartCoroutine(r.Counting()));
        Assert.Equal(0, r.steps);
    }

    [Fact]
    public void WaitingOnAnotherRoutineAndANestedEnumerator()
    {
        var r = NewRunner();
        // 0.05 s is 3 frames. Both routines write to the same list, so start + 3 twice means the
        // outer one lost no frame after the inner one ended.
        var inner = r.StartCoroutine(r.Waiting(new WaitForSeconds(0.05f)));
        int start = Time.frameCount;
        r.StartCoroutine(r.Waiting(inner));
        host.Step(10);
        // the outer routine resumes in the pass in which the inner one ends
        Assert.Equal(new[] { start + 3, start + 3 }, r.resumedOn);
    }

    [Fact]
    public void AnExceptionEndsOnlyItsRoutine()
    {
        var r = NewRunner();
        r.StartCoroutine(Failing());
        r.StartCoroutine(r.Counting());
        host.Step(3);
        Assert.Equal(4, r.steps);
        Assert.True(Logging.Log.Contains("'runner'", Logging.LogLevel.Error));
    }

    /// <summary>
    /// The yield moves the throw out of StartCoroutine and into the next frame, where the scheduler
    /// has to catch it.
    /// </summary>
    static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    [Fact]
    public void DelayedCallsRunOnScaledTimeAndCancelByName()
    {
        var r = NewRunner();
        // 0.1 s is 6 frames: nothing has run after 5, and exactly one call after 7.
        r.Invoke("Ping", 0.1f);
        host.Step(5);
        Assert.Equal(0, r.steps);
        host.Step(2);
        Assert.Equal(1, r.steps);
        r.InvokeRepeating("Ping", 0f, 0.05f);
        host.Step(12);
        // 12 frames are 0.2 s, about four periods of 0.05 s. One call was counted before, so the
        // range allows 3 to 5 repeats.
        Assert.InRange(r.steps, 4, 6);
        Assert.True(r.IsInvoking("Ping"));
        r.CancelInvoke("Ping");
        int before = r.steps;
        host.Step(10);
        Assert.Equal(before, r.steps);
        // Scaled time stands still at 0, so even a delay of 0.01 s does not run out.
        Time.timeScale = 0f;
        r.Invoke("Ping", 0.01f);
        host.Step(10);
        Assert.Equal(before, r.steps);
    }

    [Fact]
    public void MainThreadQueueRunsWorkerActionsInOrderNextFrame()
    {
        var seen = new List<int>();
        var done = new ManualResetEventSlim();
        new Thread(() =>
        {
            // k is a new variable in each turn; lambdas capturing i would share it and could add a
            // later value.
            for (int i = 0; i < 5; i++) { int k = i; host.Engine.MainThread.Enqueue(() => seen.Add(k)); }
            done.Set();
        }).Start();
        done.Wait();
        Assert.Empty(seen);
        // An action queued by a running action waits for the following frame, so 99 is missing
        // after the first step and there after the second.
        host.Engine.MainThread.Enqueue(() => host.Engine.MainThread.Enqueue(() => seen.Add(99)));
        host.Step();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen);
        host.Step();
        Assert.Equal(99, seen[^1]);
    }

    /// <summary>
    /// 60 frames are 1 s, so the count is scale / step, for example 0.5 / 0.02 = 25. A step of 0
    /// must give no fixed steps at all. One more or less is allowed for time carried over between
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 60, 50)]
    [InlineData(0.5f, 0.02f, 60, 25)]
    [InlineData(0f, 0.02f, 60, 0)]
    [InlineData(1f, 0f, 60, 0)]
    public void FixedStepsFollowTheTimeScale(float scale, float step, int frames, int expectedSteps)
    {
        var f = new GameObject("f").AddComponent<FixedCounter>();
        host.Step();
        Time.timeScale = scale;
        Time.fixedDeltaTime = step;
        // Drops the steps of the first frame, which ran before the scale and step were set.
        f.count = 0;
        host.Step(frames);
        Assert.InRange(f.count, expectedSteps - 1, expectedSteps + 1);
    }

    [Fact]
    public void AHugeFrameIsClampedToTheMaximumDeltaTime()
    {
        var f = new GameObject("f").AddComponent<FixedCounter>();
        host.Step();
        f.count = 0;
        // The 2 s frame is cut to about 0.333 s. In steps of 0.02 s that is 16.7, hence 16 or 17,
        // where the full 2 s would give 100.
        host.Host.FrameSeconds = 2.0;
        host.Step();
        Assert.InRange(Time.deltaTime, 0.33f, 0.34f);
        Assert.InRange(f.count, 16, 17);
    }

    class FixedCounter : Behaviour
    {
        public int count;
        protected internal override void FixedUpdate() => count++;
    }
}
