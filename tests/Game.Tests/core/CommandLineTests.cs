using System.Diagnostics;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

/// <summary>The game executable refuses a command line or a place it cannot run with: one clear line, a non-zero exit.</summary>
public class CommandLineTests
{
    static (int code, string stdout, string stderr) Run(IEnumerable<string> args, IDictionary<string, string?>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        using var p = Process.Start(psi)!;
        var o = p.StandardOutput.ReadToEndAsync();
        var e = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException("the game did not exit"); }
        return (p.ExitCode, o.Result, e.Result);
    }

    [Theory]
    [InlineData("--quit-after -1", "--quit-after needs a number of seconds")]
    [InlineData("--quit-after NaN", "not 'NaN'")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--data-dir --quit-after 5", "--data-dir needs a folder")]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    public void BadOptionsExitWithTwoAndSayWhy(string line, string message)
    {
        var (code, _, stderr) = Run(line.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.Single(stderr.Trim().Split('\n'));
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsCleanly()
    {
        var (code, stdout, _) = Run(new[] { "--help" });
        Assert.Equal(0, code);
        foreach (var o in new[] { "--data-dir", "--quit-after", "--fixed-step", "--quit-at-frame", "--screenshot", "--content-url" })
            Assert.Contains(o, stdout);
    }

    [Fact]
    public void ADataFolderThatIsAFileIsRefused()
    {
        using var dir = new TempDir();
        string file = dir.File("not-a-folder");
        File.WriteAllText(file, "x");
        var (code, _, stderr) = Run(new[] { "--data-dir", file, "--headless", "--quit-at-frame", "1" });
        Assert.Equal(1, code);
        Assert.Contains("the data folder " + file + " cannot be used", stderr);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoInsteadOfCrashing()
    {
        using var dir = new TempDir();
        var (code, _, stderr) = Run(new[] { "--data-dir", dir.Path, "--quit-at-frame", "1" },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, code);
        Assert.Contains("no display", stderr);
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        if (!GameProcess.HasDisplay) return;
        using var dir = new TempDir();
        string shot = dir.File("shot.png");
        Directory.CreateDirectory(shot); // a folder stands where the picture should go
        var (code, stdout, _) = Run(new[] { "--data-dir", dir.Path, "--demo", "ui", "--fixed-step", "--quit-at-frame", "3", "--screenshot", shot });
        Assert.Equal(1, code);
        Assert.Contains("Screenshot not saved to " + shot, stdout);
        Assert.DoesNotContain("Screenshot saved", stdout);
    }
}
