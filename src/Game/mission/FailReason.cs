namespace Scopeline.mission;

/// <summary>Why a mission failed; the numbers are fixed, and only 0 to 5 fail a mission.</summary>
public enum FailReason
{
    TODO = 0,
    targetEscaped = 1,
    tooManyTargetsEscaped = 2,
    protectedTarget = 3,
    didntKillEnoughTargets = 4,
    targetWasAlerted = 5,
}

public static class FailReasonExtensions
{
    /// <summary>The text a failure for this reason shows; null for a value outside the list.</summary>
    public static string? text(this FailReason inVal) => inVal switch
    {
        FailReason.TODO => "The text for this fail reason hasn't been finalised",
        FailReason.targetEscaped => "The mission target escaped",
        FailReason.tooManyTargetsEscaped => "Too many targets escaped!",
        FailReason.protectedTarget => "Protected target was damaged",
        FailReason.didntKillEnoughTargets => "Didn't kill enough targets!",
        FailReason.targetWasAlerted => "The target was alerted",
        _ => null,
    };
}
