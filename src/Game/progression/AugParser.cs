using System.Collections;
using System.Globalization;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;

namespace Scopeline.progression;

/// <summary>
/// Reads the item table "augs" once when created and hands its rows to <see cref="AugManager"/>,
/// which must exist already. Line 0 is the header, line 1 the defaults row whose cells fill every
/// empty cell below it. The table ships with the game; a row it cannot read stops the whole load, so
/// the game never runs on half a table.
/// </summary>
public sealed class AugParser : Behaviour
{
    public const string ResourceName = "augs";

    /// <summary>The table's columns, in order.</summary>
    public enum StatsV1
    {
        /// <summary>
        /// A name's position here is its cell index, so the order must match the table; a name
        /// inserted in the middle shifts the columns after it. type is 0 and crateTime is 27, which
        /// makes 28 required cells.
        /// </summary>
        type, canActivate, isEnabled, name, description, lootProbability, smallChestProbability, mediumChestProbability,
        largeChestProbability, unk1ChestProbability, unk2ChestProbability, itemValue, defaultStackSize, maxStackSize,
        chamberSize, bulletsBeforeBreach, extraTime, reloadSpeed, zoomMax, stability, accuracy, range, damage, fireSpeed,
        silenceMultiplier, enableSpotter, enableXRay, crateTime, spare2, spare3, spare4, spare5, spare6, spare7, spare8,
    }

    /// <summary>Cells every data row must have (columns 0 to 27).</summary>
    public const int RequiredCells = (int)StatsV1.crateTime + 1;

    static EngineBound<AugParser> instance;
    public static AugParser? Instance => instance.Value;

    sealed class Statics { public string lastDefaultRawData = "", lastUpdatedRawData = ""; }
    static Statics S => PerEngine<Statics>.Get;

    public static string lastDefaultRawData { get => S.lastDefaultRawData; set => S.lastDefaultRawData = value; }
    public static string lastUpdatedRawData { get => S.lastUpdatedRawData; set => S.lastUpdatedRawData = value; }

    public bool debugLines;
    public bool debugEverything;
    public List<string> defaultValues = new();
    public List<Augment> preloadedAugments = new();
    public List<Augment> updatedAugments = new();

    /// <summary>
    /// Raised for a bad cell or row and caught in TrySplit, which catches nothing else; other
    /// exceptions pass through to the caller.
    /// </summary>
    sealed class TableFault(string message) : Exception(message);

    protected override void Awake()
    {
        // A second parser that can't claim the instance stops here, so it doesn't load the table
        // again.
        if (!SceneSingleton.Claim(ref instance, this)) return;
        ParseDataFromDiskAndSendToAugManager();
        StartCoroutine(ParseUpdateAtEndOfFrame());
    }

    IEnumerator ParseUpdateAtEndOfFrame()
    {
        // The text is read after the wait, so a value assigned to lastUpdatedRawData later in the
        // same frame still counts.
        yield return WaitForEndOfFrame.Instance;
        ParseRawData(lastUpdatedRawData, false);
    }

    public void ParseDataFromDiskAndSendToAugManager()
    {
        preloadedAugments.Clear();
        string? text = TextResources.Load(ResourceName);
        // A missing resource ends the load with preloadedAugments already emptied and the
        // manager's definitions untouched.
        if (text == null) return;
        if (!TrySplit(text, true)) return;
        var manager = AugManager.Instance;
        if (manager == null)
        {
            Log.Error("No AugManager Instance!");
            return;
        }
        foreach (var aug in preloadedAugments) manager.AddOrUpdate(aug);
    }

    public void ParseRawData(string inString, bool isDefault)
    {
        if (!TrySplit(inString, isDefault)) return;
        var manager = AugManager.Instance;
        if (manager == null)
        {
            Log.Error("No AugManager Instance!");
            return;
        }
        // Rows reach the manager only after the whole text has been read. Types absent from an
        // update keep their present definition.
        foreach (var aug in isDefault ? preloadedAugments : updatedAugments) manager.AddOrUpdate(aug);
    }

    bool TrySplit(string text, bool isDefault)
    {
        var target = isDefault ? preloadedAugments : updatedAugments;
        target.Clear();
        try
        {
            fgCSVReader.LoadFromString(text, ReadLineCallbackV1, isDefault);
            return true;
        }
        catch (TableFault e)
        {
            Log.Error("The item table could not be read, no item was loaded from it: " + e.Message);
            // Rows read before the fault are dropped too, so the list never holds part of a table.
            target.Clear();
            return false;
        }
    }

    public void ReadLineCallbackV1(int inLine, List<string> inList, bool isHardcodedDefaultValues)
    {
        if (debugLines || debugEverything) Log.Info(string.Format(CultureInfo.InvariantCulture, "\n========> Line {0}, {1} column(s)", inLine, inList.Count));
        if (debugEverything && inList.Count > 0) Log.Info("===================Line Begins: " + inList[0]);
        // The end marker skips its own row only; this return does not tell the reader to stop.
        if (inList.Count > 0 && inList[0].ToLowerInvariant() == "end")
        {
            if (debugLines || debugEverything) Log.Info("AugParser EOF ");
            return;
        }
        // The copy keeps defaultValues apart from the list the reader passed in, so nothing done
        // to that list later can change the defaults.
        if (inLine == 1) defaultValues = CopyList(inList);

        FillDefaults(inLine, inList);
        if (inLine < 2) return;
        // Defaults fill empty cells but don't add missing ones, so a row cut short fails here: 27
        // cells are a fault, 28 are enough.
        if (inList.Count < RequiredCells) throw new TableFault($"line {inLine} has {inList.Count} cells, {RequiredCells} needed");

        var aug = ReadAugment(inList);
        aug.UpdateName();
        (isHardcodedDefaultValues ? preloadedAugments : updatedAugments).Add(aug);
    }

