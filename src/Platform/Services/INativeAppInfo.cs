namespace Scopeline.Platform.Services;

/// <summary>The plug-in's app information class.</summary>
public interface INativeAppInfo
{
    /// <summary>Installed package names starting with the search text, each followed by a comma.</summary>
    string GetPackageList(NativeObject context, string searchString);
    string GetSelfPackageName(NativeObject context);
    long GetInstallTimestamp(NativeObject context);
}
