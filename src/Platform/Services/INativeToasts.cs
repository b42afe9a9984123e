namespace Scopeline.Platform.Services;

/// <summary>The plug-in's system toasts.</summary>
public interface INativeToasts
{
    void Show(NativeObject? context, string text, int duration);
    void Hide();
}
