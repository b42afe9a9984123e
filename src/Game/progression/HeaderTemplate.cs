using System.Globalization;
using Scopeline.core;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>The progress row of one challenge: its best count against the wanted one, its tier and a bar.</summary>
public class HeaderTemplate : MonoBase, IIconHeader
{
    public Challenge myChallenge = Challenge.COUNT;
    public UILabel? headerLabel, statLabel, tierLabel;
    public UIProgressBar? mySlider;
    public float slideTarget;
    public bool isDaily, isSession;

    public void ManualStart(Challenge inChallenge, bool inSession, bool inDaily)
    {
        myChallenge = inChallenge;
        isSession = inSession;
        isDaily = inDaily;
        Clear();
    }

    public void Clear()
    {
        slideTarget = 0f;
        var type = myChallenge.GetChallengeType();
        // the daily row counts on the daily copy; a deselection keeps its progress rather than the bare target
        SetValues(type.GetRecord(isDaily), myChallenge.GetWantedQuantity());
    }

    public void SetValues(float inActual, float inWanted)
    {
        var type = myChallenge.GetChallengeType();
        if (tierLabel != null)
        {
            var tiers = ChallengeManager.challengesForType(type);
            tierLabel.text = ":challenge:" + tiers.Count(c => c.GetChallengeState(false) == ChallengeState.claimed) + "/" + tiers.Count;
        }
        float shown = Math.Max(0f, Math.Min(inActual, inWanted));
        if (statLabel != null)
            statLabel.text = (isSession ? "Best: " : "") + shown.ToString(CultureInfo.InvariantCulture) + " / "
                + inWanted.ToString(CultureInfo.InvariantCulture) + type.GetPostfixString();
        // a challenge that wants nothing is full, not a division by zero
        slideTarget = inWanted > 0f ? Math.Clamp(inActual / inWanted, 0f, 1f) : 1f;
    }

    protected override void Update()
    {
        if (mySlider == null) return;
        mySlider.value += (slideTarget - mySlider.value) * Time.unscaledDeltaTime * 2f;
    }
}
