/*
 * Measures where the menu's buttons and popup parts end up when the player's state changes. Each
 * test builds a MenuFixture, sets a seam or activates an object, lets an update run, and compares
 * positions, mostly with a tolerance of one unit. Children and Intro are shared helpers that reach
 * the objects to measure.
 */
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

/// <summary>What the main menu's buttons and the message windows show, and where it sits, as the player's state changes.</summary>
public class MenuLayoutTests
{
    /// <summary>
    /// Both answers are fixed for the life of the object, so the test decides whether a countdown
    /// exists and knows its exact text.
    /// </summary>
    sealed class Bonus(bool complete) : IBonusMission
    {
        public bool timerComplete => complete;
        public string FormatTimeLeft() => "05:04:03";
        public void StartSpecialMission() { }
    }

    /// <summary>
    /// Yields direct children by index, inactive ones included, so callers filter on activeSelf
    /// themselves. The sequence is lazy and reflects the row at the time it is read.
    /// </summary>
    static IEnumerable<Transform> Children(Transform t) => Enumerable.Range(0, t.childCount).Select(t.GetChild);

    static Transform Intro(MenuFixture f) => f.menu.panels[(int)MenuPanel.PANEL_INTRO]!.transform;

    [Theory]
    // never played (or a new day): the mission waits, so there is no countdown to show
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheBonusButtonShowsItsCountdownOnlyWhileThereIsOne(bool ready, bool countdownShown)
    {
        using var f = new MenuFixture();
        f.seams.bonusMission = new Bonus(ready);
        f.menu.SetPanel(MenuPanel.PANEL_INTRO);
        var button = Intro(f).GetComponentInChildren<BonusMissionButton>()!;
        bool timerSeen = false;
        // The timer may show in only some updates, so four are run and the flag remembers whether
        // any of them showed it. Looking once could miss the countdown, or pass wrongly when there
        // should be none.
        for (int i = 0; i < 4; i++)
        {
            button.Invoked_Update();
            timerSeen |= button.timerLabel!.gameObject.activeSelf;
        }
        Assert.Equal(countdownShown, timerSeen);
        if (countdownShown) Assert.Equal("05:04:03", button.timerLabel!.text);
        else Assert.True(button.subPanels[0].gameObject.activeSelf);
    }

