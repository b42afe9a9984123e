/*
 * Checks the MonoBase component helpers and the EnumAttributes lookup. The scene tests open a
 * TestHost before they create objects, since those objects and the singletons live in it. Probe
 * stands in for a real component where activation or transforms are tested, while the Sample enum
 * supplies annotated and bare members for the attribute test.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.core;

public class MonoBaseTests
{
    /// <summary>
    /// Counts the enable and disable callbacks, so a repeated SetActive call that fires a callback
    /// again shows up as a higher number.
    /// </summary>
    sealed class Probe : MonoBase
    {
        public int enables, disables;
        protected internal override void OnEnable() => enables++;
        protected internal override void OnDisable() => disables++;
    }

    [Fact]
    public void SetActiveActsOnlyOnAChange()
    {
        using var host = new TestHost();
        var p = new GameObject("p").AddComponent<Probe>();
        Assert.True(p.SetActive(true));
        Assert.Equal((1, 0), (p.enables, p.disables));
        // The result follows the requested state, not whether anything changed: both calls with
        // false return false, yet disables rises only once.
        Assert.False(p.SetActive(false));
        Assert.False(p.SetActive(false));
        Assert.Equal((1, 1), (p.enables, p.disables));
        p.SetActive(true);
        Assert.Equal((2, 1), (p.enables, p.disables));
    }

    [Fact]
    public void ZeroMeZeroesTheWorldRotationNotTheLocalOne()
    {
        using var host = new TestHost();
        var parent = new GameObject("parent");
        parent.transform.rotation = VectorMath.Euler(0, 90, 0);
        var p = new GameObject("child").AddComponent<Probe>();
        p.pos = new Vector3(5, 5, 5);
        p.localScale = new Vector3(2, 2, 2);
        p.ZeroMe(parent.transform);
        Assert.Equal(Vector3.Zero, p.localPos);
        Assert.Equal(Vector3.One, p.localScale);
        Assert.True(Quaternion.Dot(Quaternion.Identity, p.rot) > 0.9999f);
        // With the parent turned 90 degrees, a world rotation of identity needs a local rotation
        // that is the parent's inverse. Abs is needed because a quaternion and its negation
        // describe the same rotation.
        Assert.True(Math.Abs(Quaternion.Dot(Quaternion.Inverse(parent.transform.rotation), p.localRot)) > 0.9999f);
        Assert.Same(p.transform, p.trans);
        Assert.Equal(-p.forward, p.back);
    }

    [Fact]
    public void ShortcutsReadTheSingletonsAtTheTimeOfTheCall()
    {
        using var host = new TestHost();
        Assert.False(MonoBase.showAds);
        Assert.Null(MonoBase.popupChain);
        var saves = new GameObject("saves").AddComponent<SaveDataManager>();
        Assert.True(MonoBase.showAds);
        saves.playerAnalytics.IsAdFree = true;
        Assert.False(MonoBase.showAds);
        Assert.Same(saves.playerAnalytics, MonoBase.settings);
        var chain = new GameObject("chain").AddComponent<PopupChain>();
        Assert.Same(chain, MonoBase.popupChain);
        Assert.Same(MonoBase.popupChain, MonoBase.nagMan);
        Assert.False(MonoBase.isEditor);
        Assert.Null(MonoBase.weapDetails);
        Assert.Null(MonoBase.pauseUI);
        var weapons = new GameObject("weapons").AddComponent<Scopeline.mission.WeaponDetails>();
        var pause = new GameObject("pause").AddComponent<Scopeline.ui.PauseUI>();
        Assert.Same(weapons, MonoBase.weapDetails);
        Assert.Same(pause, MonoBase.pauseUI);
    }

    enum Sample
    {
        /// <summary>
        /// Two annotations with opposite values show which one wins: the lookup must answer false,
        /// and the fallback of true would expose a miss.
        /// </summary>
        [ShowCamera(false), ShowCamera(true)] First,
        [MutableDescription("Damage")] Second,
        Third,
    }

    [Fact]
    public void EnumAttributesAnswerTheFirstAnnotationOrTheFallback()
    {
        Assert.False(EnumAttributes.Value<ShowCameraAttribute, bool>(Sample.First, a => a.ShowCameraValue, true));
        Assert.True(EnumAttributes.Value<ShowCameraAttribute, bool>(Sample.Third, a => a.ShowCameraValue, true));
        Assert.Equal("Damage", EnumAttributes.Value<MutableDescriptionAttribute, string>(Sample.Second, a => a.DescriptionValue, "Stat Type Error"));
        Assert.Equal("UNK_Third", EnumAttributes.Value<MutableDescriptionAttribute, string>(Sample.Third, a => a.DescriptionValue, "UNK_" + Sample.Third));
        // 42 matches no declared member, so there is nothing to carry an attribute and the lookup
        // must give null instead of throwing.
        Assert.Null(EnumAttributes.First<StatCompleteAttribute>((Sample)42));
    }
}
