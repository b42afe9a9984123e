using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.devtools;

/// <summary>A frame-rate readout: the frames counted in the last window of just over a second.</summary>
public sealed class TimeMonitor : Behaviour
{
    public UILabel? targetLabel;
    public UILabel? targetTextMesh;
    public float lastFPS, lastUpdatetime, framesSinceLast;
    /// <summary>The graphics quality level shown under the rate.</summary>
    public int qualityLevel;

    protected override void Awake() => Log.Warning("TimeMonitor will cause memory leaks!");

    protected override void Update()
    {
        string text = "FPS " + lastFPS + "\n" + qualityLevel + "\n";
        if (targetLabel != null) targetLabel.text = text;
        if (targetTextMesh != null) targetTextMesh.text = text;
        framesSinceLast++;
        if (Time.realtimeSinceStartup - lastUpdatetime > 1f)
        {
            lastUpdatetime = Time.realtimeSinceStartup;
            lastFPS = framesSinceLast;
            framesSinceLast = 0f;
        }
    }
}
