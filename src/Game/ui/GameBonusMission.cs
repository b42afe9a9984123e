using Scopeline.core;
using Scopeline.mission;

namespace Scopeline.ui;

/// <summary>The menus' view of the daily bonus mission: its 24-hour timer and its start.</summary>
public sealed class GameBonusMission : IBonusMission
{
    public bool timerComplete => TimeManager.Instance is { } time && time.dailyMissionTimerComplete;

    public string FormatTimeLeft() => TimeManager.FormatDay(TimeLeft);

    public int FormatTimeLeft(Span<char> into) => TimeManager.FormatDay(TimeLeft, into);

    static long TimeLeft => Math.Max(0L, TimeManager.Instance?.dailyMissionTimeLeft ?? 0L);

    public void StartSpecialMission() => LevelManager.Instance?.StartSpecialMission();
}
