using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Audio;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>
/// Plays every sound of the game, music included, from a fixed pool of channels made at start. Callers name a
/// sound by its <see cref="SoundID"/>; its table entry says which clips, how loud, at what pitch and what a
/// request does while the sound already plays. The manager's object follows the listening camera, and every
/// channel hangs under it, so the whole pool moves with the player's view.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public delegate void ClipCallback();

    public const string MultiInstanceSuffix = "_multiInstance";
    public const string ChannelPrefix = "Sound Channel ";

    static EngineBound<SoundManager> instance;
    public static SoundManager? Instance => instance.Value;

    public int maxAudioChannels = SoundTable.DefaultChannels;
    public List<SourcePair> sourcePairs = new();
    public bool verifyAllSoundsAssigned;
    public List<AudioChannel> audioChannels = new();
    readonly Dictionary<SoundID, SourcePair> pairForID = new();

    /// <summary>
    /// Where the listener is while a mission is in play, and in the menus: the camera owners give their
    /// cameras here (the in-game camera base and the last menu camera). None, or none returned, keeps the
    /// manager where it is.
    /// </summary>
    public static Func<Transform?>? IngameCamera
    {
        get => PerEngine<Seams>.Get.ingame;
        set => PerEngine<Seams>.Get.ingame = value;
    }

    public static Func<Transform?>? LastUICam
    {
        get => PerEngine<Seams>.Get.menu;
        set => PerEngine<Seams>.Get.menu = value;
    }

    sealed class Seams { public Func<Transform?>? ingame, menu; }

    protected override void Start()
    {
        if (instance.Value != null && instance.Value != this)
        {
            gameObject.name += MultiInstanceSuffix;
            gameObject.SetActive(false);
            return;
        }
        instance.Value = this;
        foreach (var pair in sourcePairs)
            pairForID.TryAdd(pair.myID, pair);
        if (verifyAllSoundsAssigned)
        {
            for (var id = SoundID.NONE + 1; id < SoundID.COUNT; id++)
                if (!pairForID.ContainsKey(id)) Log.Error("No sound pair was assigned for " + id + " forgot something? ");
        }
        for (int i = 0; i < maxAudioChannels; i++)
        {
            var go = new GameObject(ChannelPrefix + i);
            go.transform.SetParent(transform, false);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            go.transform.localScale = Vector3.One;
            var source = go.AddComponent<AudioSource>();
            source.loop = false;
            source.playOnAwake = false;
            var channel = new AudioChannel(go, source);
            channel.Clear();
            audioChannels.Add(channel);
        }
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this) instance.Value = null;
    }

    /// <summary>Plays a sound by its table name at a point (at the manager when none); false for an unknown name or no manager.</summary>
    public static bool PlayByName(string name, Vector3? at = null)
    {
        if (Instance is not { } m || !Enum.TryParse<SoundID>(name, out var id) || !Enum.IsDefined(id)) return false;
        return m.PlaySound(id, at ?? m.transform.position);
    }

    public bool PlaySound(SoundID inSound) => PlaySound(inSound, transform.position, NoCallback);
    public bool PlaySound(SoundID inSound, ClipCallback soundCompleteCallback) => PlaySound(inSound, transform.position, soundCompleteCallback);
    public bool PlaySound(SoundID inSound, Vector3 soundPos) => PlaySound(inSound, soundPos, NoCallback);

    // made once: a method group passed on each play would be a new delegate every shot
    ClipCallback? noCallback;
    ClipCallback NoCallback => noCallback ??= NullCallback;

    /// <summary>True when a channel started; false when the sound has no entry or no channel may take it.</summary>
    public bool PlaySound(SoundID inSound, Vector3 soundPos, ClipCallback soundCompleteCallback)
    {
        if (!pairForID.TryGetValue(inSound, out var pair))
        {
            Log.Error("Couldn't find a source pair for ID " + inSound);
            return false;
        }
        var channel = ChooseChannel(pair);
        if (channel == null) return false;
        // it stays under the manager, so it keeps this offset as the manager moves
        channel.parentObject.transform.position = soundPos;
        channel.Play(pair, pair.loop, soundCompleteCallback);
        return true;
    }

    AudioChannel? ChooseChannel(SourcePair pair)
    {
        switch (pair.myMultiplay)
        {
            case MultiPlay.restartSelf:
                return Playing(pair.myID) ?? FirstFree();
            case MultiPlay.ignore:
                return Playing(pair.myID) != null ? null : FirstFree();
            default:
                return FirstFree();
        }
    }

    AudioChannel? Playing(SoundID id)
    {
        foreach (var c in audioChannels) if (c.isPlaying && c.currentlyPlayingID == id) return c;
        return null;
    }

    AudioChannel? FirstFree()
    {
        foreach (var c in audioChannels) if (!c.isPlaying) return c;
        return null;
    }

    /// <summary>Stops every channel playing this sound (every channel for <see cref="SoundID.COUNT"/>); their callbacks are dropped.</summary>
    public void StopAll(SoundID inId)
    {
        foreach (var c in audioChannels)
            if (c.isPlaying && (inId == SoundID.COUNT || c.currentlyPlayingID == inId)) c.Clear();
        Update();
    }

    public void StopAll() => StopAll(SoundID.COUNT);

    public void NullCallback() { }

    protected override void Update()
    {
        foreach (var c in audioChannels) c.Tick();
        FollowListener();
    }

    void FollowListener()
    {
        Transform? target = null;
        if (GameState.anyInGame)
        {
            if (CameraManager.Instance != null) target = IngameCamera?.Invoke();
        }
        else target = LastUICam?.Invoke();
        if (target.IsAlive()) transform.position = target!.position;
    }
}
