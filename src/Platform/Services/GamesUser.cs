using Scopeline.Platform.Mathematics;
using Scopeline.Platform.UI;

namespace Scopeline.Platform.Services;

/// <summary>
/// The local player profile of the games service: named after the system user, with a picture drawn
/// in code in a colour of its own. Signed out until an authentication succeeds.
/// </summary>
public sealed class GamesUser
{
    public string id { get; }
    public string userName { get; }
    public bool authenticated { get; internal set; }
    public GamesUserState state => authenticated ? GamesUserState.Online : GamesUserState.Offline;
    public UIImage image { get; }

    public GamesUser(string name)
    {
        userName = string.IsNullOrWhiteSpace(name) ? "Player" : name.Trim();
        id = "local:" + userName.ToLowerInvariant();
        image = Portrait(userName);
    }

    static readonly Color[] Palette =
    {
        Color.FromBytes(190, 80, 70), Color.FromBytes(70, 130, 190), Color.FromBytes(80, 160, 90), Color.FromBytes(170, 120, 50),
        Color.FromBytes(140, 90, 170), Color.FromBytes(60, 150, 150), Color.FromBytes(180, 90, 130), Color.FromBytes(110, 120, 60),
    };

    /// <summary>A head and shoulders on a round badge, its colour taken from the name.</summary>
    static UIImage Portrait(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        var badge = Palette[h % (uint)Palette.Length];
        var img = new UIImage(64, 64);
        img.FillCircle(32, 32, 31, badge);
        var ink = new Color(0.95f, 0.95f, 0.92f);
        img.FillCircle(32, 24, 11, ink);
        img.FillWhere(10, 38, 44, 22, p =>
        {
            float dx = (p.X - 32f) / 21f, dy = (p.Y - 60f) / 22f;
            return dx * dx + dy * dy <= 1f && (p.X - 32) * (p.X - 32) + (p.Y - 32) * (p.Y - 32) <= 31 * 31;
        }, ink);
        return img;
    }

    public override string ToString() => userName;
}
