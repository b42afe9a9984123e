/*
 * Checks what the static JarLoader calls return with the desktop's classes, with no plug-in at
 * all, and with fakes registered by name on NativePlugin.Current. Each scenario runs inside its
 * own TestHost, and a second host in the same test starts again with no handles found. Within one
 * host JarLoader looks its classes up once, so a plug-in or fake has to be in place before the
 * first JarLoader call. The remaining tests cover that look-up, the object it creates, the
 * splitting of package lists and the path of a toast from the menus to the toaster.
 */
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

public class JarLoaderTests
{
    /// <summary>A plug-in system class whose answers a test sets.</summary>
    sealed class FakeSystemInfo : INativeSystemInfo
    {
        /// <summary>
        /// These defaults differ from the test window's 1280 x 720 at 160 dpi, so an assertion can
        /// tell a plug-in answer from a fallback.
        /// </summary>
        public int width = 1080, height = 2340, density = 420;
        /// <summary>
        /// The four values are edges in the order left, top, right, bottom, not a position and
        /// size. Null is allowed, so that a missing answer can be tested.
        /// </summary>
        public int[]? zone = { 0, 0, 1080, 2340 };
        public int GetWidth(NativeObject a, NativeObject c) => width;
        public int GetHeight(NativeObject a, NativeObject c) => height;
        public int[]? GetSafeZone(NativeObject a, NativeObject c, bool nav) => zone;
        public int GetDensity(NativeObject c) => density;
        public float GetXDPI(NativeObject c) => 400f;
        public float GetYDPI(NativeObject c) => 401f;
        public bool HasNotchCutout(NativeObject a, NativeObject c) => true;
        public long GetMillisecondsSinceBoot() => 123456;
        public void OpenSettingsApp(NativeObject a, NativeObject c) { }
        public long GetAvailableMemory() => 1;
        public long GetUsedMemory() => 2;
        public long GetTotalMemory() => 3;
        public long GetMaxMemory() => 4;
        public long GetFreeMemory() => 5;
    }

    sealed class FakeVibration : INativeVibration
    {
        /// <summary>
        /// Keeps each call in order, so comparing the whole list also proves how many times the
        /// device was asked to vibrate.
        /// </summary>
        public readonly List<(long ms, int amplitude)> vibrations = new();
        public void DoHapticFeedback(NativeObject a, NativeObject c, int type) { }
        public void DoVibrate(NativeObject c, long ms, int amplitude) => vibrations.Add((ms, amplitude));
        public void StopVibrate() { }
    }

    /// <summary>
    /// Maps a name to a delayed call, so that theory rows carry plain strings and JarLoader is not
    /// touched until the test has its host set up. The results are boxed as object.
    /// </summary>
    static readonly Dictionary<string, Func<object>> Calls = new()
    {
        ["GetScreenWidth"] = () => JarLoader.GetScreenWidth(),
        ["GetScreenHeight"] = () => JarLoader.GetScreenHeight(),
        ["GetScreenSafeArea"] = () => JarLoader.GetScreenSafeArea(false),
        ["GetDensity"] = () => JarLoader.GetDensity(),
        ["GetXDPI"] = () => JarLoader.GetXDPI(),
        ["GetYDPI"] = () => JarLoader.GetYDPI(),
        ["DeviceHasNotch"] = () => JarLoader.DeviceHasNotch(),
        ["GetMillisecondsSinceBoot"] = () => JarLoader.GetMillisecondsSinceBoot(),
        ["GetPackageList"] = () => JarLoader.GetPackageList("com.tolvex."),
        ["GetSelfPackageName"] = () => JarLoader.GetSelfPackageName(),
        ["GetAppInstallTimestamp"] = () => JarLoader.GetAppInstallTimestamp(),
        ["GetLaunchIntentExtras"] = () => JarLoader.GetLaunchIntentExtras(),
    };

