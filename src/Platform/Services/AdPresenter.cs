using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.Platform.Services;

/// <summary>
/// Shows the advert service's adverts in the window as placeholders on the UI kit: each visible banner
/// as a labelled strip at its place and size (dp converted with the screen density), an interstitial
/// as a full-screen card with a close button, and a rewarded advert as a card that counts down
/// <see cref="RewardedSeconds"/> of real time, pays its reward at the end and can then be closed
/// (closing it earlier pays nothing). It sits above every other panel and survives scene changes.
/// </summary>
public sealed class AdPresenter : Behaviour
{
    public const float RewardedSeconds = 5f;
    public const int OverlayDepth = 10000;
    public const float CardInset = 0.1f;
    public static readonly Color BannerColour = Color.FromBytes(250, 210, 60);
    public static readonly Color CardColour = Color.FromBytes(30, 110, 190);
    static readonly Color Ink = Color.FromBytes(20, 20, 20);

    AdvertService service = null!;
    UIRoot root = null!;
    UIAtlas atlas = null!;
    readonly Dictionary<BannerView, (UISprite strip, UILabel label)> strips = new();
    GameObject? card;
    UILabel? cardLabel, closeLabel;
    AdvertAd? cardAd;
    bool rewardPaid;

    /// <summary>Seconds left on the rewarded countdown; 0 once paid or when none runs.</summary>
    public float countdown { get; private set; }

    public static AdPresenter Install(Engine engine) => engine.Services.GetOrCreate(() =>
    {
        var root = UIRoot.Create("Advert Overlay");
        root.gameObject.AddComponent<UIPanel>().depth = OverlayDepth;
        var p = root.gameObject.AddComponent<AdPresenter>();
        p.service = AdvertService.For(engine);
        p.root = root;
        p.atlas = new AtlasBuilder().Add("white", 8, 8, img => img.FillRect(0, 0, 8, 8, Color.white)).Build("adverts");
        return p;
    });

    // kept across scene changes from its first wake: marked while a scene is being built it would sleep
    protected internal override void Awake() => DontDestroyOnLoad(gameObject);

    protected internal override void LateUpdate()
    {
        SyncBanners();
        SyncCard();
    }

    // ---- banners ----

    readonly HashSet<BannerView> visibleBanners = new();
    readonly List<BannerView> gone = new();

    void SyncBanners()
    {
        var visible = visibleBanners;
        service.CollectVisibleBanners(visible);
        gone.Clear();
        foreach (var b in strips.Keys) if (!visible.Contains(b)) gone.Add(b);
        foreach (var b in gone)
        {
            Destroy(strips[b].strip.gameObject);
            strips.Remove(b);
        }
        foreach (var b in visible)
        {
            if (!strips.TryGetValue(b, out var s))
            {
                var sprite = Sprite("Banner " + b.Id, BannerColour, 1);
                // a banner is on top of the game: a click on it never reaches what lies beneath
                sprite.gameObject.AddComponent<TouchBox>();
                var label = Label(sprite.transform, "Advert " + b.Size.width + "x" + b.Size.height + "  " + b.AdUnitId, 2);
                strips[b] = s = (sprite, label);
            }
            Place(s.strip, BannerRect(b));
            s.label.fontSize = Math.Max(8, (int)(s.strip.height * 0.4f));
        }
    }

    /// <summary>The banner's rectangle in window pixels (top-left origin).</summary>
    public Rect BannerRect(BannerView b)
    {
        float scale = service.Dpi / 160f;
        float w = b.GetWidthInPixels(), h = b.GetHeightInPixels();
        float sw = root.screenWidth, sh = root.screenHeight;
        if (b.IsPixelPlaced) return new Rect(b.X * scale, b.Y * scale, w, h);
        float cx = (sw - w) / 2f, right = sw - w, bottom = sh - h, cy = (sh - h) / 2f;
        var (x, y) = b.Position switch
        {
            AdPosition.Top => (cx, 0f),
            AdPosition.Bottom => (cx, bottom),
            AdPosition.TopLeft => (0f, 0f),
            AdPosition.TopRight => (right, 0f),
            AdPosition.BottomLeft => (0f, bottom),
            AdPosition.BottomRight => (right, bottom),
            _ => (cx, cy),
        };
        return new Rect(x, y, w, h);
    }

