namespace Scopeline.Bench;

/// <summary>The real game headless: the menu, a mission with the scope up and the kill cam, each frame's logic time and allocation.</summary>
public sealed class FramesBenchmark : IBenchmark
{
    public string Name => "frames";
    public string Description => "the real game headless: menu, scoped mission, kill cam (logic time, bytes per frame)";

    public void Run() =>
        HeadlessGame.Run("frames", host => new GameScenes(() => host.Step(), GameScenes.FrameCount(600), 300, 4000).Run("headless"));
}