    // an empty cell takes the defaults row's value for its column
    void FillDefaults(int inLine, List<string> inList)
    {
        for (int i = 0; i < inList.Count; i++)
        {
            if (debugEverything) Log.Info(string.Format(CultureInfo.InvariantCulture, "Cell {0}: Type={1}* Value={2}", i, i < (int)StatsV1.spare8 + 1 ? ((StatsV1)i).ToString() : "?", inList[i]));
            if (inList[i].Length != 0) continue;
            if (i >= defaultValues.Count) throw new TableFault($"line {inLine} column {i} is empty and the defaults row has no value for it");
            inList[i] = defaultValues[i];
            if (debugLines || debugEverything) Log.Info("Defaulting to line 1 " + defaultValues[i]);
        }
    }

    Augment ReadAugment(List<string> inList)
    {
        // An unknown type name is only logged and becomes AugType.none, whereas a number that
        // can't be parsed stops the load.
        var aug = new Augment
        {
            myType = AugEnumExtensions.FromString(stringData(StatsV1.type, inList)),
            canActivate = boolData(StatsV1.canActivate, inList),
            myName = stringData(StatsV1.name, inList),
            description = stringData(StatsV1.description, inList),
            ingameLootProbability = intData(StatsV1.lootProbability, inList),
            smallChestLootProbability = intData(StatsV1.smallChestProbability, inList),
            medChestLootProbability = intData(StatsV1.mediumChestProbability, inList),
            largeChestLootProbability = intData(StatsV1.largeChestProbability, inList),
            unk1ChestLootProbability = intData(StatsV1.unk1ChestProbability, inList),
            unk2ChestLootProbability = intData(StatsV1.unk2ChestProbability, inList),
            value = intData(StatsV1.itemValue, inList),
            defaultStackSize = intData(StatsV1.defaultStackSize, inList),
            chamberSizeMultiplier = intData(StatsV1.chamberSize, inList),
            bulletsBetweenBreachesMultiplier = intData(StatsV1.bulletsBeforeBreach, inList),
            extraTimeSeconds = intData(StatsV1.extraTime, inList),
            reloadSpeedMultiplier = floatData(StatsV1.reloadSpeed, inList),
            zoomMaxMultiplier = floatData(StatsV1.zoomMax, inList),
            stabilityMultiplier = floatData(StatsV1.stability, inList),
            accuracyMultiplier = floatData(StatsV1.accuracy, inList),
            rangeMultiplier = floatData(StatsV1.range, inList),
            damageMultiplier = floatData(StatsV1.damage, inList),
            speedMultiplier = floatData(StatsV1.fireSpeed, inList),
            silenceMultiplier = floatData(StatsV1.silenceMultiplier, inList),
            broadcastSpotter = boolData(StatsV1.enableSpotter, inList),
            broadcastXray = boolData(StatsV1.enableXRay, inList),
            crateTimeMinutes = intData(StatsV1.crateTime, inList),
            isUpdatedVersion = false,
        };
        intData(StatsV1.maxStackSize, inList); // read so a bad cell is caught; the stack limit is fixed
        return aug;
    }

    public string stringData(StatsV1 inStat, List<string> inList) => inList[(int)inStat];

    public bool boolData(StatsV1 inStat, List<string> inList)
    {
        string cell = inList[(int)inStat];
        if (debugEverything) Log.Info(CellText("Bool ", inStat, cell));
        // Only the word true, in any letter case, gives true; 1, yes or a misspelling reads as
        // false without a fault.
        return cell.ToLowerInvariant() == "true";
    }

    /// <summary>
    /// A fraction such as 1.5 is a fault here, while a leading sign and surrounding spaces are
    /// accepted.
    /// </summary>
    public int intData(StatsV1 inStat, List<string> inList) =>
        Number<int>("Int ", "a whole number", inStat, inList, (string c, out int v) => int.TryParse(c, NumberStyles.Integer, CultureInfo.InvariantCulture, out v));

    /// <summary>
    /// The invariant culture makes the table read the same under any system language: 1.5 is
    /// accepted and 1,5 is a fault.
    /// </summary>
    public float floatData(StatsV1 inStat, List<string> inList) =>
        Number<float>("Float ", "a number", inStat, inList, (string c, out float v) => float.TryParse(c, NumberStyles.Float, CultureInfo.InvariantCulture, out v));

    delegate bool TryParse<T>(string cell, out T value);

    T Number<T>(string kind, string what, StatsV1 inStat, List<string> inList, TryParse<T> parse)
    {
        string cell = inList[(int)inStat];
        if (debugEverything) Log.Info(CellText(kind, inStat, cell));
        // The message carries the column and the cell text for the log entry in TrySplit. When
        // intData or floatData is called outside TrySplit, the fault reaches that caller.
        if (!parse(cell, out T v)) throw new TableFault($"column {inStat} holds '{cell}', not {what}");
        return v;
    }

    static string CellText(string kind, StatsV1 stat, string cell) =>
        kind + stat + "(" + ((int)stat).ToString(CultureInfo.InvariantCulture) + ") | " + cell;

    public static List<string> CopyList(List<string> inList) => new(inList);

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);
}
