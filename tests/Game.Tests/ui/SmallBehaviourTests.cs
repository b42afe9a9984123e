/*
 * Tests small menu behaviours one at a time on bare game objects, without building the real menu.
 * Most tests add the component to an inactive object, fill in its fields and only then activate
 * it, because the behaviour reads them when it is enabled. Time moves only when the host is
 * stepped, and settings last only as long as the preferences given to the host.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;
using Scopeline.Platform.UI;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

/// <summary>The small scene behaviours of the menus: hints, the profile picture, blinks, reveals and the highlight sweep.</summary>
public class SmallBehaviourTests
{
    /// <summary>
    /// Builds a hint under a named parent and activates it last, so the hint already has its id and
    /// parent when it wakes. A hint that was dismissed earlier switches itself off during that
    /// activation, so callers can read activeSelf straight away.
    /// </summary>
    static GenericInfoHint Hint(string parent, string id = GenericInfoHint.DefaultId)
    {
        var p = new GameObject(parent);
        var go = new GameObject("Hint");
        go.SetActive(false);
        go.transform.SetParent(p.transform, false);
        var h = go.AddComponent<GenericInfoHint>();
        h.hintID = id;
        go.SetActive(true);
        return h;
    }

    [Fact]
    public void A_dismissed_hint_stays_away_after_a_restart_and_hints_left_at_the_default_id_keep_their_own_flags()
    {
        // Both hosts share this one store, which is what makes the second host act as a restart of
        // the same game.
        var prefs = new MemoryPrefs();
        using (var host = new TestHost(prefs))
        {
            var inventory = Hint("InventoryScreen");
            var armoury = Hint("Armoury");
            inventory.OnClick();
            // Both hints carry the default id and differ only in their parent, so the key has to
            // draw on more than the id. With equal keys, dismissing one would hide the other.
            Assert.NotEqual(inventory.flagKey, armoury.flagKey);
        }
        using (var again = new TestHost(prefs))
        {
            Assert.False(Hint("InventoryScreen").gameObject.activeSelf);
            Assert.True(Hint("Armoury").gameObject.activeSelf);
            Assert.True(Hint("Elsewhere", "named_hint").gameObject.activeSelf);
        }
        // A host without the shared store remembers no dismissal, so the same hint shows again.
        using (var fresh = new TestHost())
            Assert.True(Hint("InventoryScreen").gameObject.activeSelf);
    }

    static string Png(int w, int h)
    {
        var t = new Texture2D(w, h);
        return Convert.ToBase64String(t.EncodeToPNG());
    }

    /// <summary>
    /// Overwrites the width field of a valid 2 by 2 PNG. The format keeps the width in bytes 16 to
    /// 19, highest byte first, so 0x13 and 0x88 give 19 * 256 + 136 = 5000. The rest stays that of
    /// the small image.
    /// </summary>
    static string BigHeader()
    {
        var bytes = Convert.FromBase64String(Png(2, 2));
        bytes[16] = 0; bytes[17] = 0; bytes[18] = 0x13; bytes[19] = 0x88; // 5000 wide
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// Each refused entry fails at a different stage: the second cannot be decoded from base64, the
    /// third decodes to bytes without a PNG signature, and the last has the signature but claims a
    /// huge width.
    /// </summary>
    public static TheoryData<string, bool> StoredPictures => new()
    {
        { Png(4, 4), true },
        { "not base64 at all!", false },
        { Convert.ToBase64String(new byte[64]), false },
        { BigHeader(), false },
    };

    [Theory]
    [MemberData(nameof(StoredPictures))]
    public void A_stored_profile_picture_is_shown_only_when_it_is_a_png_of_sane_size(string stored, bool shown)
    {
        using var host = new TestHost();
        // The stored values must be in place before the object is activated below, since no step
        // follows that could load them later.
        Prefs.SetString(ProfilePic.AvatarKey, stored);
        Prefs.SetString(ProfilePic.NameKey, "Kim");
        var go = new GameObject("Profile");
        go.SetActive(false);
        var pic = go.AddComponent<ProfilePic>();
        pic.playerAvatar = new GameObject("Avatar").AddComponent<UITexture>();
        pic.nameLabel = new GameObject("Name").AddComponent<UILabel>();
        go.SetActive(true);
        Assert.Equal(shown, pic.playerAvatar.mainTexture != null);
        // The name is expected in every case, so a refused picture must not stop the rest of the
        // profile from loading.
        Assert.Equal("Kim", pic.nameLabel.text);
    }

    [Fact]
    public void Random_blinks_come_two_or_three_to_a_burst_never_four()
    {
        using var host = new TestHost();
        var go = new GameObject("Blink");
        go.SetActive(false);
        var blink = go.AddComponent<RandomBlink>();
        // A fixed seed makes the bursts the same on each run.
        blink.random = new Rng(3);
        var w = new GameObject("W").AddComponent<UISprite>();
        blink.targetWidgets.Add(w);
        go.SetActive(true);
        var seen = new HashSet<int>();
        // Runs 2400 steps so that both burst lengths have time to occur. A count of zero means no
        // burst has been recorded yet and is skipped. The set must end up holding exactly 2 and 3,
        // so a missing length fails just as a burst of four does.
        for (int i = 0; i < 40 * 60; i++)
        {
            host.Step();
            if (blink.lastBlinks > 0) seen.Add(blink.lastBlinks);
        }
        Assert.Equal(new[] { 2, 3 }, seen.OrderBy(x => x));
    }

    [Fact]
    public void The_sprite_series_wraps_from_the_last_widget_to_the_first()
    {
        // Long frames of a tenth of a second keep the run short and let two steps land inside the
        // cross-fade.
        using var host = new TestHost(frameSeconds: 0.1);
        var go = new GameObject("Series");
        go.SetActive(false);
        var series = go.AddComponent<SpriteSeries>();
        var widgets = Enumerable.Range(0, 3).Select(i => new GameObject("w" + i).AddComponent<UISprite>()).ToList();
        series.allItems.AddRange(widgets);
        go.SetActive(true);
        // Waits for the last widget first. The index may be 0 from the start, so waiting for 0
        // alone would not prove a wrap.
        host.RunUntil(() => series.index == 2, 100, "the last widget");
        host.RunUntil(() => series.index == 0, 100, "back to the first");
        host.Step(2);
        // part of the way from the last widget back to the first
        Assert.True(widgets[0].alpha > 0f && widgets[2].alpha > 0f);
        Assert.Equal(0f, widgets[1].alpha);
        // The two fading widgets share one unit of alpha, for example 0.3 and 0.7, so the series
        // never dims as a whole during the fade.
        Assert.Equal(1f, widgets[0].alpha + widgets[2].alpha, 3);
    }

    [Fact]
    public void The_barrel_counter_shows_six_steps_the_first_already_burst()
    {
        // Row n shows n + 1 burst barrels out of six, so row 0 has one and row 5 has all six.
        Assert.Equal(":barrel_asplode: :barrel: :barrel: :barrel: :barrel: :barrel:", BarrelScroller.Row(0));
        Assert.Equal(string.Join(" ", Enumerable.Repeat(":barrel_asplode:", 6)), BarrelScroller.Row(5));
    }

    [Fact]
    public void An_enable_sequence_reveals_one_by_one_and_disabled_halfway_hides_everything()
    {
        using var host = new TestHost();
        var go = new GameObject("Seq");
        go.SetActive(false);
        var seq = go.AddComponent<EnableSequence>();
        var items = Enumerable.Range(0, 3).Select(i =>
        {
            var o = new GameObject("item" + i);
            o.SetActive(false);
            return o;
        }).ToList();
        seq.stuffToEnable.AddRange(items);
        go.SetActive(true);
        // After 0.7 seconds two of the three items are out. The full run further down gets 1.2
        // seconds, so the third has to appear between those two times.
        host.Host.StepSeconds(0.7);
        Assert.Equal(new[] { true, true, false }, items.Select(o => o.activeSelf));
        go.SetActive(false);
        Assert.All(items, o => Assert.False(o.activeSelf));
        // Enabling again starts from the first item, because the disable has hidden the two that
        // were already out.
        go.SetActive(true);
        host.Host.StepSeconds(1.2);
        Assert.All(items, o => Assert.True(o.activeSelf));
    }

    [Fact]
    public void The_highlighter_sweeps_along_its_paths_and_parks_the_band_when_disabled()
    {
        using var host = new TestHost();
        var go = new GameObject("Highlighter");
        go.SetActive(false);
        var h = go.AddComponent<Highlighter>();
        Transform Node(Vector3 at) { var t = new GameObject("n").transform; t.position = at; return t; }
        // Both paths run from x 0 to x 10, the top one at height 10 and the bottom one at 0, so
        // the X of the band tells how far the sweep has come.
        h.topNodes = new() { Node(new(0, 10, 0)), Node(new(10, 10, 0)) };
        h.bottomNodes = new() { Node(Vector3.Zero), Node(new(10, 0, 0)) };
        go.SetActive(true);
        host.Host.StepSeconds(0.5);
        var globals = ShaderGlobals.Of(host.Engine);
        // Half a second in, the band should be near the middle of the path. The range around 5
        // leaves room for easing and frame rounding.
        Assert.InRange(globals.GetVector(Highlighter.TopGlobal).X, 3f, 7f);
        Assert.Equal(1f, globals.GetFloat(Highlighter.StrengthGlobal));
        go.SetActive(false);
        // The band must be moved off the path at once on disable, as no step runs in between. The
        // globals outlive the component, so a band left in place would stay visible.
        Assert.Equal(-100f, globals.GetVector(Highlighter.TopGlobal).X);
        go.SetActive(true);
        Assert.Equal(Highlighter.Highlight.running, h.state);
    }
}
