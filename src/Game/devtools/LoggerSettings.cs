/*
 * Plain option values with defaults for a log console; nothing here enforces or checks their
 * ranges.
 */
namespace Scopeline.devtools;

/// <summary>Settings of an on-screen log console.</summary>
public sealed class LoggerSettings
{
    public bool AllowReopen = true;
    public bool StartHidden;
    public int MaxLinesVisible = 20;
    public float LabelSpacing = 4f;
    public int FontSize = 18;
    public int RepeatedMessageCutOff = 5;
}
