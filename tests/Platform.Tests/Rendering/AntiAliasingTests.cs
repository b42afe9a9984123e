/*
 * Checks how the game decides whether its window opens with multisampling. The decision draws on a
 * stored player's choice, a stored note on whether the renderer draws in software, and whether the
 * run is automated. The tests write those prefs directly or through Found, then read the answer
 * back from ForWindow and Chosen.
 */
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Storage;

namespace Scopeline.Platform.Tests.Rendering;

public class AntiAliasingTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void SoftwareRenderersAreToldByTheirName(string renderer, bool software) =>
        Assert.Equal(software, AntiAliasing.IsSoftwareRenderer(renderer));

    // choice: -1 none stored; software: -1 not known yet
    [Theory]
    [InlineData(-1, -1, false, null)]  // first start: open plain and look
    [InlineData(-1, 1, false, false)]  // software drawing: off by default
    [InlineData(-1, 0, false, true)]   // a graphics card: on by default
    [InlineData(1, 1, false, true)]    // the player's choice beats the default
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, true, false)]    // automated runs never multisample
    [InlineData(-1, -1, true, false)]
    public void TheWindowOpensWithTheChoiceElseTheRenderersDefault(int choice, int software, bool automated, bool? expected)
    {
        var prefs = new MemoryPrefs();
        // A negative value leaves its key unwritten, which is how a row says that nothing is
        // stored.
        if (choice >= 0) prefs.SetInt(AntiAliasing.ChoiceKey, choice);
        if (software >= 0) prefs.SetInt(AntiAliasing.SoftwareKey, software);
        Assert.Equal(expected, AntiAliasing.ForWindow(prefs, automated));
        // Chosen takes no notice of automation and has no unknown answer: with nothing stored
        // ForWindow gives null but Chosen gives true, since only a software note of 1 turns the
        // default off.
        Assert.Equal(choice >= 0 ? choice == 1 : software != 1, AntiAliasing.Chosen(prefs));
    }

    [Fact]
    public void WhatTheWindowFoundDecidesTheNextStart()
    {
        var prefs = new MemoryPrefs();
        AntiAliasing.Found(prefs, "llvmpipe (LLVM 15.0.7, 256 bits)");
        Assert.Equal(false, AntiAliasing.ForWindow(prefs, automated: false));
        Assert.False(AntiAliasing.Chosen(prefs));
        // A later finding replaces the earlier one, so a changed graphics card turns the default
        // back on.
        AntiAliasing.Found(prefs, "AMD Radeon RX 6600");
        Assert.Equal(true, AntiAliasing.ForWindow(prefs, automated: false));
    }
}
