using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using static Scopeline.ui.MenuBuilder;

namespace Scopeline.ui;

/// <summary>
/// The small behaviours that decorate the built menu and glue its pieces together: the player's card,
/// the reveals of the result screens, the popups' flourishes and the blinking PLAY button.
/// </summary>
public static class MenuDressing
{
    public static void Dress(Built built, GameObject safe, UIAtlas atlas)
    {
        var menu = built.menu;
        var intro = menu.panels[(int)MenuPanel.PANEL_INTRO]!;
        PlayGlow(intro.transform, atlas);
        PlayerCard(safe.transform, intro, menu.topBar!.transform, atlas);
        foreach (var result in new[] { built.wonPanel, built.lostPanel }) ResultReveal(result, atlas);
        BonusBarrels(built.popups.popup_bonusMission!);
        LevelUpSparkle(built.popups.popup_levelUp!, atlas);
        SignInRewards(built.popups.popup_login!, atlas);
        PlayPanelWarning(built.playPanel);
        MissionConnector(built, safe.transform, atlas);
        TopBannerBacking(menu, built.root.transform, atlas);
        PopupClock(built.popups.popup_generic!, atlas);
        menu.tempLoadingPanel!.AddComponent<HideOnStart>();
        new GameObject("ReminderManager").AddComponent<ReminderManager>().transform.SetParent(menu.transform, false);
    }

    /// <summary>A sheen across the top of PLAY that flashes in short bursts to draw the eye, off between them.</summary>
    static void PlayGlow(Transform intro, UIAtlas atlas)
    {
        var play = intro.Find("Play")!.GetComponent<Widget>()!;
        var glow = Sprite(play.transform, "Glow", atlas, "rounded", play.width - 12, play.height / 3, new Color(1f, 1f, 1f, 0.3f), play.depth + 2);
        glow.transform.localPosition = new Vector3(0, play.height / 3, 0);
        var blink = play.gameObject.AddComponent<RandomBlink>();
        blink.invertedWidgets.Add(glow);
        blink.delayMin = 2.5f;
        blink.delayMax = 4f;
    }

    /// <summary>
    /// The signed-in player's picture and name under the top bar, with the picture's reflection; shown
    /// with the main menu only and kept under the bar wherever the banner strip puts it.
    /// </summary>
    static void PlayerCard(Transform safe, GameObject intro, Transform topBar, UIAtlas atlas)
    {
        var spot = Child(topBar, "PlayerCardSpot");
        spot.transform.localPosition = new Vector3(-540, -90, 0);
        var card = Child(safe, "PlayerCard");
        card.AddComponent<PositionLink>().targetTransform = spot.transform;
        var avatar = Child(card.transform, "Avatar").AddComponent<UITexture>();
        avatar.width = avatar.height = 64;
        avatar.pivot = new Vector2(0.5f, 1f);
        avatar.depth = 6;
        var frame = Sprite(avatar.transform, "Frame", atlas, "rounded", 72, 72, ButtonGrey, 5);
        frame.transform.localPosition = new Vector3(0, -32, 0);
        var name = Label(card.transform, "Name", "", 24, new Vector3(44, -32, 0), 6);
        name.alignment = TextAlignment.Left;
        name.pivot = new Vector2(0f, 0.5f);
        // shown by the card once it has a picture; an empty frame says nothing
        avatar.gameObject.SetActive(false);
        var pic = card.AddComponent<ProfilePic>();
        pic.playerAvatar = avatar;
        pic.nameLabel = name;
        pic.loginButton = intro.transform.Find("BottomRow/GooglePlay")?.gameObject;

        // the reflection takes the picture's world place less half its height as its own place, so its
        // holder sits half a picture lower and the reflection starts at the picture's foot
        var mirrorHolder = Child(safe, "AvatarMirror");
        mirrorHolder.transform.localPosition = new Vector3(0, -32, 0);
        var mirror = Child(mirrorHolder.transform, "Reflection").AddComponent<UITexture>();
        mirror.uvRect = new Rect(0f, 1f, 1f, -1f);
        mirror.alpha = 0.3f;
        mirror.depth = 5;
        mirror.pivot = new Vector2(0.5f, 1f);
        mirror.gameObject.AddComponent<TexMirror>().targetTexture = avatar;
        // both show only once the main menu does
        card.SetActive(false);
        mirrorHolder.SetActive(false);
        var chain = intro.AddComponent<ActiveChain>();
        chain.targetObjects.Add(card);
        chain.targetObjects.Add(mirrorHolder);
    }

    /// <summary>The verdict flashes in and the loot slots fade in one after another.</summary>
    static void ResultReveal(WinLosePanel result, UIAtlas atlas)
    {
        var glow = Sprite(result.transform, "VerdictGlow", atlas, "rounded", 700, 90, Orange.WithAlpha(0.6f), 2);
        glow.gameObject.AddComponent<FollowTarget>().targetTransform = result.bodyLabel!.transform;
        glow.gameObject.AddComponent<FadeOnEnable>().mySprite = glow;
        var fade = result.gameObject.AddComponent<FdeInSequence>();
        foreach (var slot in result.targetSlots)
        {
            var tween = slot.gameObject.AddComponent<TweenAlpha>();
            tween.from = 0f;
            tween.to = 1f;
            tween.duration = 0.3f;
            tween.ignoreTimeScale = true;
            tween.enabled = false;
            fade.widgetList.Add(slot);
        }
    }

