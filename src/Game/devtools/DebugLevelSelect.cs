/*
 * Fills a panel with one button per mission of the level select's current world, by copying a
 * source button for each level type. Refresh drives it: it removes the earlier copies, writes the
 * title, spawns each type's column and then schedules the sources to be hidden. The copies are
 * tracked in spawnedButtons, which is what the next refresh clears. The sources are templates
 * whose transforms place the columns, so they must be assigned before Refresh; a type without one
 * gets only its heading.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.devtools;

/// <summary>
/// The level select's debug picker: every mission of the world on show, by type, each a button that
/// starts it at once. Rebuilt whenever the level select changes world.
/// </summary>
public sealed class DebugLevelSelect : Behaviour
{
    public const float ButtonSpacing = 50f;
    public const float HideSourcesDelay = 0.1f;

    static EngineBound<DebugLevelSelect> instance;
    public static DebugLevelSelect? Instance => instance.Value;

    public UILabel? titleLabel, mainLabel, bossLabel, rifleLabel, sniperLabel;
    public DebugLevelButton? buttonMain, buttonBoss, buttonRifle, buttonSniper;
    public readonly List<DebugLevelButton> spawnedButtons = new();

    static readonly LevelType[] order = { LevelType.main, LevelType.boss, LevelType.rifle, LevelType.sniper };

    protected override void Awake() => instance.Value = this;

    /// <summary>
    /// Registers the method under the same name that Refresh passes to Invoke; the two must stay in
    /// step.
    /// </summary>
    protected override void RegisterHandlers(HandlerTable table) => table.Add(nameof(DisableSourceButtons), DisableSourceButtons);

    int currentWorld => LevelSelect.Instance?.currentWorld ?? 0;
    /// <summary>
    /// Falls back from the level select to the level details, then to 1, so the title can be
    /// written without either.
    /// </summary>
    int maxWorlds => LevelSelect.Instance?.maxWorlds ?? LevelDetails.Instance?.maxWorlds ?? 1;

    public void Refresh()
    {
        ClearSpawned();
        if (titleLabel != null) titleLabel.text = "DEBUG SELECT: World " + currentWorld + " of " + maxWorlds;
        foreach (var t in order) SpawnButtonsForType(currentWorld, t);
        Invoke(nameof(DisableSourceButtons), HideSourcesDelay);
    }

    public void ClearSpawned()
    {
        // Copies that are already gone are skipped; the list is emptied afterwards so no dead
        // entries stay in it.
        for (int i = spawnedButtons.Count - 1; i >= 0; i--)
            if (spawnedButtons[i].IsAlive()) Destroy(spawnedButtons[i].gameObject);
        spawnedButtons.Clear();
    }

    public void SpawnButtonsForType(int world, LevelType type)
    {
        // A missing level details object, world or list counts as zero missions, so the heading
        // still shows "(0)".
        var list = LevelDetails.Instance?.WorldAtIndex(world)?.ArrayForType(type);
        int n = list?.Count ?? 0;
        var label = LabelForType(type);
        if (n <= 0)
        {
            if (label != null) label.text = TitleForType(type) + "(0)";
            return;
        }
        if (label != null) label.text = TitleForType(type) + "(" + n + " )";
        var source = SourceButtonForType(type);
        if (source == null) return;
        var st = source.transform;
        for (int i = 0; i < n; i++)
        {
            var copy = Instantiate(source.gameObject);
            if (copy.GetComponent<UISprite>() is { } sprite)
            {
                sprite.ClearAnchors();
                sprite.ResetAndUpdateAnchors();
            }
            copy.transform.SetParent(st.parent, false);
            // Copies run downwards from the source's own place: with a spacing of 50, index 0 sits
            // exactly on the source and index 2 sits 100 below it.
            copy.transform.localPosition = st.localPosition + new System.Numerics.Vector3(0f, -ButtonSpacing * i, 0f);
            copy.transform.localEulerAngles = st.localEulerAngles;
            copy.transform.localScale = st.localScale;
            var b = copy.GetComponent<DebugLevelButton>()!;
            b.myType = type;
            b.myWorld = world;
            // The index is zero-based for the level lookup, while the caption adds one: index 0
            // reads "Lvl 1".
            b.myIndex = i;
            if (b.myLabel != null) b.myLabel.text = "Wrld " + currentWorld + " Lvl " + (i + 1);
            spawnedButtons.Add(b);
            // The sources are switched off shortly after a refresh, so a copy made by a later
            // refresh must be switched on explicitly.
            copy.SetActive(true);
        }
    }

    public void DisableSourceButtons()
    {
        foreach (var b in new[] { buttonMain, buttonBoss, buttonRifle, buttonSniper })
            b?.gameObject.SetActive(false);
    }

    public DebugLevelButton? SourceButtonForType(LevelType t) => t switch
    {
        LevelType.sniper => buttonSniper,
        LevelType.rifle => buttonRifle,
        LevelType.boss => buttonBoss,
        _ => buttonMain,
    };

    public UILabel? LabelForType(LevelType t) => t switch
    {
        LevelType.sniper => sniperLabel,
        LevelType.rifle => rifleLabel,
        LevelType.boss => bossLabel,
        _ => mainLabel,
    };

    public static string TitleForType(LevelType t) => t switch
    {
        LevelType.sniper => "Doreze: ",
        LevelType.rifle => "Rifle: ",
        LevelType.boss => "Boss: ",
        _ => "Main: ",
    };
}
