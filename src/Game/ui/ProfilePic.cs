using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.Platform.UI;
using Prefs = Scopeline.Platform.Storage.Prefs;

namespace Scopeline.ui;

/// <summary>
/// The signed-in player's picture and name. The last ones seen are kept in the preferences, so a later
/// launch shows them at once, before the games service has signed in. A kept picture that is not a PNG
/// of a sane size is ignored.
/// </summary>
public class ProfilePic : Behaviour
{
    public const string AvatarKey = "cached_avatar", NameKey = "cached_name";
    public const int MaxSide = 1024, MaxBytes = 4 * 1024 * 1024;
    static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public UILabel? nameLabel;
    public GameObject? loginButton;
    public UITexture? playerAvatar;
    bool shownDownloadedAvatar;

    protected override void OnEnable()
    {
        if (shownDownloadedAvatar) return;
        string stored = Prefs.GetString(AvatarKey, "");
        if (stored.Length > 0 && DecodeStoredAvatar(stored) is { } png && playerAvatar != null)
        {
            playerAvatar.SetPng(png);
            ShowAvatar();
        }
        string name = Prefs.GetString(NameKey, "");
        if (nameLabel != null) nameLabel.text = name;
    }

    // the picture's frame stays away until there is a picture to put in it
    void ShowAvatar()
    {
        if (playerAvatar != null) playerAvatar.gameObject.SetActive(true);
    }

    /// <summary>The PNG bytes of a stored picture, or none when it is damaged, not a PNG or of an absurd size.</summary>
    public static byte[]? DecodeStoredAvatar(string base64)
    {
        if (base64.Length > MaxBytes / 3 * 4 + 4) return Refuse("too large");
        byte[] bytes;
        try { bytes = Convert.FromBase64String(base64); }
        catch (FormatException) { return Refuse("not Base64"); }
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(PngSignature)) return Refuse("not a PNG");
        // the header chunk comes first: width and height, big-endian
        int w = (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19];
        int h = (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23];
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) return Refuse("of an unlikely size");
        return bytes;
    }

    static byte[]? Refuse(string why)
    {
        Log.Warning("ProfilePic: the stored picture is " + why + "; it is ignored.");
        return null;
    }

    protected override void Update()
    {
        var user = GamesService.Current.localUser;
        if (!user.authenticated) return;
        if (!shownDownloadedAvatar && user.image is { } image)
        {
            shownDownloadedAvatar = true;
            if (playerAvatar != null) playerAvatar.mainTexture = image;
            ShowAvatar();
            var texture = new Texture2D(image.Width, image.Height);
            texture.LoadRawTextureData(image.Pixels);
            Prefs.SetString(AvatarKey, core.SimpleSerial.EncryptTexture2D(texture));
            Prefs.SetString(NameKey, user.userName);
            Prefs.Save();
        }
        if (!string.IsNullOrEmpty(user.userName) && nameLabel != null) nameLabel.text = user.userName;
        if (loginButton.IsAlive()) loginButton!.SetActive(false);
    }
}
