namespace Scopeline.Platform.Gui;

/// <summary>A component that draws immediate-mode controls; its OnGUI runs once a frame while it is active and enabled.</summary>
public interface IOnGUI
{
    void OnGUI();
}
