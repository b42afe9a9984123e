using System.Numerics;
using Scopeline.Platform.Hosting;

namespace Scopeline.Platform.Tests.Hosting;

public class PolledPointerTests
{
    [Fact]
    public void TheRestingPointerIsNotReportedEvenWhenTheWindowLearnsItLate()
    {
        var p = new PolledPointer();
        // the window reads a made-up corner until the pointer enters it, then where it really rests
        Assert.False(p.Poll(Vector2.Zero, onWindow: false));
        Assert.False(p.Poll(new Vector2(640, 360), onWindow: true));
        Assert.False(p.Poll(new Vector2(640, 360), onWindow: true));
        Assert.True(p.Poll(new Vector2(650, 360), onWindow: true));
        Assert.False(p.Poll(new Vector2(650, 360), onWindow: true));
        // once known, leaving the window is a real move too
        Assert.True(p.Poll(new Vector2(-5, 360), onWindow: false));
    }

    [Fact]
    public void APointerOutsideTheWindowIsFirstReportedWhenItMovesAfterEntering()
    {
        var p = new PolledPointer();
        Assert.False(p.Poll(new Vector2(-100, -100), onWindow: false));
        Assert.False(p.Poll(new Vector2(-50, -80), onWindow: false));
        Assert.False(p.Poll(new Vector2(3, 4), onWindow: true));
        Assert.True(p.Poll(new Vector2(9, 4), onWindow: true));
    }
}
