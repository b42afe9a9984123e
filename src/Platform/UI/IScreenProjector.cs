using System.Numerics;

namespace Scopeline.Platform.UI;

/// <summary>
/// A 3D camera as the UI needs it, to place widgets over world points and back; the rendering layer's
/// cameras provide this. Screen points are pixels with y up from the bottom-left; z is the distance.
/// </summary>
public interface IScreenProjector
{
    Vector3 WorldToScreenPoint(Vector3 world);
    Vector3 ScreenToWorldPoint(Vector3 screen);
}
