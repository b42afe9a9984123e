/*
 * Starts the built game as a child process and judges it by its exit code and output. Run
 * assembles the command, waits for the exit and returns the code with both streams; the tests
 * differ in arguments, environment and the files they prepare. Exit code 2 stands for a command
 * line that is refused, 1 for a run that fails on its surroundings, such as an unusable data
 * folder or no display, and 0 for help. Tests that touch the disk work in a temporary folder of
 * their own.
 */
using System.Diagnostics;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

/// <summary>The game executable refuses a command line or a place it cannot run with: one clear line, a non-zero exit.</summary>
public class CommandLineTests
{
    /// <param name="launcher">What starts dotnet, as another user for instance; dotnet itself when empty.</param>
    static (int code, string stdout, string stderr) Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, IReadOnlyList<string>? launcher = null)
    {
        // The launcher's words come first, then dotnet, the game's DLL and the arguments, as in
        // setpriv --reuid=65534 ... dotnet <game DLL> --data-dir ... Without a launcher, dotnet
        // itself is the program started.
        var command = (launcher ?? Array.Empty<string>()).Append("dotnet").ToList();
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A null value takes the variable out of the child's environment, which is how the display
        // test hides a display the machine may have.
        if (env != null) foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs. Waiting for the exit first could hang,
        // because a child blocks once a pipe it writes to is full.
        var o = p.StandardOutput.ReadToEndAsync();
        var e = p.StandardError.ReadToEndAsync();
        // Kill(true) ends the whole process tree, so a game started through a launcher does not
        // outlive the timeout.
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
        // Trim drops the final line break, so a single item means one line of message and no stack
        // trace after it.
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
        // There is no --headless here, unlike in the data folder test, so the game has to look for
        // a display.
        var (code, _, stderr) = Run(new[] { "--data-dir", dir.Path, "--quit-at-frame", "1" },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, code);
        Assert.Contains("no display", stderr);
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        // Without a display the test returns early and counts as passed, with nothing checked.
        if (!GameProcess.HasDisplay) return;
        using var dir = new TempDir();
        string shot = dir.File("shot.png");
        Directory.CreateDirectory(shot); // a folder stands where the picture should go
        var (code, stdout, _) = Run(new[] { "--data-dir", dir.Path, "--demo", "ui", "--fixed-step", "--quit-at-frame", "3", "--screenshot", shot });
        Assert.Equal(1, code);
        Assert.Contains("Screenshot not saved to " + shot, stdout);
        Assert.DoesNotContain("Screenshot saved", stdout);
    }

    [Theory]
    [InlineData("--demo nosuchdemo", "--demo: there is no demo 'nosuchdemo'")]
    [InlineData("--autoplay nosuchroute", "--autoplay: there is no route 'nosuchroute'")]
    [InlineData("--demo render --capture MISSING/shot.png", "--capture: the folder MISSING does not exist")]
    public void UnknownHarnessNamesAndAMissingCaptureFolderExitWithTwo(string line, string message)
    {
        using var dir = new TempDir();
        string missing = dir.File("missing");
        // The data folder is named but not created, so its absence at the end proves that the game
        // refused the names before it set anything up.
        var args = new List<string> { "--data-dir", dir.File("data"), "--headless", "--quit-at-frame", "1" };
        // MISSING stands in for a path known only at run time, since attribute arguments must be
        // constants. The expected message gets the same replacement.
        args.AddRange(line.Replace("MISSING", missing).Split(' '));
        var (code, _, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(message.Replace("MISSING", missing), stderr);
        Assert.Single(stderr.Trim().Split('\n'));
        Assert.False(Directory.Exists(dir.File("data")), "nothing started");
    }

    [Fact]
    public void APreferencesFileTheGameMayNotReadEndsTheStartWithOneAndIsLeftAsItIs()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDir();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, "{\"int\": {\"gold\": 7}}");
        // Mode None takes reading away from the owner as well, so an ordinary user running the
        // tests is refused without a launcher.
        File.SetUnixFileMode(prefs, UnixFileMode.None);
        string[]? launcher = null;
        if (Environment.UserName == "root")
        {
            // permissions do not bind the superuser: the game runs as nobody, in a folder it may write
            File.SetUnixFileMode(dir.Path, (UnixFileMode)0b111_101_101);
            // The outer folder's 755 lets another user pass through it, and 777 here lets that
            // user write, so the preferences file is the one thing the game cannot open.
            File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
            launcher = new[] { "setpriv", "--reuid=65534", "--regid=65534", "--clear-groups" };
        }
        var (code, _, stderr) = Run(new[] { "--data-dir", data, "--headless", "--quit-at-frame", "1" },
            new Dictionary<string, string?> { ["HOME"] = data, ["DOTNET_CLI_HOME"] = data }, launcher);

        Assert.Equal(1, code);
        var line = Assert.Single(stderr.Trim().Split('\n'));
        Assert.Contains("the preferences file " + prefs + " cannot be read", line);
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(prefs));
        // Reading the file back needs permission again, so the mode is checked before this line
        // changes it.
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("{\"int\": {\"gold\": 7}}", File.ReadAllText(prefs));
        // A file that may not be read must not be handled as a damaged one, so no copy with that
        // word in its name may appear.
        Assert.Empty(Directory.GetFiles(data, "*damaged*"));
    }
}
