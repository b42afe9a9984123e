/*
 * Checks label text from markup to finished layout. Markup.Parse turns codes, symbols and line
 * breaks into coloured spans, LabelLayout.Build places them as pieces, and UILabel uses the result
 * for its printed size and its overflow modes. The later tests cover the reuse of strings and
 * buffers: a layout into kept buffers must equal a fresh one, and a label that is updated over and
 * over must not allocate once it has warmed up.
 */
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.UI;

namespace Scopeline.Platform.Tests.UI;

public class LabelTests
{
    /// <summary>
    /// The parser learns the known symbols only through this set, which is why :cross: and the :30:
    /// in a time remain text.
    /// </summary>
    static readonly HashSet<string> symbols = new() { ":skull:", ":deadskull:", ":tick:", ":star_lit:", ":star_unlit:" };

    static string Render(string text) =>
        string.Join("", Markup.Parse(text, Color.white, symbols.Contains).Select(s => s.ToString()));

    /// <summary>
    /// Colours work as a stack: in the fourth case 000000 is pushed over 18941E, the first [-]
    /// returns c to 18941E and the second returns d to the label's white. The rendered form leaves
    /// out alpha, so [FF000080] shows as FF0000.
    /// </summary>
    [Theory]
    [InlineData("plain", "<FFFFFF 'plain'>")]
    [InlineData("[FF6600]5[-] / 7", "<FF6600 '5'><FFFFFF ' / 7'>")]
    [InlineData("[b][FF6600]3", "<FF6600 b '3'>")]
    [InlineData("[18941e]a[000000]b[-]c[-]d", "<18941E 'a'><000000 'b'><18941E 'c'><FFFFFF 'd'>")]
    [InlineData("x[sup]2[/sup]y", "<FFFFFF 'x'><FFFFFF sup '2'><FFFFFF 'y'>")]
    [InlineData("a\nb", "<FFFFFF 'a'><br><FFFFFF 'b'>")]
    [InlineData(":skull::deadskull:", "<sym :skull:><sym :deadskull:>")]
    [InlineData(":star_lit: :star_unlit:", "<sym :star_lit:><FFFFFF ' '><sym :star_unlit:>")]
    [InlineData("[FF2200]:cross:", "<FF2200 ':cross:'>")] // unknown symbol stays text
    [InlineData("time 10:30:00", "<FFFFFF 'time 10:30:00'>")]
    [InlineData("[zz]odd[/i]", "<FFFFFF '[zz]odd[/i]'>")] // unknown codes stay text
    [InlineData("open [b", "<FFFFFF 'open [b'>")] // a bracket never closed
    [InlineData("[b]never closed", "<FFFFFF b 'never closed'>")]
    [InlineData("[-][-]pop", "<FFFFFF 'pop'>")] // popping past the base keeps the base
    [InlineData("[12345]x", "<FFFFFF '[12345]x'>")]
    [InlineData("[FF000080]half", "<FF0000 'half'>")]
    public void MarkupParsesCodesSymbolsAndBreaks(string text, string expected) => Assert.Equal(expected, Render(text));

    [Fact]
    public void EightDigitCodesCarryAlphaAndSixDigitCodesKeepTheLabels()
    {
        var spans = Markup.Parse("[FF000080]a[00FF00]b", new Color(1, 1, 1, 0.5f));
        // 0x80 is 128, and 128/255 is about 0.502; three decimals are enough to tell it from the
        // label's own 0.5, which the six-digit code keeps.
        Assert.Equal(128 / 255f, spans[0].Color.a, 3);
        Assert.Equal(0.5f, spans[1].Color.a, 3);
        Assert.Empty(Markup.Parse(null, Color.white));
        Assert.Equal("ab", Markup.StripCodes("[b]a[/b][FF0000]b"));
    }