    [Fact]
    public void OnceSignedInTheBottomRowClosesUpAroundTheMiddleWithoutSignIn()
    {
        using var f = new MenuFixture();
        f.menu.SetPanel(MenuPanel.PANEL_INTRO);
        var row = Intro(f).Find("BottomRow")!;
        f.host.Step();
        // Worked out afresh at each call from the children then active: four before the sign-in,
        // three after.
        float Centre() => Children(row).Where(t => t.gameObject.activeSelf)
            .Select(t => t.localPosition.X).Average();
        Assert.Equal(4, Children(row).Count(t => t.gameObject.activeSelf));
        Assert.Equal(0f, Centre(), 1f);

        f.seams.hasEverSignedIn = () => true;
        // The update is invoked directly, so the test does not depend on when the button would
        // next check the sign-in by itself; the step after it lets the row lay itself out.
        row.GetComponentInChildren<GooglePlayButton>()!.Invoked_Update();
        f.host.Step();
        // Sorted by position, because the order of the children need not be the order on screen.
        // Three buttons 300 apart around zero stand at -300, 0 and 300.
        var shown = Children(row).Where(t => t.gameObject.activeSelf).OrderBy(t => t.localPosition.X).ToList();
        Assert.Equal(new[] { "Leaderboards", "HighScores", "MoreGames" }, shown.Select(t => t.gameObject.name));
        Assert.Equal(0f, Centre(), 1f);
        // side by side with the same gap, none over another
        for (int i = 1; i < shown.Count; i++)
            Assert.Equal(300f, shown[i].localPosition.X - shown[i - 1].localPosition.X, 1f);
    }
    public static TheoryData<Icon, Icon, bool> Messages => new()
    {
        { Icon.none, Icon.none, false }, // "Hi, NAME": text and a lone OK in the middle
        { Icon.gold, Icon.none, true },
        { Icon.none, Icon.time, true },
        { Icon.gold, Icon.time, false },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void AMessagesTextKeepsBetweenItsPicturesAndALoneOkIsCentred(Icon left, Icon right, bool withCancel)
    {
        using var f = new MenuFixture();
        const string longText = "Complete the daily challenge to earn a reward: kill twelve soldiers with head shots in any mission today!";
        var w = PopupManager.ShowGenericPopup("Title", longText, true, null, withCancel, null, false, null, left, right, PopupEyeCandy.none)!;
        f.Seconds(0.5);
        var body = w.bodyLabel!;
        // Half the printed width on each side assumes the label is centred on its position: at 20
        // with a width of 400, the text runs from -180 to 220.
        float textLeft = body.transform.localPosition.X - body.printedSize.X / 2f, textRight = body.transform.localPosition.X + body.printedSize.X / 2f;
        // The room starts at the inner edge of the left picture, or at the window's edge when the
        // picture is hidden. A picture at -200 that is 100 wide gives -150; a window 600 wide
        // without one gives -300.
        float roomLeft = w.icon!.gameObject.activeSelf ? w.icon.transform.localPosition.X + w.icon.width / 2f : -((Widget)w.parentWidget!).width / 2f;
        float roomRight = w.secondIcon!.gameObject.activeSelf ? w.secondIcon.transform.localPosition.X - w.secondIcon.width / 2f : ((Widget)w.parentWidget!).width / 2f;
        Assert.InRange(textLeft, roomLeft, roomRight);
        Assert.InRange(textRight, roomLeft, roomRight);
        // The text is centred in the room that is left, not in the window. With room from -150 to
        // 300 its middle must be at 75.
        Assert.Equal((roomLeft + roomRight) / 2f, body.transform.localPosition.X, 1f);

        var ok = w.okButton!.transform.position.X - w.transform.position.X;
        // With two buttons, OK and Cancel must mirror each other around the window's middle; a
        // lone OK sits on the middle itself.
        if (withCancel) Assert.Equal(-(w.cancelButton!.transform.position.X - w.transform.position.X), ok, 1f);
        else Assert.Equal(0f, ok, 1f);
    }
    [Fact]
    public void TheExitQuestionsAnswersSitBesideTheAdvertFrameUntilPromotionPicturesFillTheRoomAbove()
    {
        using var f = new MenuFixture();
        f.menu.SetPanel(MenuPanel.PANEL_BACKSCREEN);
        f.host.Step();
        var screen = f.menu.panels[(int)MenuPanel.PANEL_BACKSCREEN]!.transform;
        var yes = screen.Find("Yes")!;
        var frame = screen.GetComponentInChildren<Scopeline.ads.BannerTemplate>()!.transform;
        // Before any promotion picture is shown, YES, NO and the advert frame share one height.
        Assert.Equal(frame.localPosition.Y, yes.localPosition.Y, 1f);
        Assert.Equal(yes.localPosition.Y, screen.Find("No")!.localPosition.Y, 1f);

        // The search includes inactive objects and picks by name. The picture is then switched on
        // and given a small solid texture, and the answers move in the frame that follows.
        var picture = screen.GetComponentsInChildren<UITexture>(true).First(t => t.gameObject.name == "IAS_Backscreen");
        picture.gameObject.SetActive(true);
        picture.mainTexture = UIImage.Solid(4, 4, Scopeline.Platform.Mathematics.Color.white);
        f.host.Step();
        // below the picture's frame, clear of it
        float pictureBottom = picture.transform.parent!.localPosition.Y - picture.height / 2f;
        // The bottom edge is the frame's centre less half the picture's height: a centre at 100
        // and a height of 200 give 0. YES must then lie below -40, which leaves 40 units between
        // its position and the picture.
        Assert.True(yes.localPosition.Y + 40 < pictureBottom, "YES at " + yes.localPosition.Y + ", the picture ends at " + pictureBottom);
    }
}
