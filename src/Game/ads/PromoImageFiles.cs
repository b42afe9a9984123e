using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.ads;

/// <summary>
/// The promotion images kept in the data folder's "PromotionImages" folder (the debug wipe deletes it).
/// Names are built only from a parsed slot number, its letter and an allowed extension, and a path that
/// would leave the folder is refused.
/// </summary>
public static class PromoImageFiles
{
    public const string FolderName = "PromotionImages";

    public static string Folder => Path.Combine(Engine.Current.DataPath ?? ".", FolderName);

    /// <summary>"IAS_" + [prefix + "_"] + slot + letter + extension, or null when a part is not allowed.</summary>
    public static string? FileName(int slot, char letter, string? extension, string? prefix = null)
    {
        if (slot < 0 || letter is < 'a' or > 'z' || extension == null || Array.IndexOf(PromoFeeds.AllowedExtensions, extension) < 0) return null;
        if (prefix != null && (prefix.Length == 0 || !prefix.All(char.IsAsciiDigit))) return null;
        return "IAS_" + (prefix != null ? prefix + "_" : "") + slot.ToString(System.Globalization.CultureInfo.InvariantCulture) + letter + extension;
    }

    /// <summary>The full path of a file name inside the folder; null when the name would lead elsewhere.</summary>
    public static string? PathOf(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || fileName.Contains("..")) return null;
        string folder = Path.GetFullPath(Folder);
        string full = Path.GetFullPath(Path.Combine(folder, fileName));
        return Path.GetDirectoryName(full) == folder.TrimEnd(Path.DirectorySeparatorChar) ? full : null;
    }

    public static bool Write(string path, byte[] bytes, out string reason)
    {
        reason = "";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = e.Message; return false; }
    }

    /// <summary>
    /// Reads a stored image, refusing one larger than the bound; null when missing or unreadable. A file
    /// whose header claims a picture larger than the game can show is deleted unread, so it cannot
    /// exhaust the game at the next launch either.
    /// </summary>
    public static byte[]? Read(string path, long maxBytes, out string reason)
    {
        reason = "";
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { reason = "missing"; return null; }
            if (info.Length > maxBytes) { reason = "the file is larger than " + maxBytes + " bytes"; return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = e.Message; return null; }
        if (ImageHeader.Refusal(bytes) is string refused)
        {
            reason = refused;
            Log.Warning($"Promotion: the cached image {Path.GetFileName(path)} was deleted: {refused}.");
            Delete(path);
            return null;
        }
        return bytes;
    }

    public static void Delete(string? path)
    {
        if (path == null) return;
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Promotion: could not delete " + path + ": " + e.Message); }
    }
}