    [Fact]
    public void PrintedSizeIsRightAtOnceAfterTheTextChanges()
    {
        using var k = new UiTestKit();
        var atlas = new AtlasBuilder().Add("skull", 32, 16, _ => { }).Build("t");
        var font = new UIFont("test");
        font.AddSymbol(":skull:", atlas, "skull");
        var label = k.Child(null, "label").AddComponent<UILabel>();
        label.font = font;
        label.fontSize = 20;
        label.text = "ab";
        float ab = label.printedSize.X;
        // A plain character of this font is 0.55 of the font size wide, so two at size 20 take 22
        // units.
        Assert.Equal(2 * 0.55f * 20, ab, 3);
        Assert.Equal((int)MathF.Ceiling(ab), label.width);

        label.text = "[FF0000]ab[-]:skull:";
        // The codes take no room. The 32 by 16 sprite is scaled to a height of 20 and so is 40
        // wide, which makes 62 in all.
        Assert.Equal(ab + 40f, label.printedSize.X, 3); // a 2:1 sprite at the font size
        label.text = "[b]ab[/b]";
        Assert.True(label.printedSize.X > ab);
        label.text = "a\nb\nc";
        Assert.Equal(3, label.lineCount);
        Assert.Equal(3 * 20 * font.lineHeight, label.printedSize.Y, 3);
    }

    [Fact]
    public void LabelsWrapShrinkOrClampToTheirBox()
    {
        using var k = new UiTestKit();
        var label = k.Child(null, "label").AddComponent<UILabel>();
        label.font = new UIFont("test");
        label.fontSize = 20;
        label.width = 100;
        label.height = 23;
        // 18 characters at 11 units each need 198, nearly twice the box width of 100, so the text
        // has to wrap.
        label.text = "one two three four";
        label.overflowMethod = LabelOverflow.ResizeHeight;
        Assert.True(label.lineCount > 1);
        Assert.True(label.printedSize.X <= 100f);
        Assert.Equal((int)MathF.Ceiling(label.printedSize.Y), label.height);

        // ResizeHeight has just changed the height, so it is set back before the next mode has to
        // fit the text into it.
        label.height = 23;
        label.overflowMethod = LabelOverflow.ShrinkContent;
        Assert.True(label.finalFontSize < 20f);
        Assert.True(label.printedSize.Y <= 23f);

        label.overflowMethod = LabelOverflow.ClampContent;
        label.fontSize = 20;
        var p = label.ProcessText();
        // The extra 0.01 allows for float rounding at the lower edge of the box.
        Assert.All(p.Pieces, piece => Assert.True(piece.TopLeft.Y + piece.Size.Y <= 23.01f));
    }

    [Fact]
    public void ACopiedLabelKeepsItsTextAndACopiedSpriteItsFill()
    {
        using var k = new UiTestKit();
        var label = new Scopeline.Platform.Scenes.GameObject("Label").AddComponent<UILabel>();
        label.text = "?";
        var sprite = label.gameObject.AddComponent<UISprite>();
        sprite.fillAmount = 0.3f;
        var copy = Scopeline.Platform.Scenes.EngineObject.Instantiate(label.gameObject);
        Assert.Equal("?", copy.GetComponent<UILabel>()!.text);
        Assert.Equal(0.3f, copy.GetComponent<UISprite>()!.fillAmount);
    }

    [Fact]
    public void ColoursNestedDeeperThanTheParsersOwnStackStillPopInOrder()
    {
        // Builds [000000]0[010000]1 and so on up to [130000]19, followed by twenty times [-]x.
        // That makes 20 numbered spans and 20 spans of x, and span 20 is the x after the first
        // pop, coloured with number 18, or 0x12.
        var text = string.Concat(Enumerable.Range(0, 20).Select(i => $"[{i:X2}0000]{i}")) + string.Concat(Enumerable.Repeat("[-]x", 20));
        var spans = Markup.Parse(text, Color.white);
        // the first pop goes back to the nineteenth colour, the last to the label's own
        Assert.Equal(0x12, spans[20].Color.R8);
        Assert.Equal(Color.white, spans[^1].Color);
        Assert.Equal(40, spans.Count);
    }

