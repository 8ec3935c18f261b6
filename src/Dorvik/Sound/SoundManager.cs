using Engine.Audio;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Scene;

namespace Dorvik;

/// <summary>
/// The shared audio player: a few sound-effect channels and two music channels, each one audio source
/// on its own child node; volumes in decibels; clips loaded asynchronously by name into a
/// reference-counted cache; music cross-fades and a reserved next track; per-channel fades.
/// Runs on the world's audio backend, so without a sound device everything behaves the same, silently.
/// </summary>
public sealed partial class SoundManager : Component
{
    /// <summary>Where the core finds the manager's settings.</summary>
    public const string ResourcePath = "Prefabs/SoundManager";

    /// <summary>The overlap that means: start the new track when the current one has ended.</summary>
    public const float OverlapDurationUntilEnd = float.NegativeInfinity;

    private SoundManagerSettings _settings = new();
    private ResourceStore? _resources;
    private Channel[] _seChannels = [];
    private Channel[] _bgmChannels = [];
    private ClipManager? _clipManager;
    private int _nextBgmChannelIndex;
    private bool _bgmReserved;
    private float _masterVolume;
    private float _bgmVolume;
    private float _seVolume;
    private float _silenceDb;
    private bool _muted;

    /// <summary>The sound manager of the current game (the core's), or null when there is none.</summary>
    public static SoundManager? Instance => World.Current?.Services.Get<SoundManager>();

    /// <summary>
    /// When true, play requests are ignored. Muting also silences what is playing: effects stop at once
    /// and the music fades out (at once while the game clock stands still, as fades follow game time),
    /// because whoever mutes expects silence now.
    /// </summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (value && !_muted && _clipManager is not null)
            {
                StopAll(immediately: Time.TimeScale <= 0f);
            }

