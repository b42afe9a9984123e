using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.devtools;

/// <summary>A scaffold for a start routine that ends at once.</summary>
public sealed class TestNotRoutine : Behaviour
{
    protected override void Start() => StartCoroutine(Run());

    static IEnumerator Run()
    {
        Log.Info(" NOTCO START ");
        yield break;
    }
}