    [Fact]
    public void TheTextPoolHandsBackTheStringItMadeAndEmptiesOnceFull()
    {
        var pool = new TextPool();
        var made = pool.Get("89.5");
        // The same characters from another piece of memory give the same object, so the pool
        // compares content.
        Assert.Same(made, pool.Get("x89.5".AsSpan(1)));
        Assert.Same("", pool.Get(default));
        // Each number is a new string, so the count rises until the pool is full. The next new
        // string then empties it and is stored alone, which is why 89.5 is compared by value
        // afterwards: it has been made anew.
        for (int i = 0; pool.Count < TextPool.Capacity; i++) pool.Get(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        pool.Get("one more");
        Assert.Equal(1, pool.Count);
        Assert.Equal("89.5", pool.Get("89.5"));
    }

    [Theory]
    [InlineData("one two three four five", 60f, TextAlignment.Left)]
    [InlineData("[FF0000]red[-] and [b]bold[/b] words wrap [sup]here[/sup]", 70f, TextAlignment.Center)]
    [InlineData("a\n\nb  c   ", 0f, TextAlignment.Right)]
    [InlineData("averyveryverylongword and more", 40f, TextAlignment.Left)]
    public void LayingOutIntoKeptBuffersGivesWhatAFreshLayoutGives(string text, float width, TextAlignment alignment)
    {
        var font = new UIFont("test");
        var fresh = LabelLayout.Build(Markup.Parse(text, Color.white), font, 20, width, alignment, 1f, 2f);
        var pool = new TextPool();
        var scratch = new LabelLayout.Scratch();
        var spans = new List<MarkupSpan>();
        var kept = new PrintedText();
        // In the second pass the buffers already hold a finished layout of the same text as well,
        // so repeated reuse is covered too.
        for (int pass = 0; pass < 2; pass++)
        {
            // another text first, so anything left over from it would show
            Markup.Parse("[00FF00]left over from before, longer than the rest[-]", Color.white, null, true, spans, pool);
            // Size, width and alignment also differ from the real layout, so settings kept by
            // mistake would change the pieces and not just the text.
            LabelLayout.Build(spans, font, 30, 50f, TextAlignment.Left, 0f, 0f, kept, scratch, pool);
            Markup.Parse(text, Color.white, null, true, spans, pool);
            LabelLayout.Build(spans, font, 20, width, alignment, 1f, 2f, kept, scratch, pool);
            Assert.Equal(fresh.Pieces, kept.Pieces);
            Assert.Equal(fresh.Size, kept.Size);
            Assert.Equal(fresh.LineCount, kept.LineCount);
        }
    }

    [Fact]
    public void AReadoutSetEveryFrameKeepsItsStringAndLaysOutAgainWithoutGarbage()
    {
        using var k = new UiTestKit();
        var label = k.Child(null, "label").AddComponent<UILabel>();
        label.font = new UIFont("test");
        label.fontSize = 20;
        const string a = "[FFFFFF]89.5\n400[-]", b = "[FFFFFF]89.6\n400[-]";
        label.SetText(a);
        var first = label.text;
        label.SetText(a);
        Assert.Same(first, label.text);
        // Both texts are laid out once before measuring starts, so strings and buffers made on
        // first use are not counted.
        label.ProcessText();
        label.SetText(b);
        label.ProcessText();

        // This counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // The label already shows b, so the first pass sets an unchanged text and the other
            // nine change it. The last pass, i = 9, sets a, which is why the text must be the
            // first string object again at the end.
            label.SetText(i % 2 == 0 ? b : a);
            label.ProcessText();
            // something else sizes a label that sizes itself: it takes its own size back without a new layout
            label.width = 999;
            label.ProcessText();
        }
        long garbage = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, garbage);
        Assert.Equal((int)MathF.Ceiling(label.printedSize.X), label.width);
        Assert.Same(first, label.text);
    }
}
