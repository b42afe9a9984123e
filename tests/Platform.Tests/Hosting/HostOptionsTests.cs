/*
 * Checks how HostOptions turns a command line into settings, refuses bad input and leaves the
 * game's own options for the game. Parse gets the arguments together with the extra options the
 * game declares, and throws HostOptionsException with a readable message when one is wrong. The
 * last test covers the separate check for a display before a window is opened.
 */
using Scopeline.Platform.Hosting;

namespace Scopeline.Platform.Tests.Hosting;

public class HostOptionsTests
{
    /// <summary>
    /// An option with a value name consumes the argument after it, while one with null there is a
    /// bare flag.
    /// </summary>
    static readonly ExtraOption[] game = { new("--demo", "NAME", "a scene"), new("--autopilot", null, "flag") };

    /// <summary>
    /// A null frame or seconds means the option was not given, so "--quit-after 0" must yield 0.0
    /// and not null.
    /// </summary>
    [Theory]
    [InlineData("--fixed-step --quit-at-frame 90", true, 90, null, false)]
    [InlineData("--fixed-step --shots-only --quit-at-frame 90", true, 90, null, true)]
    [InlineData("--quit-after 2.5", false, null, 2.5, false)]
    [InlineData("--quit-after 0", false, null, 0.0, false)]
    public void TheAutomationOptionsAreRead(string line, bool fixedStep, int? frame, double? seconds, bool shotsOnly)
    {
        var o = HostOptions.Parse(line.Split(' '), game);
        Assert.Equal(fixedStep, o.FixedStep);
        Assert.Equal(shotsOnly, o.ShotsOnly);
        Assert.Equal(frame, o.QuitAtFrame);
        Assert.Equal(seconds, o.QuitAfterSeconds);
    }

    /// <summary>
    /// Messages are matched by substring, so most rows give only the telling part. NaN and Infinity
    /// are valid doubles to .NET's parser and need refusing separately. In the row with
    /// "--data-dir" before "--quit-after", an option name must not be swallowed as the folder.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--quit-after", "-1" }, "--quit-after needs a number of seconds, 0 or more, not '-1'")]
    [InlineData(new[] { "--quit-after", "abc" }, "not 'abc'")]
    [InlineData(new[] { "--quit-after", "NaN" }, "not 'NaN'")]
    [InlineData(new[] { "--quit-after", "Infinity" }, "not 'Infinity'")]
    [InlineData(new[] { "--quit-after" }, "--quit-after needs a number of seconds")]
    [InlineData(new[] { "--quit-at-frame", "0" }, "--quit-at-frame needs a frame number, 1 or more")]
    [InlineData(new[] { "--quit-at-frame", "ten" }, "not 'ten'")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder, not an empty name")]
    [InlineData(new[] { "--data-dir", "--quit-after", "5" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--screenshot", "/no/such/folder/a.png" }, "the folder /no/such/folder does not exist")]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--demo" }, "--demo needs NAME")]
    public void BadOptionsAreRefusedWithAMessage(string[] args, string message)
    {
        var e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(args, game));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void TheGameSeesItsOwnOptionsInOrderWithTheirValues()
    {
        var o = HostOptions.Parse(new[] { "--demo", "soldier", "--fixed-step", "--quit-at-frame", "30", "--autopilot" }, game);
        // The host's own "--fixed-step" and "--quit-at-frame 30" are taken out, and the rest keep
        // their order.
        Assert.Equal(new[] { "--demo", "soldier", "--autopilot" }, o.Rest);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        Assert.True(HostOptions.Parse(new[] { "--help" }).ShowHelp);
        string help = HostOptions.Help("scopeline", game);
        foreach (var name in new[] { "--data-dir DIR", "--quit-after SECONDS", "--fixed-step", "--quit-at-frame N", "--screenshot FILE", "--headless", "--shots-only", "--demo NAME", "--autopilot" })
            Assert.Contains(name, help);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(":0", false)]
    public void AWindowNeedsADisplay(string? display, bool refused)
    {
        // The display rule is tested on Linux only; elsewhere the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        // The lookup is passed in, so the real environment plays no part and every variable but
        // DISPLAY reads as unset. An empty value counts as no display.
        string? why = RaylibHost.WhyNoDisplay(name => name == "DISPLAY" ? display : null);
        if (refused) Assert.Contains("no display", why);
        else Assert.Null(why);
    }
}
