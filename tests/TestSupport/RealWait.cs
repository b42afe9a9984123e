namespace Scopeline.TestSupport;

/// <summary>
/// Steps a headless host while work outside the engine (HTTP on the loopback, a server process) runs
/// in real time: between frames it waits for the condition for at most a few milliseconds, so a test
/// ends as soon as the condition holds and fails with a message after the deadline.
/// </summary>
public static class RealWait
{
    public static void StepUntil(this TestHost host, Func<bool> condition, double seconds = 20, string? what = null)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Condition {what ?? "(unnamed)"} did not hold within {seconds} s.");
            host.Step();
            SpinWait.SpinUntil(condition, 5);
        }
    }
}
