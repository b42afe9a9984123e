namespace Scopeline.Platform.Services;

/// <summary>System toasts on the desktop: handed to the game's own toasts.</summary>
public sealed class DesktopToasts : INativeToasts
{
    readonly Action<string> show;
    readonly Action hide;

    public DesktopToasts(Action<string> show, Action hide)
    {
        this.show = show;
        this.hide = hide;
    }

    public void Show(NativeObject? context, string text, int duration) => show(text);
    public void Hide() => hide();
}
