namespace Scopeline.Platform.Services;

/// <summary>The four advert formats the service serves.</summary>
public enum AdKind { Banner, Interstitial, Rewarded, RewardedInterstitial }

/// <summary>Anchored banner positions, with the service's numbering.</summary>
public enum AdPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

/// <summary>How an ad unit answers, scripted per unit id.</summary>
public enum AdUnitOutcome
{
    /// <summary>Loads; a show stays on screen until the viewer (or the test) finishes it.</summary>
    Fill,
    /// <summary>Every load fails with "No fill.".</summary>
    NoFill,
    /// <summary>Loads, but every show fails.</summary>
    ShowFailure,
    /// <summary>Loads; a show opens, pays the reward, then closes, on its own.</summary>
    RewardBeforeClose,
    /// <summary>Loads; a show opens, closes, then pays the reward, on its own.</summary>
    RewardAfterClose,
    /// <summary>Loads; a show opens and closes on its own without a reward.</summary>
    CloseWithoutReward,
}

/// <summary>A banner size in density-independent units; smart and adaptive sizes are fitted to the screen when created.</summary>
public readonly record struct AdSize(int width, int height, AdSizeType type = AdSizeType.Fixed)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize IABBanner = new(468, 60);
    public static readonly AdSize Leaderboard = new(728, 90);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize SmartBanner = new(0, 0, AdSizeType.Smart);

    /// <summary>The anchored adaptive size at a width (dp); the height follows the screen.</summary>
    public static AdSize AnchoredAdaptive(int widthDp, float screenHeightDp) =>
        new(widthDp, (int)Math.Clamp(MathF.Round(screenHeightDp * 0.15f), 50f, 90f), AdSizeType.AnchoredAdaptive);

    public override string ToString() => type == AdSizeType.Smart ? "SMART_BANNER" : width + "x" + height;
}

public enum AdSizeType { Fixed, Smart, AnchoredAdaptive }

/// <summary>A load failure: message, numeric code and the mediation response's text.</summary>
public sealed record AdLoadError(string message, int code, string mediationResponse)
{
    public override string ToString() => "Code " + code + ": " + message;
}

/// <summary>A show or inspector failure.</summary>
public sealed record AdError(string message, int code)
{
    public override string ToString() => "Code " + code + ": " + message;
}

/// <summary>What a watched rewarded advert pays.</summary>
public readonly record struct AdReward(string type, double amount);

public enum AdapterState { NotReady = 0, Ready = 1 }

/// <summary>One mediation adapter as the start-up status reports it; its state is live.</summary>
public sealed class AdapterStatus
{
    readonly Func<AdapterState> state;
    public AdapterStatus(string description, Func<AdapterState> state) { this.description = description; this.state = state; }
    public string description { get; }
    public AdapterState InitializationState => state();
}

/// <summary>The start-up status: each adapter by name, in the service's order.</summary>
public sealed class AdInitStatus
{
    public AdInitStatus(IReadOnlyList<KeyValuePair<string, AdapterStatus>> adapters) => this.adapters = adapters;
    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> adapters { get; }
}

/// <summary>An opaque advert request; only its extras are visible.</summary>
public sealed class AdRequest
{
    readonly Dictionary<string, string> extras = new();
    public IReadOnlyDictionary<string, string> Extras => extras;
    public AdRequest AddExtra(string key, string value) { extras[key] = value; return this; }
}

public enum ChildDirectedTag { Unspecified, False, True }

/// <summary>Request settings applied to every later load.</summary>
public sealed class AdRequestConfiguration
{
    public List<string> TestDeviceIds { get; set; } = new();
    public bool TestDeviceIdsSet { get; set; }
    public ChildDirectedTag TagForChildDirectedTreatment { get; set; } = ChildDirectedTag.Unspecified;
}
