using System.Globalization;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>
/// The HUD's range readout: the distance to what the scope points at and, under it, the weapon's
/// reach; both turn orange when the target is out of range.
/// </summary>
public class CameraDistance : Behaviour
{
    public const string OutOfRange = "[FF6600]", InRange = "[FFFFFF]";

    public UILabel? myLabel;

    protected override void Awake() => myLabel ??= GetComponent<UILabel>();

    protected override void Update()
    {
        if (myLabel == null) return;
        if (CameraManager.Instance?.cam_ingame is not IngameCamera scope)
        {
            myLabel.text = "";
            return;
        }
        myLabel.text = Format(scope.GiveMeYourDistance(), scope.GiveMeYourMaxRange());
    }

    /// <summary>Two lines, distance over range, in the readout's colour.</summary>
    public static string Format(float distance, float range)
    {
        string colour = range < distance ? OutOfRange : InRange;
        return colour + Number(distance) + "\n" + Number(range) + "[-]";
    }

    // "###.#": no forced digits, so a zero reads as nothing
    static string Number(float v) => v.ToString("###.#", CultureInfo.InvariantCulture);
}
