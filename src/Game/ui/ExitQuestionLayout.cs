using System.Numerics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// The exit question's left column: the promotion pictures above YES and NO when there are any, else
/// YES and NO centred beside the advert frame, so the column is never an empty box over its buttons.
/// </summary>
public sealed class ExitQuestionLayout : Behaviour
{
    public readonly List<Transform> answers = new();
    public readonly List<UITexture> pictures = new();
    public float yWithPictures, yAlone;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        float y = pictures.Any(p => p.gameObject.activeInHierarchy && p.mainTexture != null) ? yWithPictures : yAlone;
        foreach (var a in answers)
        {
            var p = a.localPosition;
            if (p.Y != y) a.localPosition = new Vector3(p.X, y, p.Z);
        }
    }
}
