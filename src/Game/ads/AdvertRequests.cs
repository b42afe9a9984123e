/*
 * Builds advert requests and times the reloads after failed loads. Generate reads consent, test
 * mode and platform data from the manager at each call, so a changed consent counts from the next
 * request on. AttemptRetry checks the limits and starts RetryRoutine, which waits, moves
 * wantedFloorId on and queues the caller's reload. The counters live in the AdSlotKind, whose
 * Loaded method sets them back to zero.
 */
using System.Collections;
using System.Globalization;
using Scopeline.core;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;
using Scopeline.progression;
using static Scopeline.ads.AdMob_Manager;

namespace Scopeline.ads;

/// <summary>
/// The advert manager's requests: each built with the consent of now (also pushed to the mediation
/// networks), and the load-retry waterfall that every kind shares: a failing slot steps through its
/// floors, waiting longer on each pass, until its retries run out.
/// </summary>
internal sealed class AdvertRequests(AdMob_Manager m)
{
    /// <summary>
    /// Has effects beyond its result: consent and configuration go to the service before the
    /// request is returned. Without platform data the test devices are just "SIMULATOR" and the
    /// child tag is False.
    /// </summary>
    public AdRequest Generate()
    {
        var sdk = m.service;
        var request = new AdRequest();
        var config = new AdRequestConfiguration();
        bool granted = m.isGrantedPersonalisation;
        foreach (var (k, v) in m.BuildRequestExtras()) request.AddExtra(k, v);
        var data = m.GetPlatformAdData();
        if (m.enableTestMode)
        {
            config.TestDeviceIds = new List<string> { "SIMULATOR" };
            if (data != null) config.TestDeviceIds.AddRange(data.testDeviceIds);
            config.TestDeviceIdsSet = true;
        }
        sdk.SetMediationConsent("Chartboost", "data_use_consent", granted ? "behavioral" : "non_behavioral");
        // the analytics id identifies the player: it goes out only with personalisation granted
        sdk.SetMediationConsent("AdColony", "user_id", granted ? FirebaseManager.instance?.persistantUserId ?? "" : "");
        sdk.SetMediationConsent("AdColony", "test_mode", Flag(m.enableTestMode));
        sdk.SetMediationConsent("AdColony", "gdpr_required", Flag(true));
        sdk.SetMediationConsent("AdColony", "gdpr_consent_string", granted ? "1" : "0");
        sdk.SetMediationConsent("metadata", "gdpr.consent", granted ? "true" : "false");
        sdk.SetMediationConsent("InMobi", "gdpr_consent_available", granted ? "true" : "false");
        sdk.SetMediationConsent("InMobi", "gdpr", "1");
        config.TagForChildDirectedTreatment = data?.tagForChildDirectedTreatment == true ? ChildDirectedTag.True : ChildDirectedTag.False;
        sdk.SetRequestConfiguration(config);
        return request;
    }

    /// <summary>
    /// A retry here is a full pass over the floors, not a single load, so the limit allows several
    /// loads per count.
    /// </summary>
    public void AttemptRetry(AdSlotKind kind, int slot, Func<bool> guard, Action<int> reload)
    {
        if (!m.service.NetworkReachable || !kind.Valid(slot) || kind.retries[slot] >= m.maxAutomaticAdLoadRetries) return;
        m.StartCoroutine(RetryRoutine(kind, slot, guard, reload));
    }

    IEnumerator RetryRoutine(AdSlotKind kind, int slot, Func<bool> guard, Action<int> reload)
    {
        // The guard is asked before the wait and not after it, so whatever must still hold later
        // has to be checked by reload.
        if (!m.enableAdMob || !m.isAdMobInitialized || !guard()) yield break;
        // With 3 floors and a time of 10, the first three failures reload at once, at floors 1, 2
        // and 0. Then retries is 1 and each further step waits 10 seconds.
        float delay = m.timeBetweenAdLoadRetry * kind.retries[slot];
        if (delay > 0f)
        {
            m.Debug("Waiting " + delay.ToString(CultureInfo.InvariantCulture) + kind.retryEnding);
            yield return new WaitForSecondsRealtime(delay);
        }
        kind.wantedFloorId++;
        // A slot without floors also lands here, so its retries still rise and the limit ends the
        // loop.
        if (kind.wantedFloorId >= kind.totalFloors[slot])
        {
            kind.retries[slot]++;
            kind.wantedFloorId = 0;
        }
        m.Queue(() => reload(slot));
    }
}
