namespace Scopeline.enemies;

/// <summary>Whether a soldier shows in the mission intro preview, in play, or both.</summary>
public enum PreviewType
{
    notPreview = 0,
    both = 1,
    previewOnly = 2,
}
