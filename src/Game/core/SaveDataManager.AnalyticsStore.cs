/*
 * Holds the player's progress in memory as plain public fields and describes, in one static
 * layout, how those fields become a stored record. SaveDataManager builds a default instance,
 * decodes the text under the key SavedData_Analytics with its layout, and keeps either the decoded
 * object or that default. Saving runs the other way: EncryptData asks the record for its layout
 * and reads the fields through its getters. SaveMe goes through the manager's live Instance, so it
 * writes the records the manager holds at that moment, even when called on an older object that a
 * load has replaced. Without a live manager it does nothing.
 */
namespace Scopeline.core;

public sealed partial class SaveDataManager
{
    /// <summary>
    /// The player's progress record. Every subsystem reads and changes it in memory and asks for a save
    /// after each meaningful change. Members are stored in declaration order; keep the layout below in
    /// the same order, since stored records on players' machines depend on it.
    /// </summary>
    [Serializable]
    public sealed class AnalyticsStore : IStoredRecord
    {
        /// <summary>
        /// The size here must equal the length given in the layout, 3 for this array and the two
        /// below. The layout makes 3 the only valid stored length, so replacing the array with one
        /// of another size produces a record that breaks that rule. When a stored record cannot be
        /// read, the manager keeps the old text under SavedData_Analytics_unreadable and continues
        /// with default progress.
        /// </summary>
        public int[] blobCount = new int[3];
        public int[] chestItemType = new int[3];
        public long[] chestEquippedTimes = new long[3];
        public int activeWeaponSlot;
        /// <summary>
        /// Entries start as null, and the layout's setter keeps the array as it was read, unlike
        /// ItemStore, which drops nulls. The layout accepts any length, so readers must check both
        /// the length and each entry before using them.
        /// </summary>
        public string?[] weaponInSlot = new string?[2];
        /// <summary>
        /// True only because of this initialiser, so it is true again whenever a default record is
        /// used: with nothing stored, after DeleteSaveData, or when the stored text cannot be read.
        /// </summary>
        public bool IsFirstRun = true;
        /// <summary>
        /// Valid indexes are 0 to 27, and a default record has all 28 entries false. The 28 is
        /// repeated in the layout and must change together with this one.
        /// </summary>
        public bool[] rewardDailyCompletion = new bool[28];
        public bool HasShownPersonalisedAdsConsent;
        public bool HasOptedIntoPersonalisedAds;
        public bool didShowTrackingDisabledWarning;
        public bool didLogLimitedTrackingEvent;
        public int lastPlayedWorldID;
        public bool didInventoryWarning;
        public int unclaimedRewardNagCount;
        public int unclaimedChestNagCount;
        public int dailyChallengeNagCount;
        public int googlePlayNagCount;
        public int bonusMissionNagCount;
        public int bonusMissionsPlayed;
        /// <summary>
        /// The spelling is part of the stored format, because the layout takes the member's stream
        /// name from nameof. Correcting it here would silently rename the stored member; the same
        /// holds for the uneven capitals in numlevelsCompleted, hasbought_DoubleEnergy and
        /// LastDailyMissionTimeStamp.
        /// </summary>
        public int bonusMisisonNagsAccepted;
        /// <summary>
        /// Starts at -1, as does secondLastNagID, so a fresh record can be told from one in which 0
        /// was stored.
        /// </summary>
        public int lastNagID = -1;
        public int secondLastNagID = -1;
        /// <summary>
        /// Kept apart from IsFirstRun: both start true, but clearing one leaves the other set.
        /// </summary>
        public bool TimeManagerFirstRun = true;
        public float TotalPlayTime;
        public float TotalIngamePlayTime;
        /// <summary>
        /// While this is true, SaveDataManager.canShowAds returns false. It lives in the progress
        /// record, so wiping the saved data sets it back to false along with everything else.
        /// </summary>
        public bool IsAdFree;
        public long LastDailyRewardTimestamp;
        public long lastDailyChallengeTimestamp;
        public long LastDailyChallengeNagTimestamp;
        public long LastDailyMissionTimeStamp;
        /// <summary>
        /// Nothing in this class links the flag to LastDailyRewardTimestamp. A default record has
        /// false here and 0 there, and code that sets one must set the other itself.
        /// </summary>
        public bool LastDailyRewardTimestampInitialised;
        public bool LastDailyChallengeTimestampInitialised;
        public long currentDayOfCalendar;
        public long currentDailyChallengeDay;
        /// <summary>
        /// Fresh progress starts with 6 here and 600 in the reward below, not with zeros. Changing
        /// either initialiser affects default records, while progress already saved keeps the
        /// values in its stream.
        /// </summary>
        public int currentDailyChallenge = 6;
        public int dailyChallengeCashreward = 600;
        public bool dailyChallengeComplete;
        public bool dailyChallengeClaimed;
        public long LastSessionTimestamp;
        public long LastSessionSecondsSinceBoot;
        public bool HasTimestampEverBeenWebRequested;
        public bool hasPlayerCompletedIntro;
        /// <summary>
        /// Stored with the progress, so once it has been saved as true it is still true in later
        /// runs until it is changed or the data is wiped.
        /// </summary>
        public bool DebugMode;
        public int numRewardAdsShown;
        public int numRewardAdsSkipped;
        public int numRewardAdsFailed;
        public int numDailyChallengesFinished;
        /// <summary>
        /// Being a field, not a property, a counter like this can be passed by ref to
        /// Saturating.Increment, which leaves it at int.MaxValue instead of wrapping.
        /// </summary>
        public int numTimesLoaded;
        public int numLevelsPlayed;
        public int numlevelsCompleted;
        public int numLevelsFailed;
        public int numChestsEquipped;
        public int numChestsOpened;
        public int numFailedChestOpenAttempts;
        public int chestAdvertsWatched;
        public int chestAdvertsDeclined;
        public int energyAdvertsWatched;
        public int energyAdvertsDeclined;
        public int interstitialsShown;
        public bool hasAskedAboutDoublingRewards;
        public bool hasbought_DoubleEnergy;
        public bool hasBought_energyAlwaysFull;
        /// <summary>
        /// The field does not guard its own range. At 2147483000 a plain unchecked += 1000 would
        /// turn negative, while Saturating.Add computes the sum as a long and stops at 2147483647.
        /// </summary>
        public int totalGold;
        public int totalSilver;
        public long timeTillEnergyFull;
        public bool hasEverSignedIntoGooglePlay;
        public bool hasGoogleSigninReward;
        /// <summary>
        /// This is stored with the progress and not in SettingsStore, so saving only
        /// SavedData_Settings does not write it, and a wipe or an unreadable progress record
        /// returns it to 0.5.
        /// </summary>
        public float dragSensitivity = 0.5f;
        public int playerXP;
        public int numGamesWon;
        public int numGamesFailed;
        /// <summary>
        /// Stored as a count of its own; nothing here derives it from numGamesWon and
        /// numGamesFailed.
        /// </summary>
        public int numGamesEnded;
        /// <summary>
        /// In a default record both ratings are -1 while numRatings is 0, so -1 marks a rating not
        /// yet set, distinct from a stored 0.
        /// </summary>
        public int firstRating = -1;
        public int secondRating = -1;
        public int numRatings;
        /// <summary>
        /// Last in the layout as well as here. It is an ordinary stored member, so removing it
        /// changes the shape of the record.
        /// </summary>
        public int doNotDelete = 16;