    public IReadOnlyCollection<BannerView> shownBanners => strips.Keys;

    // ---- full-screen adverts ----

    void SyncCard()
    {
        var ad = service.Showing;
        if (ad != cardAd)
        {
            if (card != null) Destroy(card);
            card = null;
            cardAd = ad;
            if (ad != null) BuildCard(ad);
        }
        if (ad == null || card == null) return;
        // a placeholder card, inset so the game's banner strips stay readable around it
        float mx = root.screenWidth * CardInset, my = root.screenHeight * CardInset;
        Place(card.GetComponent<UISprite>()!, new Rect(mx, my, root.screenWidth - 2 * mx, root.screenHeight - 2 * my));
        if (ad.Kind is AdKind.Rewarded or AdKind.RewardedInterstitial && !rewardPaid)
        {
            countdown = Math.Max(0f, countdown - Time.unscaledDeltaTime);
            cardLabel!.text = "Rewarded advert\n" + ad.AdUnitId + "\n\nReward in " + Math.Ceiling(countdown);
            if (countdown <= 0f)
            {
                rewardPaid = true;
                service.GrantReward();
                cardLabel.text = "Rewarded advert\n" + ad.AdUnitId + "\n\nReward granted";
                closeLabel!.text = "Close";
            }
        }
    }

    void BuildCard(AdvertAd ad)
    {
        var bg = Sprite(ad.Kind + " advert", CardColour, 10);
        card = bg.gameObject;
        card.AddComponent<TouchBox>();
        bool rewarded = ad.Kind is AdKind.Rewarded or AdKind.RewardedInterstitial;
        rewardPaid = false;
        countdown = rewarded ? RewardedSeconds : 0f;
        cardLabel = Label(card.transform, (rewarded ? "Rewarded advert\n" : "Interstitial advert\n") + ad.AdUnitId
            + (rewarded ? "\n\nReward in " + RewardedSeconds : ""), 11);
        cardLabel.fontSize = 48;
        cardLabel.color = Color.white;
        var button = Child(card.transform, "Close").AddComponent<UISprite>();
        button.atlas = atlas;
        button.spriteName = "white";
        button.color = Color.white;
        button.depth = 12;
        button.SetDimensions(220, 70);
        button.transform.localPosition = new Vector3(0f, -220f, 0f);
        closeLabel = Label(button.transform, rewarded ? "Skip" : "Close", 13);
        closeLabel.fontSize = 36;
        button.gameObject.AddComponent<UIButton>().onClick += () => service.CloseShowing();
    }

    /// <summary>The viewer's close (or skip) button, for tests.</summary>
    public void PressClose() => card?.GetComponentInChildren<UIButton>()?.Click();

    public string? cardText => card == null ? null : cardLabel?.text;

    // ---- widgets ----

    GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name) { layer = UIRoot.UILayer };
        go.transform.SetParent(parent, false);
        return go;
    }

    UISprite Sprite(string name, Color colour, int depth)
    {
        var s = Child(root.transform, name).AddComponent<UISprite>();
        s.atlas = atlas;
        s.spriteName = "white";
        s.color = colour;
        s.depth = depth;
        return s;
    }

    UILabel Label(Transform parent, string text, int depth)
    {
        var l = Child(parent, "Label").AddComponent<UILabel>();
        l.text = text;
        l.color = Ink;
        l.depth = depth;
        l.alignment = TextAlignment.Center;
        return l;
    }

    /// <summary>Puts a widget over a rectangle given in window pixels.</summary>
    void Place(Widget w, Rect px)
    {
        float ppu = root.pixelsPerUnit;
        w.SetDimensions(Math.Max(2, (int)MathF.Round(px.width / ppu)), Math.Max(2, (int)MathF.Round(px.height / ppu)));
        float cx = px.x + px.width / 2f - root.screenWidth / 2f;
        float cy = root.screenHeight / 2f - (px.y + px.height / 2f);
        w.transform.localPosition = new Vector3(cx / ppu, cy / ppu, 0f);
    }
}
