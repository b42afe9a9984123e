/*
 * Holds a console entry's text, kind and stack trace together.
 */
namespace Scopeline.devtools;

/// <summary>One line of an on-screen log console.</summary>
public sealed class LogStorage
{
    /// <summary>
    /// The numbers do not rank severity: Error is 0 and Log is 3, so compare by name.
    /// </summary>
    public enum LogType { Error = 0, Assert = 1, Warning = 2, Log = 3, Exception = 4 }

    public string VisibleString;
    public LogType StringType;
    public string StackTrace;

    public LogStorage(string visible, LogType type, string stackTrace)
    {
        VisibleString = visible;
        StringType = type;
        StackTrace = stackTrace;
    }
}
