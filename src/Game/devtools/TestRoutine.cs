using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.devtools;

/// <summary>A scaffold for routines: a routine started inside another runs at once, up to its first wait.</summary>
public sealed class TestRoutine : Behaviour
{
    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        Log.Info(" CO START ");
        StartCoroutine(Inner());
        Log.Info("blooh");
        yield break;
    }

    static IEnumerator Inner()
    {
        Log.Info("blah");
        yield break;
    }
}
