using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>A test scaffold for a comparison written as a lambda.</summary>
public sealed class lambdaTest : Behaviour
{
    public void editorTest()
    {
        Func<int, int, bool> less = (a, b) => a < b;
        Log.Info(less(12, 11) ? "True" : "False");
        Log.Info(less(11, 12) ? "True" : "False");
    }
}
