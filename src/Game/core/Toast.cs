using System.Collections;
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.core;

/// <summary>
/// One toast: a copy of the toaster's prototype that fades in, shows for a second, fades out and
/// destroys its own object. It stacks above older toasts and sits lower once the mission is decided.
/// All timing is unscaled, so toasts keep their pace in slow motion and while paused.
/// </summary>
public class Toast : Behaviour
{
    /// <summary>How far above its start a toast sits while the mission is still undecided.</summary>
    public const float InPlayRaise = 110f;
    public const float ShowSeconds = 1f;

    public Widget? mainWidget;
    public UILabel? topLabel;
    public UILabel? bottomLabel;
    public UISprite? iconSprite;
    public TweenColor? tweener;
    public float startTimestamp;
    public float height2 = 44f;
    public float targetAlpha = 1f;
    public Vector3 localStartPos;
    public ToastState myState = ToastState.none;

    float alpha
    {
        get => mainWidget?.alpha ?? 0f;
        set { if (mainWidget != null) mainWidget.alpha = value; }
    }

    public string title => topLabel?.text ?? "";
    public string body => bottomLabel?.text ?? "";

    /// <summary>A copy of the source toast (inactive like it) in its place, set up and queued.</summary>
    public static Toast CloneAndSetup(Toast sourceToast, string inTitle, string inBody, string inIcon)
    {
        var src = sourceToast.transform;
        var copy = Instantiate(sourceToast.gameObject, src.parent, false);
        copy.SetActive(false);
        var t = copy.transform;
        t.position = src.position;
        t.eulerAngles = src.eulerAngles;
        t.localScale = src.localScale;
        var toast = copy.GetComponent<Toast>()!;
        toast.Setup(inTitle, inBody, inIcon);
        return toast;
    }

    public void Setup(string inTitle, string inBody, string inIcon)
    {
        SetTexts(inTitle, inBody, inIcon);
        // the toaster places it; anchors would pull it back
        mainWidget?.ClearAnchors();
        Toaster.Instance?.RegisterToast(this);
        localStartPos = transform.localPosition;
    }

    public void Replay(string intitle, string inBody, string inIcon)
    {
        SetTexts(intitle, inBody, inIcon);
        if (tweener != null)
        {
            tweener.ResetToBeginning();
            tweener.PlayForward();
        }
        SetState(ToastState.showing);
    }

    void SetTexts(string inTitle, string inBody, string inIcon)
    {
        if (topLabel != null) topLabel.text = inTitle;
        if (bottomLabel != null) bottomLabel.text = inBody;
        if (string.IsNullOrEmpty(inIcon) || iconSprite == null) return;
        iconSprite.spriteName = inIcon;
        // item and status pictures live in the item atlas, not in the toast's own
        if (iconSprite.atlas is not { } own || !own.HasSprite(inIcon))
            if (progression.ItemAtlas.Get() is { } items && items.HasSprite(inIcon)) iconSprite.atlas = items;
    }

    public void ManualStart() => SetState(ToastState.fadein);
    public void ForceClose() => SetState(ToastState.finished);

    /// <summary>Sets the toast up once the toaster's gap has passed.</summary>
    public IEnumerator CoManualStart(string inTitle, string inBody, string inIcon)
    {
        while (Toaster.Instance is { } toaster && toaster.timeTillNextToast > 0.01f) yield return WaitForEndOfFrame.Instance;
        Setup(inTitle, inBody, inIcon);
    }

    public void SetState(ToastState inState)
    {
        myState = inState;
        switch (inState)
        {
            case ToastState.fadein:
                gameObject.SetActive(true);
                alpha = 1f;
                targetAlpha = 1f;
                break;
            case ToastState.showing:
                startTimestamp = Time.unscaledTime;
                alpha = 1f;
                break;
            case ToastState.fadeout:
                targetAlpha = 0f;
                break;
            case ToastState.finished:
                Toaster.Instance?.RemoveToast(this);
                alpha = 0f;
                DestroyImmediate(gameObject);
                break;
        }
    }

    protected override void Update()
    {
        // lifted over the mission's HUD only; in the menus the lift would put it over the screens' tabs
        float raise = GameState.anyInGame && !GameState.isWonOrFailed ? InPlayRaise : 0f;
        float index = Toaster.Instance?.GetIndex(this) ?? 0f;
        transform.localPosition = localStartPos + new Vector3(0f, raise + height2 * index, 0f);

        float dt = Time.unscaledDeltaTime;
        switch (myState)
        {
            case ToastState.fadein:
                alpha += (targetAlpha - alpha) * dt * 2f;
                if (alpha > 0.99f) SetState(ToastState.showing);
                break;
            case ToastState.showing:
                if (Time.unscaledTime - startTimestamp >= ShowSeconds) SetState(ToastState.fadeout);
                break;
            case ToastState.fadeout:
                alpha += (targetAlpha - alpha) * dt * 2f;
                if (alpha < 0.01f)
                {
                    alpha = 0f;
                    SetState(ToastState.finished);
                }
                break;
        }
    }
}
