namespace Scopeline.Platform.Scenes;

/// <summary>Something that caches a transform's world pose and must hear when it changes.</summary>
internal interface ITransformWatcher
{
    /// <summary>The transform or one of its parents changed; called often, so keep it cheap.</summary>
    void TransformChanged();
}
