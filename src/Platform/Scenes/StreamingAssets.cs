namespace Scopeline.Platform.Scenes;

/// <summary>The game's own content folder (bundles shipped with the game), per engine so tests can point it elsewhere.</summary>
public sealed class StreamingAssets
{
    public string path = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
    public static StreamingAssets Of(Engine e) => e.Services.GetOrCreate(() => new StreamingAssets());
}