            _muted = value;
        }
    }

    /// <summary>Decibels added to every channel.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = FiniteOr(value, _masterVolume);
    }

    /// <summary>Decibels added to the music channels.</summary>
    public float BgmVolume
    {
        get => _bgmVolume;
        set => _bgmVolume = FiniteOr(value, _bgmVolume);
    }

    /// <summary>Decibels added to the effect channels.</summary>
    public float SeVolume
    {
        get => _seVolume;
        set => _seVolume = FiniteOr(value, _seVolume);
    }

    /// <summary>The level treated as silence.</summary>
    public float SilenceDb => _silenceDb;

    /// <summary>The manager ticks itself every frame with the game's frame time; otherwise call <see cref="ManualUpdate"/>.</summary>
    public bool AutoUpdate { get; set; } = true;

    public IReadOnlyList<Channel> SeChannels => _seChannels;

    /// <summary>The two music channels; the current track is on the one not at <see cref="NextBgmChannelIndex"/>.</summary>
    public IReadOnlyList<Channel> BgmChannels => _bgmChannels;

    /// <summary>The music channel the next track will use (0 or 1).</summary>
    public int NextBgmChannelIndex => _nextBgmChannelIndex;

    /// <summary>A reserved track waits for the current one to end.</summary>
    public bool BgmReserved => _bgmReserved;

    public ClipManager ClipManager => _clipManager ?? throw new InvalidOperationException("The sound manager has not been created yet.");

    /// <summary>Builds a sound manager with <paramref name="settings"/> under <paramref name="parent"/> (a root when null).</summary>
    public static SoundManager Create(World world, Node? parent, SoundManagerSettings settings, ResourceStore? resources = null)
    {
        var node = parent is null ? world.CreateNode(nameof(SoundManager)) : new Node(nameof(SoundManager), parent);
        return node.AddComponent<SoundManager>(manager =>
        {
            manager._settings = settings;
            manager._resources = resources;
        });
    }

    /// <summary>
    /// Builds the game's sound manager from the settings file <see cref="ResourcePath"/> of
    /// <paramref name="resources"/>, which also provides the clips. A missing or broken file is logged
    /// and the defaults apply.
    /// </summary>
    public static SoundManager CreateFromResource(World world, Node? parent, ResourceStore resources)
    {
        var settings = resources.LoadJson(ResourcePath, SoundManagerJsonContext.Default.SoundManagerSettings);
        if (settings is null)
        {
            Log.Warning($"SoundManager: no usable settings in \"{ResourcePath}\"; using the defaults.");
        }

        return Create(world, parent, settings ?? new SoundManagerSettings(), resources);
    }

    /// <summary>Linear gain of a level in decibels: 10^(db / 20).</summary>
    public static float FromDecibel(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Level in decibels of a linear gain; the most negative finite value for 0 and below.</summary>
    public static float ToDecibel(float value) => value > 0f ? 20f * MathF.Log10(value) : float.MinValue;

    /// <summary>One tick: finished loads and cache trimming, every channel's playback and fade, the reserved track's start.</summary>
    public void ManualUpdate(float deltaTime)
    {
        if (_clipManager is null)
        {
            return;
        }

        _clipManager.ManualUpdate();
        var seModifier = _masterVolume + _seVolume;
        foreach (var channel in _seChannels)
        {
            channel.ManualUpdate(deltaTime, seModifier, _silenceDb);
        }

        var bgmModifier = _masterVolume + _bgmVolume;
        foreach (var channel in _bgmChannels)
        {
            channel.ManualUpdate(deltaTime, bgmModifier, _silenceDb);
        }

        if (_bgmReserved && !_bgmChannels[_nextBgmChannelIndex].Busy)
        {
            _bgmChannels[1 - _nextBgmChannelIndex].EndPause();
            _bgmReserved = false;
        }
    }

    /// <summary>Unloads every clip that no channel holds and that is not loading.</summary>
    public void UnloadUnused() => _clipManager?.UnloadUnused();

    public bool IsClipLoading(string name) => _clipManager?.IsLoading(name) ?? false;

    public bool IsAnyClipLoading(IReadOnlyList<string> names)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (IsClipLoading(names[i]))
            {
                return true;
            }
        }

        return false;
    }

    protected override void Awake()
    {
        var settings = _settings.Validated();
        _masterVolume = settings.MasterVolume;
        _bgmVolume = settings.BgmVolume;
        _seVolume = settings.SeVolume;
        _silenceDb = settings.SilenceDb;
        // A mute set before creation (the player's stored choice) stands.
        _muted |= settings.Muted;
        AutoUpdate = settings.AutoUpdate;
        _bgmChannels = [CreateChannel("BgmChannel0"), CreateChannel("BgmChannel1")];
        _seChannels = new Channel[settings.SeChannelCount];
        for (var i = 0; i < _seChannels.Length; i++)
        {
            _seChannels[i] = CreateChannel("SeChannel" + i);
        }

        _clipManager = new ClipManager(_resources ?? World.Resources, World.Audio, settings.AssetRootPath, settings.ClipCacheSize);
        // One live manager per running game; tests run several games side by side.
        World.Services.Set(this);
    }

    protected override void Update()
    {
        if (AutoUpdate)
        {
            ManualUpdate(Time.FrameDeltaTime);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var channel in _seChannels)
        {
            channel.Dispose();
        }

        foreach (var channel in _bgmChannels)
        {
            channel.Dispose();
        }

        _clipManager?.Dispose();
        World.Services.Remove(this);
    }

    private static float FiniteOr(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    /// <summary>Whether a sound at <paramref name="volume"/> in a group at <paramref name="groupVolume"/> could be heard at all.</summary>
    private bool IsAudible(float groupVolume, float volume) => _masterVolume + groupVolume + volume > _silenceDb;

    private Channel CreateChannel(string name)
    {
        var node = new Node(name, Node);
        return new Channel(node.AddComponent<AudioSource>());
    }
}
