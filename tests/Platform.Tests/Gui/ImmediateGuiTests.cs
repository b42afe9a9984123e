/*
 * Runs a small panel of immediate-mode controls inside a TestHost and checks how pushed input
 * events reach them. The panel declares its controls again on each OnGUI call and keeps the
 * results in its own fields, which the tests read after stepping. Make builds host and panel, and
 * Push feeds events in and runs one frame. The last test leaves the panel out and checks that a
 * copied style is independent of the skin.
 */
using System.Numerics;
using Scopeline.Platform.Gui;
using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Gui;

public class ImmediateGuiTests
{
    sealed class Panel : Behaviour, IOnGUI
    {
        public int clicks;
        public string typed = "";
        public readonly GUIStyle style = new(GUI.skin.button) { fontSize = 30 };

        /// <summary>
        /// The order of these calls is the order of the draw commands that the button test
        /// compares, so moving a control changes that list.
        /// </summary>
        public void OnGUI()
        {
            GUI.Box(new Rect(0, 0, 400, 300), "");
            GUI.Label(new Rect(10, 10, 200, 20), "Type pass:");
            if (GUI.Button(new Rect(10, 50, 100, 40), "CANCEL", style)) clicks++;
            typed = GUI.TextField(new Rect(10, 100, 200, 40), typed);
        }
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it. One frame has already run, so the
    /// controls have been laid out before any input arrives.
    /// </summary>
    static (TestHost host, Panel panel) Make()
    {
        var host = new TestHost();
        GuiSystem.For(host.Engine);
        var panel = new GameObject("gui").AddComponent<Panel>();
        host.Step();
        return (host, panel);
    }

    /// <summary>
    /// Events in one call land in the same frame, while separate calls put them in successive
    /// frames.
    /// </summary>
    static void Push(TestHost h, params InputEvent[] events)
    {
        foreach (var e in events) h.Engine.Input.Push(e);
        h.Step();
    }

    [Fact]
    public void AButtonClicksOnceWhenPressedAndReleasedOverIt()
    {
        var (host, panel) = Make();
        using var _ = host;
        var inside = new Vector2(50, 70);
        Push(host, InputEvent.Press(0, inside));
        Assert.Equal(0, panel.clicks);
        Push(host, InputEvent.Release(0, inside));
        Assert.Equal(1, panel.clicks);
        host.Step(3);
        Assert.Equal(1, panel.clicks);

        Push(host, InputEvent.Press(0, new Vector2(300, 250)));
        Push(host, InputEvent.Move(inside));
        Push(host, InputEvent.Release(0, inside)); // pressed elsewhere: no click
        Push(host, InputEvent.Press(0, inside), InputEvent.Release(0, inside)); // both in one frame
        Assert.Equal(2, panel.clicks);

        var drawn = GuiSystem.For(host.Engine).Commands;
        // The two empty texts are the box, drawn first, and the text field, still empty and drawn
        // last.
        Assert.Equal(new[] { "", "Type pass:", "CANCEL", "" }, drawn.Select(c => c.Text));
        Assert.Equal(30, drawn[2].FontSize);
    }

    [Fact]
    public void ATextFieldTakesTypingOnlyWhileFocused()
    {
        var (host, panel) = Make();
        using var _ = host;
        Push(host, InputEvent.Type('x'));
        Assert.Equal("", panel.typed);
        Push(host, InputEvent.Press(0, new Vector2(20, 120)), InputEvent.Release(0, new Vector2(20, 120)));
        Push(host, InputEvent.Type('a'), InputEvent.Type('b'), InputEvent.Type('c'));
        // Backspace arrives both as a key and as a character, yet only one letter may go: "abc"
        // becomes "ab".
        Push(host, InputEvent.Down(KeyCode.Backspace), InputEvent.Type('\b'));
        Assert.Equal("ab", panel.typed);
        // A press outside the field's rectangle takes the focus away, so the 'z' that follows is
        // dropped.
        Push(host, InputEvent.Up(KeyCode.Backspace), InputEvent.Press(0, new Vector2(390, 290)));
        Push(host, InputEvent.Type('z'));
        Assert.Equal("ab", panel.typed);
    }

    [Fact]
    public void StylesCopyWithoutSharingStates()
    {
        var host = new TestHost();
        using var _ = host;
        GuiSystem.For(host.Engine);
        var copy = new GUIStyle(GUI.skin.button);
        copy.normal.textColor = Color.black;
        copy.normal.background = Platform.UI.UIImage.Solid(1, 1, Color.FromBytes(60, 255, 20, 240));
        // Setting the copy's normal state must not write through to the shared skin.
        Assert.NotEqual(Color.black, GUI.skin.button.normal.textColor);
        Assert.Equal(240, copy.normal.background.GetPixel(0, 0).A8);
    }
}