    /// <summary>
    /// Expected values are compared as boxed objects, so their type matters as well as their
    /// number: a boxed -1 does not equal a boxed -1L. The L and f suffixes must therefore match the
    /// return type of the call.
    /// </summary>
    public static TheoryData<string, object, object> Answers => new()
    {
        // call, with the desktop's classes, with no plug-in at all (the window is 1280 x 720 at 160 dpi)
        { "GetScreenWidth", 1280, 1280 },
        { "GetScreenHeight", 720, 720 },
        { "GetScreenSafeArea", new Rect(0, 0, 1280, 720), new Rect(0, 0, 1280, 720) },
        { "GetDensity", 160, 160 },
        { "GetXDPI", 160f, 160f },
        { "GetYDPI", 160f, 160f },
        { "DeviceHasNotch", false, false },
        { "GetMillisecondsSinceBoot", -1L, -1L },
        { "GetPackageList", "", "" },
        { "GetSelfPackageName", "Unknown", "Unknown" },
        { "GetAppInstallTimestamp", -1L, -1L },
        { "GetLaunchIntentExtras", "", "" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void EveryCallAnswersOnTheDesktopAndWithoutThePlugin(string call, object desktop, object without)
    {
        using (var host = new TestHost())
        {
            DesktopPlugin.Install(host.Engine);
            Assert.Equal(desktop, Calls[call]());
            Assert.NotNull(JarLoader.SystemInfoClass);
            // The desktop offers a system class but no app class, so the package, install time and
            // launch rows test the fallback in this half as well.
            Assert.Null(JarLoader.AppInfoClass);
        }
        // Nothing is installed on this second host. The null handle below also shows that the
        // class found in the first block did not carry over.
        using (var host = new TestHost())
        {
            Assert.Equal(without, Calls[call]());
            Assert.Null(JarLoader.SystemInfoClass);
        }
    }

    [Fact]
    public void DesktopMemoryComesFromTheProcessAndVibrationOnlySaysOnceThatItIsMissing()
    {
        using var host = new TestHost();
        DesktopPlugin.Install(host.Engine);
        // The working set can change between the two readings, so they may differ by up to 64 MiB
        // (67,108,864 bytes).
        Assert.Equal(Environment.WorkingSet, JarLoader.GetUsedMemory(), 64L * 1024 * 1024);
        Assert.True(JarLoader.GetTotalMemory() > 0);
        Assert.Equal(JarLoader.GetTotalMemory(), JarLoader.GetMaxMemory());
        Assert.InRange(JarLoader.GetFreeMemory(), 0, JarLoader.GetMaxMemory());

        // Three vibration calls are made, yet the line saying that vibration is missing may appear
        // once in the log. StopVibration still writes its own line.
        JarLoader.DoVibration(100f, 0.5f);
        JarLoader.DoHapticFeedback(1);
        JarLoader.StopVibration();
        Assert.Single(Log.Recent(), e => e.Message == DesktopVibration.NotAvailableLine);
        Assert.True(Log.Contains("Stopping vibration.."));
    }

    /// <summary>
    /// The strength is scaled by 255, rounded, and held within 1 to 255. So 2 gives 510 and is cut
    /// to 255, while 0, -1 and NaN all end at 1 and never reach the plug-in as 0 or a negative
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(2f, 255)]
    [InlineData(0.5f, 128)]     // 127.5 rounds to the even 128
    [InlineData(-1f, 1)]
    [InlineData(0.1f, 26)]      // 25.5 rounds to the even 26
    [InlineData(0.3f, 76)]      // 76.5 in float is 76.49999
    [InlineData(float.NaN, 1)]
    public void VibrationAmplitudeRoundsHalvesToEvenWithinOneTo255(float strength, int amplitude)
    {
        using var host = new TestHost();
        var fake = new FakeVibration();
        // The fake must be registered before DoVibration, because that call triggers the only
        // class look-up of this host.
        NativePlugin.Current.Register(JarLoader.VibrationName, fake);
        JarLoader.DoVibration(99.9f, strength);
        // The duration is cut and not rounded: 99.9 ms arrives as 99. The one-element array also
        // requires exactly one call.
        Assert.Equal(new[] { (99L, amplitude) }, fake.vibrations);
    }

    /// <summary>
    /// Edges become a position and a size: 40, 0, 2300, 1080 gives x 40 and width 2300 - 40 = 2260.
    /// Zero for left and top is valid, as the second row shows. Null, three values, five values or
    /// four zeros give the whole 1280 x 720 window.
    /// </summary>
    public static TheoryData<int[]?, Rect> SafeZones => new()
    {
        { new[] { 40, 0, 2300, 1080 }, new Rect(40, 0, 2260, 1080) },
        { new[] { 0, 0, 2340, 1080 }, new Rect(0, 0, 2340, 1080) },
        { new[] { 40, 0, 2300 }, new Rect(0, 0, 1280, 720) },
        { new[] { 40, 0, 2300, 1080, 5 }, new Rect(0, 0, 1280, 720) },
        { new[] { 0, 0, 0, 0 }, new Rect(0, 0, 1280, 720) },
        { null, new Rect(0, 0, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(SafeZones))]
    public void ThePluginsSafeZoneIsUsedOnlyAsFourValuesNotAllZero(int[]? zone, Rect expected)
    {
        using var host = new TestHost();
        NativePlugin.Current.Register(JarLoader.SystemInfoName, new FakeSystemInfo { zone = zone });
        Assert.Equal(expected, JarLoader.GetScreenSafeArea(false));
    }

    [Fact]
    public void PluginAnswersAreTakenAndAZeroWidthOrAHalfDpiFallsBack()
    {
        using (var host = new TestHost())
        {
            // The fallback is decided for each value on its own: the zero width is replaced by the
            // window's 1280, while the height of 2340 from the same object is still used.
            NativePlugin.Current.Register(JarLoader.SystemInfoName, new FakeSystemInfo { width = 0 });
            Assert.Equal(1280, JarLoader.GetScreenWidth());
            Assert.Equal(2340, JarLoader.GetScreenHeight());
            Assert.Equal(420, JarLoader.GetDensity());
            Assert.Equal(123456, JarLoader.GetMillisecondsSinceBoot());
            Assert.True(JarLoader.DeviceHasNotch());
        }
        using (var host = new TestHost())
        {
            // No plug-in is registered here, so both calls read the engine's dpi. The half is lost
            // even in GetXDPI, which returns a float: 420.5 becomes 420, where rounding halves up
            // would give 421.
            host.Engine.Input.Dpi = 420.5f;
            Assert.Equal(420, JarLoader.GetDensity());
            Assert.Equal(420f, JarLoader.GetXDPI());
        }
    }

    [Fact]
    public void TheLookUpRunsOnceAndAFailedAttachIsNeverRetried()
    {
        using var host = new TestHost();
        var bridge = NativePlugin.Current;
        // The failure has to be set before the first JarLoader call, since that call makes the
        // only attach attempt.
        bridge.AttachFails = true;
        JarLoader.LoggingEnabled = true;
        Assert.Equal(1280, JarLoader.GetScreenWidth());
        Assert.True(Log.Contains("could not attach"));

        // the plug-in turning up later changes nothing: the handles stay missing for the run
        bridge.AttachFails = false;
        bridge.Register(JarLoader.SystemInfoName, new FakeSystemInfo());
        // The fake registered above would answer 1080, so 1280 proves that the window is still the
        // source.
        Assert.Equal(1280, JarLoader.GetScreenWidth());
        JarLoader.GetDensity();
        // Three calls were made but the bridge was asked to attach once. The failed attach ends
        // the look-up before any class is searched for, hence zero class look-ups.
        Assert.Equal(1, bridge.AttachAttempts);
        Assert.Equal(0, bridge.ClassLookups);
        // This flag says that the look-up has been tried, not that it succeeded: it is true here
        // although the activity is null.
        Assert.True(JarLoader.ScriptInitialised);
        Assert.Null(JarLoader.Activity);
    }

    [Fact]
    public void TheLookUpMakesItsObjectOnceAndASecondJarLoaderRemovesItself()
    {
        using var host = new TestHost();
        JarLoader.GetInstance();
        JarLoader.GetInstance();
        var objects = EngineObject.FindObjectsOfType<JarLoader>();
        Assert.Single(objects);
        Assert.Equal(JarLoader.ObjectName, objects[0].gameObject.name);
        Assert.True(JarLoader.ScriptReady);

        // This copy is added by hand and not through GetInstance, and it is checked after a frame
        // has run. The extra component goes, but the object that carried it stays alive and
        // active, so other components on it would survive.
        var other = new GameObject("another");
        other.AddComponent<JarLoader>();
        host.Step();
        Assert.Null(other.GetComponent<JarLoader>());
        Assert.True(other.activeSelf);
        Assert.Single(EngineObject.FindObjectsOfType<JarLoader>());
    }

    /// <summary>
    /// A trailing comma adds no empty name, and an empty list gives an empty array. A plain
    /// string.Split on the comma would return one empty entry in both places.
    /// </summary>
    [Theory]
    [InlineData("com.tolvex.a,com.tolvex.bb,", new[] { "com.tolvex.a", "com.tolvex.bb" })]
    [InlineData("com.tolvex.a,com.tolvex.bb", new[] { "com.tolvex.a", "com.tolvex.bb" })]
    [InlineData("com.tolvex.a", new[] { "com.tolvex.a" })]
    [InlineData("", new string[0])]
    public void APackageListIsReadWholeWithOrWithoutItsTrailingComma(string list, string[] names)
    {
        Assert.Equal(names, JarLoader.SplitPackageList(list));
    }

    [Fact]
    public void TheMenusNativeToastGoesThroughTheBridgeToTheGamesToastsAndCanBeHidden()
    {
        using var host = new TestHost(frameSeconds: 0.01);
        DesktopPlugin.Install(host.Engine);
        var toaster = ToasterView.Build();
        Scopeline.ui.MenuSeams.Current.nativeToast("Not yet!");
        // The search includes inactive objects, so the toaster's own template is found too and has
        // to be left out before Single can hold.
        var toast = EngineObject.FindObjectsOfType<Toast>(true).Single(t => t != toaster.protoToast);
        Assert.Equal("Not yet!", toast.title);
        JarLoader.CancelToastMessage();
        // The toast is gone as soon as the cancel call returns, with no frame in between.
        Assert.False(toast.IsAlive());
    }
}
