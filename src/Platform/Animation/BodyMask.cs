namespace Scopeline.Platform.Animation;

/// <summary>The bones a layer may move; <see cref="FullBody"/> lets it move all of them.</summary>
public sealed class BodyMask
{
    readonly HashSet<string>? bones;

    BodyMask(HashSet<string>? bones) => this.bones = bones;

    public static readonly BodyMask FullBody = new(null);

    public static BodyMask Of(params string[] boneNames) => new(new HashSet<string>(boneNames, StringComparer.Ordinal));

    public bool Includes(string bone) => bones == null || bones.Contains(bone);
    public bool IsFullBody => bones == null;
}
