using Scopeline.Platform.Rendering;

namespace Scopeline.Platform.Tests.Rendering;

public class RenderTextureShownTests
{
    [Fact]
    public void ACameraDrawsIntoATextureOnlyWhileAWidgetShowsIt()
    {
        var t = new RenderTexture(256, 256);
        // drawn once before anyone shows it, so it is not empty when it first appears
        Assert.True(t.WantedAt(1));
        t.MarkDrawn();
        Assert.False(t.WantedAt(2));
        // the widgets draw after the world: shown in frame 5, the world draws it in frame 6
        t.MarkShown(5);
        Assert.True(t.WantedAt(5));
        Assert.True(t.WantedAt(6));
        // hidden from frame 6 on: frame 7 no longer draws it
        Assert.False(t.WantedAt(7));
        Assert.False(t.WantedAt(600));
        t.MarkShown(600);
        Assert.True(t.WantedAt(601));
    }
}