    /// <summary>The bonus mission's offer counts its barrels going up.</summary>
    static void BonusBarrels(PopupWindow offer)
    {
        var row = Label(offer.transform, "Barrels", BarrelScroller.Row(-1), 30, new Vector3(0, -62, 0), 9);
        offer.bodyLabel!.transform.localPosition = new Vector3(0, 40, 0);
        row.gameObject.AddComponent<BarrelScroller>().targetLabel = row;
    }

    /// <summary>A star beside the level-up title flickers between lit and unlit.</summary>
    static void LevelUpSparkle(PopupWindow levelUp, UIAtlas atlas)
    {
        var holder = Child(levelUp.transform, "Sparkle");
        holder.transform.localPosition = new Vector3(-200, 140, 0);
        var lit = Sprite(holder.transform, "Lit", atlas, "star_lit", 56, 56, Color.white, 9);
        var unlit = Sprite(holder.transform, "Unlit", atlas, "star_unlit", 56, 56, Color.white, 9);
        var flicker = holder.AddComponent<SpriteFlicker>();
        flicker.obj1 = lit.gameObject;
        flicker.obj2 = unlit.gameObject;
    }

    /// <summary>The sign-in offer cross-fades through what signing in brings.</summary>
    static void SignInRewards(PopupWindow login, UIAtlas atlas)
    {
        var holder = Child(login.transform, "Rewards");
        holder.transform.localPosition = new Vector3(-240, 30, 0);
        var series = holder.AddComponent<SpriteSeries>();
        series.flickerSpeed = 0.8f;
        foreach (string picture in new[] { AugType.gold.GetSpriteName(), Icon.rewards.spriteName() })
            series.allItems.Add(Sprite(holder.transform, picture, atlas, picture, 90, 90, Color.white, 9));
        login.bodyLabel!.transform.localPosition = new Vector3(50, 30, 0);
    }

    /// <summary>The play panel's warning backing fades in with its text and away once the panel hides the text.</summary>
    static void PlayPanelWarning(LevelInfoWidget play)
    {
        var fade = play.warningArea!.gameObject.AddComponent<AlphaBasedOnVisibility>();
        fade.myWidget = play.warningArea;
        fade.targetObject = play.warningLabel!.gameObject;
    }

    /// <summary>A bar joining the world's page to the chosen mission's panel, shown with the mission select.</summary>
    static void MissionConnector(Built built, Transform safe, UIAtlas atlas)
    {
        var select = built.levelSelect.gameObject;
        var page = select.transform.Find("World_0")!.GetComponent<Widget>()!;
        // the line takes world places as its own, so it hangs from the safe area at the canvas origin
        var bar = Sprite(safe, "MissionConnector", atlas, "white", 2, 2, Orange, 0);
        var line = bar.gameObject.AddComponent<WidgetLine>();
        line.weapSelectOnly = false;
        line.myWidget = bar;
        var targeter = bar.gameObject.AddComponent<LineTargeter>();
        targeter.fromWidget = page;
        targeter.toWidget = built.playPanel.GetComponent<Widget>();
        targeter.myLine = line;
        bar.gameObject.SetActive(false);
        select.AddComponent<ActiveChain>().targetObjects.Add(bar.gameObject);
    }

    /// <summary>
    /// The top banner's place: a backing behind the banner and, while none is up, a placeholder in its
    /// stead. The menu re-lays it at each UI reload.
    /// </summary>
    static void TopBannerBacking(MenuManager menu, Transform root, UIAtlas atlas)
    {
        var go = Child(root, "TopBannerBacking");
        go.SetActive(false);
        var place = go.AddComponent<Widget>();
        place.SetAnchor(root, 0f, 0, 1f, 0, 1f, 0, 1f, 0);
        var backing = Sprite(go.transform, "Backing", atlas, "white", 1280, 60, Color.FromBytes(12, 14, 20), -5);
        backing.SetAnchor(go.transform, 0f, 0, 0f, 0, 1f, 0, 1f, 0);
        var placeholder = Label(go.transform, "Placeholder", "[6E7890]SCOPELINE[-]", 22, Vector3.Zero, -4);
        var match = go.AddComponent<Scopeline.ads.SmartBannerWidgetSizeMatch>();
        match.selfWidget = place;
        match.adBackground = backing.gameObject;
        match.offlineAd = placeholder.gameObject;
        menu.smartBannerSizeMatches.Add(match);
        go.SetActive(true);
    }

    /// <summary>
    /// A clock on the message popup, out of sight until a timed message starts it: its hand turns while
    /// the body text fades in again.
    /// </summary>
    static void PopupClock(PopupWindow popup, UIAtlas atlas)
    {
        var face = Sprite(popup.transform, "Clock", atlas, Icon.time.spriteName(), 72, 72, Color.white, 9);
        face.transform.localPosition = new Vector3(0, -60, 0);
        face.alpha = 0f;
        var hand = Sprite(face.transform, "Hand", atlas, "white", 4, 28, Color.FromBytes(30, 30, 30), 10);
        var turn = hand.gameObject.AddComponent<TweenRotation>();
        turn.from = Vector3.Zero;
        turn.to = new Vector3(0, 0, -360f);
        turn.duration = 1.2f;
        turn.enabled = false;
        var fade = popup.bodyLabel!.gameObject.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = 0.6f;
        fade.enabled = false;
        face.gameObject.AddComponent<ClockTweener>().defaultBodyLabel = popup.bodyLabel;
    }
}
