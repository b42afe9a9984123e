namespace Scopeline.Platform.Scenes;

/// <summary>What a bundle file must match before use: its size in bytes (0: unknown) and, when known, its SHA-256 in hex.</summary>
public readonly record struct BundleCheck(long size, string? sha256)
{
    public static readonly BundleCheck None = new(0, null);

    /// <summary>Empty when the file matches, else why not.</summary>
    public string Verify(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return "file missing";
        if (size > 0 && info.Length != size) return $"size {info.Length} where {size} was expected";
        if (!string.IsNullOrEmpty(sha256))
        {
            using var s = File.OpenRead(path);
            string actual = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(s));
            if (!actual.Equals(sha256, StringComparison.OrdinalIgnoreCase)) return "hash mismatch";
        }
        return "";
    }
}
