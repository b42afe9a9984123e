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
        // formatted in place: the label keeps its string while the readout reads the same
        Span<char> chars = stackalloc char[MaxChars];
        myLabel.SetText(chars[..Format(scope.GiveMeYourDistance(), scope.GiveMeYourMaxRange(), chars)]);
    }

    const int MaxChars = 128;

    /// <summary>Two lines, distance over range, in the readout's colour.</summary>
    public static string Format(float distance, float range)
    {
        Span<char> chars = stackalloc char[MaxChars];
        return new string(chars[..Format(distance, range, chars)]);
    }

    static int Format(float distance, float range, Span<char> into)
    {
        int n = 0;
        Append(into, ref n, range < distance ? OutOfRange : InRange);
        Number(into, ref n, distance);
        Append(into, ref n, "\n");
        Number(into, ref n, range);
        Append(into, ref n, "[-]");
        return n;
    }

    static void Append(Span<char> into, ref int n, ReadOnlySpan<char> s)
    {
        s.CopyTo(into[n..]);
        n += s.Length;
    }

    // "###.#": no forced digits, so a zero reads as nothing
    static void Number(Span<char> into, ref int n, float v)
    {
        if (v.TryFormat(into[n..], out int written, "###.#", CultureInfo.InvariantCulture)) n += written;
    }
}
