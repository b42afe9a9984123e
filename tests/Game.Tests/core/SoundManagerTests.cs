/*
 * Runs SoundManager in a simulated host that is stepped frame by frame, and checks which channel a
 * sound gets, when its callback runs, and how pitch, volume and position change while it plays.
 * The Manager helper builds a small sound table and steps the host once so that the manager has
 * started; a test then plays or stops sounds, steps further and reads audioChannels. Game state,
 * time scale, the camera hooks and SoundManager.Instance are static, so tests that change the
 * state or the time scale set them back at the end. Durations turn into frames at 60 a second.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Audio;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

public class SoundManagerTests
{
    /// <summary>
    /// In seconds: six frames at 60 a second, so a test can wait for a natural end within a few
    /// steps.
    /// </summary>
    const float ShortClip = 0.1f;

    /// <summary>
    /// The id's name serves both the entry and its tone. Fade, volume and pitch range stay at
    /// SourcePair's defaults, so a test that depends on those sets them itself.
    /// </summary>
    static SourcePair Entry(SoundID id, MultiPlay multi = MultiPlay.allowMultiple, bool loop = false, float seconds = ShortClip) => new()
    {
        name = id.ToString(),
        myID = id,
        myClips = new[] { AudioSynth.Tone(id.ToString(), 440f, seconds) },
        myMultiplay = multi,
        loop = loop,
    };

    /// <summary>
    /// Returns the pair it was given with the range filled in, so that the call can sit inside the
    /// list initializer in Manager.
    /// </summary>
    static SourcePair Pitched(SourcePair p, float low, float high)
    {
        p.pitchLow = low;
        p.pitchHigh = high;
        return p;
    }

    /// <summary>A three-channel manager with a few short sounds of each kind, started.</summary>
    static SoundManager Manager(TestHost host, int channels = 3, bool verify = false)
    {
        // The state is static and decides which camera the manager follows, so it is fixed before
        // the manager exists.
        GameState.SetState(GameState.STATE_MENU);
        var man = new GameObject("SoundManager").AddComponent<SoundManager>();
        // These fields are filled after AddComponent but before the first step, because the pool
        // is built and the table checked during that step.
        man.maxAudioChannels = channels;
        man.verifyAllSoundsAssigned = verify;
        // Seven rows but six different ids, since click is there twice. The missing-sound count in
        // the start test relies on this, so a new id here changes that number.
        man.sourcePairs = new List<SourcePair>
        {
            Entry(SoundID.click),
            Entry(SoundID.music_main, MultiPlay.ignore, loop: true),
            Entry(SoundID.slowmoWind, MultiPlay.restartSelf, loop: true),
            Pitched(Entry(SoundID.sniper_single), 0.9f, 1.1f),
            new SourcePair { myID = SoundID.paused, myClips = new[] { AudioSynth.Tone("p", 300f, 1f) }, pitchWithTimeScale1 = false },
            new SourcePair { myID = SoundID.fancy2, myClips = new[] { AudioSynth.Tone("f", 500f, 3f) }, fadeInTime = 5f, volume = 0.8f },
            // a second entry for an id loses to the first
            Entry(SoundID.click, MultiPlay.ignore),
        };
        host.Step();
        // A second manager switches itself off, so a leftover instance would leave the tests
        // looking at a dead one; this stops them at once.
        Assert.Same(man, SoundManager.Instance);
        return man;
    }

    /// <summary>
    /// Finds the channel by the callback handed to PlaySound, which tells two channels with the
    /// same sound apart. Gives -1 when no channel holds it, the value the refused rows below
    /// expect.
    /// </summary>
    static int ChannelOf(SoundManager man, SoundManager.ClipCallback cb) => man.audioChannels.FindIndex(c => c.myCallback == cb);

    /// <summary>
    /// The rows assume three channels, filled from 0 upwards. In the third row click takes 0 and
    /// the wind takes 1; stopping click frees 0, yet the new wind request must restart on 1,
    /// because restartSelf prefers its own channel to a free one. In the second row three clicks
    /// fill the pool and a fourth is refused rather than cutting one off. In the sixth row music is
    /// refused though two channels are free, because its rule is ignore.
    /// </summary>
    public static IEnumerable<object[]> ChannelChoices() => new[]
    {
        // already playing, stopped again, requested, started, on channel
        new object[] { new[] { SoundID.click }, SoundID.NONE, SoundID.click, true, 1 },
        new object[] { new[] { SoundID.click, SoundID.click, SoundID.click }, SoundID.NONE, SoundID.click, false, -1 },
        new object[] { new[] { SoundID.click, SoundID.slowmoWind }, SoundID.click, SoundID.slowmoWind, true, 1 },
        new object[] { new[] { SoundID.click }, SoundID.NONE, SoundID.slowmoWind, true, 1 },
        new object[] { new[] { SoundID.slowmoWind, SoundID.click, SoundID.click }, SoundID.NONE, SoundID.slowmoWind, true, 0 },
        new object[] { new[] { SoundID.music_main }, SoundID.NONE, SoundID.music_main, false, -1 },
        new object[] { new[] { SoundID.click }, SoundID.NONE, SoundID.music_main, true, 1 },
        new object[] { new[] { SoundID.music_main, SoundID.click }, SoundID.music_main, SoundID.music_main, true, 0 },
    };

    [Theory]
    [MemberData(nameof(ChannelChoices))]
    public void ChannelChoiceFollowsTheSoundsMultiplayRule(SoundID[] before, SoundID stop, SoundID request, bool started, int channel)
    {
        using var host = new TestHost();
        var man = Manager(host);
        var earlier = new List<int>();
        // No frame is stepped until the checks are done, so even these short clips are still
        // playing when the request is made.
        foreach (var id in before) Assert.True(man.PlaySound(id, () => earlier.Add((int)id)));
        if (stop != SoundID.NONE) man.StopAll(stop);
        // Taken after the stop, so a freed channel counts as NONE. ToArray matters: a lazy query
        // would read the channels after the request and compare them with themselves.
        var playingBefore = man.audioChannels.Select(c => c.currentlyPlayingID).ToArray();

        SoundManager.ClipCallback mine = () => { };
        Assert.Equal(started, man.PlaySound(request, mine));
        Assert.Equal(channel, ChannelOf(man, mine));
        // For a refused request channel is -1, which matches no index, so the whole pool has to be
        // unchanged.
        for (int i = 0; i < man.audioChannels.Count; i++)
        {
            // the other channels carry on as they were
            var expected = i == channel ? request : playingBefore[i];
            Assert.Equal(expected, man.audioChannels[i].currentlyPlayingID);
            Assert.Equal(expected != SoundID.NONE, man.audioChannels[i].isPlaying);
        }
        // the channel's object is named for what it plays, and for what it stopped
        if (started) Assert.Equal("playing " + request, man.audioChannels[channel].parentObject.name);
        // a restart dropped the callback it replaced; stopping calls none
        man.StopAll();
        if (started) Assert.Equal("stopped " + request, man.audioChannels[channel].parentObject.name);
        // Callbacks are run as frames pass, so a few frames are needed before an empty list says
        // anything about the stop.
        host.Step(3);
        Assert.Empty(earlier);
        Assert.DoesNotContain(man.audioChannels, c => c.isPlaying);
    }

    [Fact]
    public void StartBuildsTheNamedPoolAndTheFirstEntryForAnIdWins()
    {
        using var host = new TestHost();
        // With verify on, the manager logs an error for each sound that has no entry; the other
        // tests leave it off.
        var man = Manager(host, channels: 4, verify: true);
        Assert.Equal(4, man.audioChannels.Count);
        for (int i = 0; i < 4; i++)
        {
            var go = man.audioChannels[i].parentObject;
            Assert.Same(man.transform, go.transform.parent);
            Assert.Equal(Vector3.Zero, go.transform.localPosition);
            Assert.Equal("stopped NONE", go.name);
            Assert.False(man.audioChannels[i].mySource.playOnAwake);
            Assert.Equal(SoundID.NONE, man.audioChannels[i].currentlyPlayingID);
        }
        // The four children share one name at this point, so Find may return whichever it meets
        // first; the check is that it belongs to the pool.
        Assert.Contains(man.transform.Find("stopped NONE")!.gameObject, man.audioChannels.Select(c => c.parentObject));
        // the click's first entry allows several at once
        Assert.True(man.PlaySound(SoundID.click));
        // This second click would be refused if the later click entry, whose rule is ignore, had
        // replaced the first.
        Assert.True(man.PlaySound(SoundID.click));
        Assert.Equal("playing click", man.audioChannels[1].parentObject.name);

        // one error per sound without an entry: 43 sounds, 6 in the table
        int missing = Log.Recent().Count(l => l.Level == LogLevel.Error && l.Message.StartsWith("No sound pair was assigned for "));
        // That makes 37 errors. The duplicate click row does not lower the count, because ids are
        // counted and not rows.
        Assert.Equal(43 - 6, missing);
        Assert.True(Log.Contains("No sound pair was assigned for hiss forgot something? "));
        Assert.False(Log.Contains("No sound pair was assigned for click"));
    }

    [Fact]
    public void ASecondManagerSwitchesItselfOff()
    {
        using var host = new TestHost();
        var first = Manager(host);
        // Left with its default settings: it has to give way during its first step, before it
        // builds a pool, which is why its channel list is checked to be empty.
        var second = new GameObject("SoundManager").AddComponent<SoundManager>();
        host.Step();
        Assert.Same(first, SoundManager.Instance);
        Assert.Equal("SoundManager_multiInstance", second.gameObject.name);
        Assert.False(second.gameObject.activeSelf);
        Assert.Empty(second.audioChannels);
    }

    /// <summary>
    /// NONE stands for no sound elsewhere in these tests, while hiss is a sound that this table
    /// leaves out. Either way the call returns false and logs the id instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(SoundID.NONE)]
    [InlineData(SoundID.hiss)]
    [InlineData(SoundID.COUNT)]
    public void ASoundWithoutAnEntryPlaysNothing(SoundID id)
    {
        using var host = new TestHost();
        var man = Manager(host);
        Assert.False(man.PlaySound(id, Vector3.One));
        Assert.True(Log.Contains("Couldn't find a source pair for ID " + id));
        Assert.DoesNotContain(man.audioChannels, c => c.isPlaying);
    }

    [Fact]
    public void AnEndedClipCallsBackOnceALoopNeverAndStopAllDropsCallbacks()
    {
        using var host = new TestHost();
        var man = Manager(host);
        int ended = 0, looped = 0, music = 0;
        // Started on an empty pool, these three take channels 0, 1 and 2 in that order, and the
        // index checks below depend on it.
        man.PlaySound(SoundID.click, () => ended++);
        man.PlaySound(SoundID.slowmoWind, () => looped++);
        man.PlaySound(SoundID.music_main, () => music++);

        int frames = host.RunUntil(() => ended > 0, 60, "the click's callback");
        // The float 0.1 widens to a double slightly above six sixtieths of a second, so 7 or 8
        // frames pass and 6 would count as too early.
        Assert.InRange(frames * (1.0 / 60), ShortClip, ShortClip + 2.0 / 60);
        // Half a second more, five times the clip's length, gives a repeated callback time to show
        // up.
        host.Step(30);
        Assert.Equal(1, ended);
        Assert.Equal("stopped click", man.audioChannels[0].parentObject.name);
        Assert.Equal(0, looped);

        // only the music stops; the wind plays on
        man.StopAll(SoundID.music_main);
        Assert.False(man.audioChannels[2].isPlaying);
        Assert.True(man.audioChannels[1].isPlaying);
        // The channel keeps its own playing flag, so the audio source is checked as well; the two
        // could disagree.
        Assert.True(man.audioChannels[1].mySource.isPlaying);
        man.StopAll();
        host.Step(5);
        // The click's count stays at its one natural end, and the music's callback was dropped by
        // the stop, not run.
        Assert.Equal((1, 0, 0), (ended, looped, music));
        Assert.DoesNotContain(man.audioChannels, c => c.mySource.isPlaying);
    }

    /// <summary>
    /// The expected range is the entry's pitch range times the time scale: 0.9 and 1.1 at 0.25 give
    /// 0.225 and 0.275, and at 0 both give 0. The paused entry opts out of scaling, so its pitch
    /// stays 1 even when time stands still.
    /// </summary>
    [Theory]
    [InlineData(SoundID.sniper_single, 0.25f, 0.225f, 0.275f)]
    [InlineData(SoundID.sniper_single, 0f, 0f, 0f)]
    [InlineData(SoundID.sniper_single, 1f, 0.9f, 1.1f)]
    [InlineData(SoundID.paused, 0f, 1f, 1f)]
    [InlineData(SoundID.paused, 0.25f, 1f, 1f)]
    public void PitchFollowsTheTimeScaleWhereTheEntrySaysSo(SoundID id, float timeScale, float low, float high)
    {
        using var host = new TestHost();
        var man = Manager(host);
        Time.timeScale = timeScale;
        // Filling the three channels gives three separate pitches to hold against the range.
        for (int i = 0; i < 3; i++) man.PlaySound(id);
        host.Step(2);
        foreach (var c in man.audioChannels)
        {
            Assert.True(c.isPlaying);
            Assert.InRange(c.mySource.pitch, low - 1e-4f, high + 1e-4f);
            // The range alone would accept a pitch unrelated to the channel's own base, so the
            // exact product is checked too, to four decimals.
            Assert.Equal(c.basePitch * (id == SoundID.paused ? 1f : timeScale), c.mySource.pitch, 4);
        }
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The entry asks for a fade of 5 seconds, but the volume must reach its full 0.8 within about
    /// one. After 0.5 s it should be near 0.4, with 0.36 to 0.44 accepted, and after 1.1 s exactly
    /// 0.8. A fade that used the 5 seconds would give 0.08 and 0.176. The clip lasts 3 s, so it is
    /// still playing at both checks.
    /// </summary>
    [Fact]
    public void AFadeInTakesOneSecondWhateverItsLength()
    {
        using var host = new TestHost();
        var man = Manager(host);
        man.PlaySound(SoundID.fancy2);
        var source = man.audioChannels[0].mySource;
        host.Host.StepSeconds(0.5);
        Assert.InRange(source.volume, 0.8f * 0.45f, 0.8f * 0.55f);
        host.Host.StepSeconds(0.6);
        Assert.Equal(0.8f, source.volume, 4);
    }

    sealed class FakeCameraBase : Behaviour { }

    [Fact]
    public void TheManagerFollowsTheListeningCameraAndKeepsWhereItIsWithoutOne()
    {
        using var host = new TestHost();
        var man = Manager(host);
        // Both hooks are static and may hold a camera from another test. With neither set the
        // manager has nothing to follow and stays at the origin.
        SoundManager.IngameCamera = null;
        SoundManager.LastUICam = null;
        host.Step();
        Assert.Equal(Vector3.Zero, man.transform.position);

        // a sound placed in the world keeps its offset from the manager as it moves
        man.PlaySound(SoundID.slowmoWind, new Vector3(5f, 0f, 0f));
        var menuCam = new GameObject("ui cam").transform;
        menuCam.position = new Vector3(10f, 1f, 0f);
        SoundManager.LastUICam = () => menuCam;
        host.Step();
        Assert.Equal(menuCam.position, man.transform.position);
        Assert.Equal(new Vector3(15f, 1f, 0f), man.audioChannels[0].parentObject.transform.position);

        // in a mission it wants the in-game camera; while that is missing it stays put
        GameState.SetState(GameState.STATE_GAMEPLAY);
        var gameCam = new GameObject("game cam").transform;
        gameCam.position = new Vector3(-3f, 2f, 7f);
        SoundManager.IngameCamera = () => gameCam;
        // The in-game hook already returns a camera, but there is no CameraManager yet, so the
        // manager neither uses it nor falls back to the menu camera.
        host.Step();
        Assert.Equal(menuCam.position, man.transform.position);
        new GameObject("CameraManager").AddComponent<CameraManager>();
        host.Step();
        Assert.Equal(gameCam.position, man.transform.position);
        // The hook goes on returning this destroyed transform, so the manager has to notice that
        // it is gone and keep its last position.
        EngineObject.Destroy(gameCam.gameObject);
        host.Step(2);
        Assert.Equal(new Vector3(-3f, 2f, 7f), man.transform.position);
        GameState.SetState(GameState.STATE_MENU);
    }

    [Fact]
    public void AChannelWhoseSourceIsGoneReportsItAndStaysPlaying()
    {
        using var host = new TestHost();
        var man = Manager(host);
        man.PlaySound(SoundID.slowmoWind);
        // Destroys the audio source but not the channel's object. The channel still counts as
        // playing, which leaves two free channels for the click at the end.
        EngineObject.Destroy(man.audioChannels[0].mySource);
        host.Step(2);
        Assert.True(Log.Contains(AudioChannel.SourceMissingMessage));
        Assert.True(man.audioChannels[0].isPlaying);
        Assert.True(man.PlaySound(SoundID.click));
    }

    [Fact]
    public void SoundOnEnablePlaysOnTheFirstActivationOnlyEvenWithoutAManager()
    {
        using var host = new TestHost();
        var once = new GameObject("once");
        // Switched off before the component is added, so that mSound is set before the first
        // activation plays it.
        once.SetActive(false);
        once.AddComponent<SoundOnenable>().mSound = SoundID.click;
        var every = new GameObject("every");
        every.SetActive(false);
        var e = every.AddComponent<SoundOnenable>();
        e.onlyOnce = false;
        e.usePosition = true;
        e.mSound = SoundID.slowmoWind;
        every.transform.position = new Vector3(0f, 0f, 4f);

        // This activation comes before a manager exists and makes no sound, yet it uses up the
        // single play; hence the silence when the object is switched on again later.
        once.SetActive(true);
        once.SetActive(false);
        var man = Manager(host);
        once.SetActive(true);
        Assert.DoesNotContain(man.audioChannels, c => c.isPlaying);

        every.SetActive(true);
        // Single also shows that the other object has still added nothing.
        var wind = Assert.Single(man.audioChannels, c => c.isPlaying);
        Assert.Equal(SoundID.slowmoWind, wind.currentlyPlayingID);
        Assert.Equal(new Vector3(0f, 0f, 4f), wind.parentObject.transform.position);
    }

    [Fact]
    public void TheGamesTableHasADistinctClipForEverySound()
    {
        using var host = new TestHost();
        GameState.SetState(GameState.STATE_MENU);
        var man = SoundTable.CreateManager();
        host.Step();
        Assert.False(Log.Contains("No sound pair was assigned"));
        // Counts distinct ids, so a repeated row cannot hide a sound that has none.
        Assert.Equal(43, man.sourcePairs.Select(p => p.myID).Distinct().Count());
        var clips = SoundTable.Clips.Values.ToList();
        Assert.All(clips, c => Assert.True(c.length > 0.05f, c.name));
        // Starting j after i compares a pair once and keeps a clip from being compared with
        // itself. The samples themselves are compared, so two names for the same audio fail.
        for (int i = 0; i < clips.Count; i++)
            for (int j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].data.AsSpan().SequenceEqual(clips[j].data), $"{clips[i].name} sounds like {clips[j].name}");
        // menu sounds and music keep their pitch while paused
        Time.timeScale = 0f;
        Assert.True(man.PlaySound(SoundID.paused));
        Assert.True(man.PlaySound(SoundID.music_main));
        Assert.False(man.PlaySound(SoundID.music_main));
        host.Step();
        // At a time scale of 0, a sound that followed it would have pitch 0 instead of its base
        // pitch.
        Assert.All(man.audioChannels.Where(c => c.isPlaying), c => Assert.Equal(c.basePitch, c.mySource.pitch));
        Time.timeScale = 1f;
    }
}
