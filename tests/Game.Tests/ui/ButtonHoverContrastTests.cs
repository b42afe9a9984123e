/*
 * Checks that captions on the menu's buttons stay readable when hovering or pressing changes the
 * button's colour. It gathers the buttons from the built menu, including those on hidden panels,
 * drives their hover and press events and measures each caption against the tinted widget. Faults
 * are collected and reported together, so one run names all unreadable captions. A second test
 * pins down the contrast formula on which the measurement rests.
 */
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.UI;

namespace Scopeline.Tests.ui;

public class ButtonHoverContrastTests
{
    [Fact]
    public void EveryMenuButtonKeepsItsCaptionReadableWhileHoveredAndPressed()
    {
        using var f = new MenuFixture();
        var buttons = new Scopeline.Platform.Scenes.Component[] { f.built.root, f.built.resultRoot, f.menu, f.popups }
            .SelectMany(c => c.gameObject.GetComponentsInChildren<UIButton>(true)).Distinct().ToArray();
        Assert.NotEmpty(buttons);
        var faults = new List<string>();
        int checkedCaptions = 0;
        foreach (var b in buttons)
        {
            // buttons on panels not shown yet have not woken: take their widget as waking would
            if (b.tweenTarget == null && b.GetComponent<Widget>() is { } w) { b.tweenTarget = w; b.defaultColor = w.color; }
            var target = b.tweenTarget;
            // A label that is itself the tinted widget has no background here to compare with, and
            // empty labels have nothing to read.
            var captions = b.GetComponentsInChildren<UILabel>(true).Where(l => !ReferenceEquals(l, target) && l.text.Length > 0).ToArray();
            if (target == null || captions.Length == 0) continue;
            foreach (bool press in new[] { false, true })
            {
                IUIEventReceiver r = b;
                if (press) r.OnPress(true); else r.OnHover(true);
                foreach (var l in captions)
                {
                    checkedCaptions++;
                    float ratio = Color.ContrastRatio(l.color, target.color);
                    if (ratio < UIButton.MinTextContrast)
                        faults.Add($"{b.gameObject.name} '{l.text}' {(press ? "pressed" : "hovered")}: {ratio:0.00}:1");
                }
                // Undoes the state just tested, so the pressed pass does not start from a hovered
                // button.
                if (press) r.OnPress(false); else r.OnHover(false);
            }
        }
        // Without this floor the test would pass when the search found hardly any captions.
        Assert.True(checkedCaptions > 20, "too few captions found: " + checkedCaptions);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// White on black gives (1 + 0.05) / (0 + 0.05) = 21, and equal colours give 1. Grey 0.88 has a
    /// luminance near 0.75, so against white it is about 1.05 / 0.80 = 1.3.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.88f, 0.88f, 0.88f, 1f, 1f, 1f, 1.3f)]
    public void ContrastRatioFollowsRelativeLuminance(float r1, float g1, float b1, float r2, float g2, float b2, float expected)
    {
        Assert.Equal(expected, Color.ContrastRatio(new Color(r1, g1, b1), new Color(r2, g2, b2)), 1);
    }
}