        /// <summary>Writes all four records without a flush.</summary>
        public void SaveMe() => Instance?.SaveData();

        /// <summary>
        /// Lets the manager get the layout from any record through IStoredRecord without knowing
        /// its class. All instances share the one static object, whose getters and setters receive
        /// the instance as an argument.
        /// </summary>
        public RecordLayout Layout => layout;

        /// <summary>
        /// Each call appends one member, and the order of calls becomes the order in the stream; a
        /// field without a call is not saved. The first call, for example, adds "blobCount" as an
        /// Int32Array with fixed length 3. A repeated name makes Add throw, and since this runs in
        /// the static initialiser, the whole class would then be unusable. Keep each name, getter
        /// and setter on the same field: a line copied with the wrong setter still compiles when
        /// the types match. The class name is a literal, so renaming the C# class leaves the stored
        /// name unchanged.
        /// </summary>
        public static readonly RecordLayout<AnalyticsStore> layout = new RecordLayout<AnalyticsStore>("SaveDataManager+AnalyticsStore")
            .Ints(nameof(blobCount), 3, r => r.blobCount, (r, v) => r.blobCount = v)
            .Ints(nameof(chestItemType), 3, r => r.chestItemType, (r, v) => r.chestItemType = v)
            .Longs(nameof(chestEquippedTimes), 3, r => r.chestEquippedTimes, (r, v) => r.chestEquippedTimes = v)
            .Int(nameof(activeWeaponSlot), r => r.activeWeaponSlot, (r, v) => r.activeWeaponSlot = v)
            // starts with the two loadout slots; the weapon catalogue grows it to fourteen
            .Strings(nameof(weaponInSlot), -1, r => r.weaponInSlot, (r, v) => r.weaponInSlot = v)
            .Bool(nameof(IsFirstRun), r => r.IsFirstRun, (r, v) => r.IsFirstRun = v)
            .Bools(nameof(rewardDailyCompletion), 28, r => r.rewardDailyCompletion, (r, v) => r.rewardDailyCompletion = v)
            .Bool(nameof(HasShownPersonalisedAdsConsent), r => r.HasShownPersonalisedAdsConsent, (r, v) => r.HasShownPersonalisedAdsConsent = v)
            .Bool(nameof(HasOptedIntoPersonalisedAds), r => r.HasOptedIntoPersonalisedAds, (r, v) => r.HasOptedIntoPersonalisedAds = v)
            .Bool(nameof(didShowTrackingDisabledWarning), r => r.didShowTrackingDisabledWarning, (r, v) => r.didShowTrackingDisabledWarning = v)
            .Bool(nameof(didLogLimitedTrackingEvent), r => r.didLogLimitedTrackingEvent, (r, v) => r.didLogLimitedTrackingEvent = v)
            .Int(nameof(lastPlayedWorldID), r => r.lastPlayedWorldID, (r, v) => r.lastPlayedWorldID = v)
            .Bool(nameof(didInventoryWarning), r => r.didInventoryWarning, (r, v) => r.didInventoryWarning = v)
            .Int(nameof(unclaimedRewardNagCount), r => r.unclaimedRewardNagCount, (r, v) => r.unclaimedRewardNagCount = v)
            .Int(nameof(unclaimedChestNagCount), r => r.unclaimedChestNagCount, (r, v) => r.unclaimedChestNagCount = v)
            .Int(nameof(dailyChallengeNagCount), r => r.dailyChallengeNagCount, (r, v) => r.dailyChallengeNagCount = v)
            .Int(nameof(googlePlayNagCount), r => r.googlePlayNagCount, (r, v) => r.googlePlayNagCount = v)
            .Int(nameof(bonusMissionNagCount), r => r.bonusMissionNagCount, (r, v) => r.bonusMissionNagCount = v)
            .Int(nameof(bonusMissionsPlayed), r => r.bonusMissionsPlayed, (r, v) => r.bonusMissionsPlayed = v)
            .Int(nameof(bonusMisisonNagsAccepted), r => r.bonusMisisonNagsAccepted, (r, v) => r.bonusMisisonNagsAccepted = v)
            .Int(nameof(lastNagID), r => r.lastNagID, (r, v) => r.lastNagID = v)
            .Int(nameof(secondLastNagID), r => r.secondLastNagID, (r, v) => r.secondLastNagID = v)
            .Bool(nameof(TimeManagerFirstRun), r => r.TimeManagerFirstRun, (r, v) => r.TimeManagerFirstRun = v)
            .Float(nameof(TotalPlayTime), r => r.TotalPlayTime, (r, v) => r.TotalPlayTime = v)
            .Float(nameof(TotalIngamePlayTime), r => r.TotalIngamePlayTime, (r, v) => r.TotalIngamePlayTime = v)
            .Bool(nameof(IsAdFree), r => r.IsAdFree, (r, v) => r.IsAdFree = v)
            .Long(nameof(LastDailyRewardTimestamp), r => r.LastDailyRewardTimestamp, (r, v) => r.LastDailyRewardTimestamp = v)
            .Long(nameof(lastDailyChallengeTimestamp), r => r.lastDailyChallengeTimestamp, (r, v) => r.lastDailyChallengeTimestamp = v)
            .Long(nameof(LastDailyChallengeNagTimestamp), r => r.LastDailyChallengeNagTimestamp, (r, v) => r.LastDailyChallengeNagTimestamp = v)
            .Long(nameof(LastDailyMissionTimeStamp), r => r.LastDailyMissionTimeStamp, (r, v) => r.LastDailyMissionTimeStamp = v)
            .Bool(nameof(LastDailyRewardTimestampInitialised), r => r.LastDailyRewardTimestampInitialised, (r, v) => r.LastDailyRewardTimestampInitialised = v)
            .Bool(nameof(LastDailyChallengeTimestampInitialised), r => r.LastDailyChallengeTimestampInitialised, (r, v) => r.LastDailyChallengeTimestampInitialised = v)
            .Long(nameof(currentDayOfCalendar), r => r.currentDayOfCalendar, (r, v) => r.currentDayOfCalendar = v)
            .Long(nameof(currentDailyChallengeDay), r => r.currentDailyChallengeDay, (r, v) => r.currentDailyChallengeDay = v)
            .Int(nameof(currentDailyChallenge), r => r.currentDailyChallenge, (r, v) => r.currentDailyChallenge = v)
            .Int(nameof(dailyChallengeCashreward), r => r.dailyChallengeCashreward, (r, v) => r.dailyChallengeCashreward = v)
            .Bool(nameof(dailyChallengeComplete), r => r.dailyChallengeComplete, (r, v) => r.dailyChallengeComplete = v)
            .Bool(nameof(dailyChallengeClaimed), r => r.dailyChallengeClaimed, (r, v) => r.dailyChallengeClaimed = v)
            .Long(nameof(LastSessionTimestamp), r => r.LastSessionTimestamp, (r, v) => r.LastSessionTimestamp = v)
            .Long(nameof(LastSessionSecondsSinceBoot), r => r.LastSessionSecondsSinceBoot, (r, v) => r.LastSessionSecondsSinceBoot = v)
            .Bool(nameof(HasTimestampEverBeenWebRequested), r => r.HasTimestampEverBeenWebRequested, (r, v) => r.HasTimestampEverBeenWebRequested = v)
            .Bool(nameof(hasPlayerCompletedIntro), r => r.hasPlayerCompletedIntro, (r, v) => r.hasPlayerCompletedIntro = v)
            .Bool(nameof(DebugMode), r => r.DebugMode, (r, v) => r.DebugMode = v)
            .Int(nameof(numRewardAdsShown), r => r.numRewardAdsShown, (r, v) => r.numRewardAdsShown = v)
            .Int(nameof(numRewardAdsSkipped), r => r.numRewardAdsSkipped, (r, v) => r.numRewardAdsSkipped = v)
            .Int(nameof(numRewardAdsFailed), r => r.numRewardAdsFailed, (r, v) => r.numRewardAdsFailed = v)
            .Int(nameof(numDailyChallengesFinished), r => r.numDailyChallengesFinished, (r, v) => r.numDailyChallengesFinished = v)
            .Int(nameof(numTimesLoaded), r => r.numTimesLoaded, (r, v) => r.numTimesLoaded = v)
            .Int(nameof(numLevelsPlayed), r => r.numLevelsPlayed, (r, v) => r.numLevelsPlayed = v)
            .Int(nameof(numlevelsCompleted), r => r.numlevelsCompleted, (r, v) => r.numlevelsCompleted = v)
            .Int(nameof(numLevelsFailed), r => r.numLevelsFailed, (r, v) => r.numLevelsFailed = v)
            .Int(nameof(numChestsEquipped), r => r.numChestsEquipped, (r, v) => r.numChestsEquipped = v)
            .Int(nameof(numChestsOpened), r => r.numChestsOpened, (r, v) => r.numChestsOpened = v)
            .Int(nameof(numFailedChestOpenAttempts), r => r.numFailedChestOpenAttempts, (r, v) => r.numFailedChestOpenAttempts = v)
            .Int(nameof(chestAdvertsWatched), r => r.chestAdvertsWatched, (r, v) => r.chestAdvertsWatched = v)
            .Int(nameof(chestAdvertsDeclined), r => r.chestAdvertsDeclined, (r, v) => r.chestAdvertsDeclined = v)
            .Int(nameof(energyAdvertsWatched), r => r.energyAdvertsWatched, (r, v) => r.energyAdvertsWatched = v)
            .Int(nameof(energyAdvertsDeclined), r => r.energyAdvertsDeclined, (r, v) => r.energyAdvertsDeclined = v)
            .Int(nameof(interstitialsShown), r => r.interstitialsShown, (r, v) => r.interstitialsShown = v)
            .Bool(nameof(hasAskedAboutDoublingRewards), r => r.hasAskedAboutDoublingRewards, (r, v) => r.hasAskedAboutDoublingRewards = v)
            .Bool(nameof(hasbought_DoubleEnergy), r => r.hasbought_DoubleEnergy, (r, v) => r.hasbought_DoubleEnergy = v)
            .Bool(nameof(hasBought_energyAlwaysFull), r => r.hasBought_energyAlwaysFull, (r, v) => r.hasBought_energyAlwaysFull = v)
            .Int(nameof(totalGold), r => r.totalGold, (r, v) => r.totalGold = v)
            .Int(nameof(totalSilver), r => r.totalSilver, (r, v) => r.totalSilver = v)
            .Long(nameof(timeTillEnergyFull), r => r.timeTillEnergyFull, (r, v) => r.timeTillEnergyFull = v)
            .Bool(nameof(hasEverSignedIntoGooglePlay), r => r.hasEverSignedIntoGooglePlay, (r, v) => r.hasEverSignedIntoGooglePlay = v)
            .Bool(nameof(hasGoogleSigninReward), r => r.hasGoogleSigninReward, (r, v) => r.hasGoogleSigninReward = v)
            .Float(nameof(dragSensitivity), r => r.dragSensitivity, (r, v) => r.dragSensitivity = v)
            .Int(nameof(playerXP), r => r.playerXP, (r, v) => r.playerXP = v)
            .Int(nameof(numGamesWon), r => r.numGamesWon, (r, v) => r.numGamesWon = v)
            .Int(nameof(numGamesFailed), r => r.numGamesFailed, (r, v) => r.numGamesFailed = v)
            .Int(nameof(numGamesEnded), r => r.numGamesEnded, (r, v) => r.numGamesEnded = v)
            .Int(nameof(firstRating), r => r.firstRating, (r, v) => r.firstRating = v)
            .Int(nameof(secondRating), r => r.secondRating, (r, v) => r.secondRating = v)
            .Int(nameof(numRatings), r => r.numRatings, (r, v) => r.numRatings = v)
            .Int(nameof(doNotDelete), r => r.doNotDelete, (r, v) => r.doNotDelete = v);
    }
}
