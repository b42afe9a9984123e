namespace Scopeline.ui;

/// <summary>The pause panel's operations that command buttons run.</summary>
public interface IPauseCommands
{
    void UnPause();
    void MessageOKFunction();
    void MessageYesFunction();
    void MessageNoFunction();
    void OnClickPauseContinue();
    void OnClickPauseExit();
    void OnClickReallyExitYes();
    void OnClickReallyExitNo();
    void OnClickDebugNo();
}
