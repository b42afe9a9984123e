/*
 * Gathers the texts the menus, the HUD and the tutorial print and checks their characters against
 * UIFont.Covers. LabelsUnder collects the distinct texts below the given roots, and Missing turns
 * each into a list of faults, so one run reports them together. The theory at the end pins Covers
 * itself, on which both scans rest.
 */
using System.Text.RegularExpressions;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.Tests.mission;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

/// <summary>Every character a label prints is one the window's font face has.</summary>
public class LabelGlyphTests
{
    /// <summary>
    /// A token such as ":halftick:" is cut out whole before the check. The pattern has no digits,
    /// so ":a1:" would stay and be checked character by character.
    /// </summary>
    static readonly Regex Symbol = new(@":[a-z_]+:", RegexOptions.IgnoreCase);

    static IEnumerable<string> Missing(string? text)
    {
        string plain = Symbol.Replace(Markup.StripCodes(text), "");
        foreach (char c in plain)
            if (!UIFont.Covers(c)) yield return $"U+{(int)c:X4} in \"{text}\"";
    }

    /// <summary>
    /// Passing true takes in labels on inactive objects, so panels and popups not on show are
    /// scanned too.
    /// </summary>
    static List<string> LabelsUnder(params Component[] roots) =>
        roots.SelectMany(r => r.gameObject.GetComponentsInChildren<UILabel>(true)).Select(l => l.text).Distinct().ToList();

    [Fact]
    public void TheMenusArmouryAndResultLabelsPrintFromTheFont()
    {
        using var f = new ArmouryFixture();
        f.Open();
        f.armoury.SetFocus(UpgradeType.magazine, true);
        f.Frames(3);
        var texts = LabelsUnder(f.built.root, f.built.resultRoot, f.built.popups);
        // Without this floor an empty collection would pass, since no labels also means no faults.
        Assert.True(texts.Count > 30, "too few labels: " + texts.Count);
        var faults = texts.SelectMany(Missing).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void TheHudAndTheLessonTextsPrintFromTheFont()
    {
        using var f = HudFixture.InScope();
        f.Host.Step(3);
        var texts = LabelsUnder(f.Hud.root.transform).Concat(TutorialTexts.ByStep).ToList();
        var faults = texts.SelectMany(Missing).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData('0', true)]
    [InlineData('x', true)]
    [InlineData('\u00e9', true)]
    [InlineData('\u2026', false)]
    [InlineData('\u2605', false)]
    public void TheFontCoversAsciiAndLatin1Only(char c, bool covered) => Assert.Equal(covered, UIFont.Covers(c));
}
