/*
 * Owns the game's audio sources and their volume, mute and pause state, on one scene object that
 * is kept across scene loads. Reading Instance finds or makes that object, and WhenCreated claims
 * the role of mixer and adds the sources: three for music under a child object, the rest on the
 * object itself. Volume setters only store a number; MuteMusic, MuteSFX, EnableVO and ResetVolume
 * are what push levels onto the sources. Loss of focus pauses the channels and its return resumes
 * them. Quitting or destruction retires the mixer for the rest of the run, after which Instance
 * gives null.
 */
using Tovan.Settings.Configurations;
using static Fennikins.Overworld.OverworldPathfindingUtilities;

namespace Tovan;

/// <summary>The game's one mixer: it owns every audio source, and the mute and pause state of each channel.</summary>
public sealed partial class AudioManager : Component
{
    // An inert second manager never gets these sources, and nobody is handed one.
    AudioSource m_NarratorAudioSource = null!;
    /// <summary>
    /// WhenCreated tests this to decide whether a new component becomes the mixer or stays inert.
    /// </summary>
    static AudioManager? m_Instance;
    readonly List<AudioSource> m_SFXAudioSourceList = [];
    AudioSource m_UISFXAudioSource = null!;
    AudioSource m_VOSFXAudioSource = null!;
    AudioSource m_UIMusicAudioSource = null!;
    Action<bool>? m_OnMusicStatusChanged;
    Action<bool>? m_OnSFXStatusChanged;
    AudioSource m_VideoAudioSource = null!;
    DuckMusicParams sDuckingParams;
    bool sDuckingActive;
    AudioSource m_MusicAudioSource1 = null!;
    AudioSource m_MusicAudioSource2 = null!;
    readonly float m_defaultFadeTime = 1f;
    float m_FadeTime = 1f;
    float m_MusicVolume = 1f;
    readonly float m_UIMusicVolume = 1f;
    float m_VideoAudioVolume = 1f;
    float m_CustomMusicVolume;
    readonly float m_BackgroundMusicVolume = 1f;
    float m_SFXVolume = 1f;
    float m_VOSFXVolume = 1f;
    bool m_IsPlayingCustomMusicVolume;
    readonly float m_CurrentUISFXVolume = 1f;
    public const string DEFAULT_SFX_PATH = "Audio/SFX/";
    public const string DEFAULT_VO_PATH = "Audio/VO/";
    public const string DEFAULT_MUSIC_PATH = "Audio/Music/";
    readonly OrderedDictionary<string, LoopingSFX> m_LoopingSFXs = [];
    readonly Dictionary<string, StoppableRoutine> m_LoopingSFXRoutines = [];

    // A set: a cut-short fade-out takes its tag out with its routine (StopLoopingRoutine), and music fades have no tag to mark.
    readonly HashSet<string> m_FadingSFXs = [];
    bool m_IsMusicPaused;
    bool m_IsPausedLoopingSFX;
    bool m_IsPausedSFX;
    bool m_IsPausedUISFX;
    bool m_IsPausedVOSFX;
    /// <summary>
    /// Static, so it outlives the component: once Retire has set it, the Instance getter builds no
    /// replacement.
    /// </summary>
    static bool m_IsDestroyed;
    readonly int m_MaxSFXAudioSource = 10;
    int m_CurrentSFXAudioSource = -1;
    bool m_IsMusicMuted;
    bool m_IsSFXMuted;
    bool m_IsVOEnabled = true;
    /// <summary>
    /// Doubles as the mark of the real mixer: WhenCreated fills it only after the inert check, and
    /// WhenDestroyed takes a component without a living child for an inert one.
    /// </summary>
    SceneObject? m_MusicChild;
    Routine? m_MusicFadeInRoutine;
    AudioFadeParams m_MusicFadeInParams;
    Routine? m_UIMusicFadeInRoutine;
    AudioFadeParams m_UIMusicFadeInParams;
    Routine? m_MusicFadeOutRoutine;
    AudioFadeParams m_MusicFadeOutParams;
    Routine? m_UIMusicFadeOutRoutine;
    AudioFadeParams m_UIMusicFadeOutParams;

    /// <summary>Called whenever the voice-over effect channel is stopped, but not when a clip runs out.</summary>
    public VOSFXCompleteDelegate? voSFXCompleteDelegate;

    /// <summary>
    /// Records that a loss of focus did the pausing, so that the return of focus knows whether
    /// there is anything to resume.
    /// </summary>
    bool m_IsHandlingApplicationPause;
    bool m_UseLocalizedVO;

    public bool ShouldHandleFocusChange { get; set; }

    public const string LOCATION_MUSIC_PREFIX = "HRMFK_Music_";

    /// <summary>
    /// A suffix cannot be derived from the enum name: FOREST_PATH shares the courtyard's, and
    /// THEATRE is spelled "Theater" here.
    /// </summary>
    static readonly Dictionary<eLocationId, string> LOCATION_MUSIC_SUFFIXES = new()
    {
        [eLocationId.HALLWAY_1] = "Hallway",
        [eLocationId.COURTYARD] = "Courtyard",
        [eLocationId.THEATRE] = "Theater",
        [eLocationId.FOREST_PATH] = "Courtyard",
    };

    public const string OVERWORLD_MUSIC_NAME = "HRMFK_Music_OW";
    public const int DEFAULT_SFX_FRAME_DELAY = 5;

    // Whole frame numbers: a float would lose whole frames after 2^24 of them, about three days of play.
    readonly Dictionary<string, int> m_LimitSFX = [];
    readonly List<AudioSource> m_CustomSFXAudioSources = [];

    /// <summary>
    /// The frequency ratio of one semitone, the twelfth root of two: twelve such steps multiply to
    /// about 2, an octave.
    /// </summary>
    const float SEMITONE = 1.05946f;
    Routine? m_DuckingRoutine;
    Routine? m_BackgroundMusicRoutine;
    Routine? m_DelayedSFXRoutine;

    /// <summary>Made on first use. None once the mixer was destroyed or the application quits.</summary>
    public static AudioManager? Instance
    {
        get
        {
            // A caller that comes after the mixer has ended gets null instead of a second mixer,
            // so the result must be checked in teardown code.
            if (!m_Instance.IsAlive() && !m_IsDestroyed)
            {
                // The search goes by object name, so an object already in the scene is used, and a
                // component it already has is kept.
                var owner = SceneObject.Find(nameof(AudioManager)).OrNull() ?? new SceneObject(nameof(AudioManager));
                m_Instance = owner.GetOrAddComponent<AudioManager>();
            }
            return m_Instance;
        }
    }

    /// <summary>
    /// Unlike Instance, this creates nothing, so it can be asked at start-up or during teardown
    /// without side effects.
    /// </summary>
    public static bool IsInstanceNull => !m_Instance.IsAlive();

    /// <summary>Gives the new mute state. A handler is never registered twice.</summary>
    public event Action<bool> OnMusicStatusChanged
    {
        // Taking the handler out before adding it leaves one entry however often it subscribes:
        // with A already present, A - A + A is still one A. Taking out an absent handler changes
        // nothing, so the first subscription works the same way.
        add => m_OnMusicStatusChanged = m_OnMusicStatusChanged - value + value;
        remove => m_OnMusicStatusChanged -= value;
    }

    /// <inheritdoc cref="OnMusicStatusChanged"/>
    public event Action<bool> OnSFXStatusChanged
    {
        add => m_OnSFXStatusChanged = m_OnSFXStatusChanged - value + value;
        remove => m_OnSFXStatusChanged -= value;
    }

    public bool IsMusicMuted => m_IsMusicMuted;

    public bool IsSFXMuted => m_IsSFXMuted;

    public bool IsVOEnabled => m_IsVOEnabled;

    public AudioSource NarratorAudioSource => m_NarratorAudioSource;

    public AudioSource VideoAudioSource => m_VideoAudioSource;

    /// <summary>A value outside 0 to 1 is ignored. Like the other volumes, it changes no source at once.</summary>
    public float MusicVolume
    {
        get => m_MusicVolume;
        set
        {
            // The video volume follows the music volume: 0.4 sets both fields, while 1.2 or NaN
            // leaves both as they were.
            if (value is >= 0f and <= 1f)
                m_MusicVolume = m_VideoAudioVolume = value;
        }
    }

    /// <inheritdoc cref="MusicVolume"/>
    public float SFXVolume
    {
        get => m_SFXVolume;
        set
        {
            if (value is >= 0f and <= 1f)
                m_SFXVolume = value;
        }
    }

    public float VOSFXVolume
    {
        get => m_VOSFXVolume;
        // Clamps where MusicVolume and SFXVolume ignore: 1.5 is stored as 1 here, but would leave
        // those two unchanged.
        set => m_VOSFXVolume = Maths.Clamp01(value);
    }

    /// <summary>Sets flags only; no source changes and no event is raised.</summary>
    public void Initialize()
    {
        // The preferences say what is enabled and the flags say what is muted, hence the negation.
        // The voice-over flag has the same sense as its preference and is copied as it is.
        m_IsMusicMuted = !UserPreferences.MusicEnabled;
        m_IsSFXMuted = !UserPreferences.SoundEffectsEnabled;
        m_IsVOEnabled = UserPreferences.VoiceoversEnabled;
        m_UseLocalizedVO = true;
    }

    public void StopAllAudio()
    {
        StopAllLoopingSFX();
        StopSFX();
        StopMusic(fadeOut: false);
        StopUIMusic(fadeOut: false);
    }

    public void PauseAll()
    {
        PauseAllLoopingSFX();
        PauseMusic();
        PauseSFX();
        PauseUIMusic();
        PauseUISFX();
        PauseVOSFX();
    }

    /// <summary>
    /// Mirrors PauseAll channel by channel, with the two music channels going through their Play
    /// methods. A channel added to one method must be added to the other, or it would stay silent
    /// after focus returns.
    /// </summary>
    public void ResumeAll()
    {
        ResumeAllLoopingSFX();
        PlayMusic();
        ResumeSFX();
        PlayUIMusic();
        ResumeUISFX();
        ResumeVOSFX();
    }

    /// <summary>
    /// Looping effects are not included; they have pause and resume calls of their own.
    /// </summary>
    public void PauseAllSFX(bool isPaused)
    {
        if (isPaused)
        {
            PauseSFX();
            PauseUISFX();
            PauseVOSFX();
        }
        else
        {
            ResumeSFX();
            ResumeVOSFX();
            ResumeUISFX();
        }
    }

    public void MuteMusic(bool mute)
    {
        // Without this return, subscribers would be told of a change that did not happen.
        if (m_IsMusicMuted == mute)
            return;
        m_IsMusicMuted = mute;
        // The tracks are turned down rather than stopped, so they run on unheard and unmuting
        // comes in at the place they have reached.
        m_MusicAudioSource1.Volume =
            m_MusicAudioSource2.Volume =
            m_UIMusicAudioSource.Volume =
                mute ? 0f : RequestedMusicVolume;
        m_OnMusicStatusChanged?.Invoke(mute);
    }

    public void MuteSFX(bool mute)
    {
        if (m_IsSFXMuted == mute)
            return;
        // The flag has to change before the volumes, because UnlessSFXMuted reads it: a volume of
        // 0.7 becomes 0 while it is set and stays 0.7 otherwise.
        m_IsSFXMuted = mute;
        m_VOSFXAudioSource.Volume = UnlessSFXMuted(m_VOSFXVolume);
        m_UISFXAudioSource.Volume = UnlessSFXMuted(m_CurrentUISFXVolume);
        foreach (var source in m_SFXAudioSourceList)
            source.Volume = UnlessSFXMuted(m_SFXVolume);
        // Each looping effect remembers its own volume, so unmuting restores that level and not
        // the shared m_SFXVolume.
        foreach (var effect in m_LoopingSFXs.Values)
        {
            if (mute)
                effect.Mute();
            else
                effect.RestoreVolume();
        }
        m_OnSFXStatusChanged?.Invoke(mute);
    }

    public void EnableVO(bool enable)
    {
        if (m_IsVOEnabled == enable)
            return;
        m_IsVOEnabled = enable;
        // A line being spoken is stopped and not just silenced, since it would otherwise run on
        // unheard.
        if (!enable && IsVOSFXPlaying)
            StopVOSFX();
        m_VOSFXAudioSource.Volume = enable ? m_VOSFXVolume : 0f;
    }

    /// <summary>Gives every source that is not muted its channel's volume.</summary>
    public void ResetVolume()
    {
        // A muted group is passed over, so that applying new volumes cannot make it audible again.
        if (!m_IsMusicMuted)
        {
            m_MusicAudioSource1.Volume = m_MusicAudioSource2.Volume = m_MusicVolume;
            m_UIMusicAudioSource.Volume = m_UIMusicVolume;
        }
        if (!m_IsSFXMuted)
        {
            m_VOSFXAudioSource.Volume = m_VOSFXVolume;
            foreach (var source in m_SFXAudioSourceList.Append(m_UISFXAudioSource))
                source.Volume = m_SFXVolume;
        }
        m_NarratorAudioSource.Volume = m_SFXVolume;
        m_VideoAudioVolume = m_MusicVolume;
    }

    public void PlayVideoSource(AudioClip? clip, bool looping)
    {
        // The field is null until WhenCreated has run and refers to a dead source after
        // destruction; in both cases the call does nothing.
        if (!m_VideoAudioSource.IsAlive())
            return;
        m_VideoAudioSource.Clip = clip;
        m_VideoAudioSource.Loop = looping;
        // Rewinds explicitly, so that a clip left partway through starts from its beginning.
        m_VideoAudioSource.Time = 0f;
        m_VideoAudioSource.Play();
    }

    public void StopVideoSource() => m_VideoAudioSource.OrNull()?.Stop();

    public void PauseVideoSource()
    {
        if (m_VideoAudioSource.IsAlive() && m_VideoAudioSource.IsPlaying)
            m_VideoAudioSource.Pause();
    }

    public void ResumeVideoSource()
    {
        if (m_VideoAudioSource.IsAlive() && !m_VideoAudioSource.IsPlaying)
            m_VideoAudioSource.Unpause();
    }

    /// <summary>True also for a source that was paused in mid-clip.</summary>
    public static bool IsAudioSourcePlaying(AudioSource? source) =>
        source.IsAlive()
        && (source.IsPlaying || source.TimeSamples > 0 && source.TimeSamples != source.Clip.OrNull()?.SampleCount);

    protected override void WhenCreated()
    {
        // Once the mixer is gone, a late component stays inert too, so that IsInstanceNull holds for the rest of the run.
        if (m_Instance.IsAlive() || m_IsDestroyed)
            return;
        m_Instance = this;
        m_CustomMusicVolume = m_MusicVolume;
        ShouldHandleFocusChange = true;

        // OrNull turns a destroyed child into a plain null, so that the fallback replaces that one
        // too.
        m_MusicChild = m_MusicChild.OrNull() ?? AddChild(SceneObject, "MusicSources");
        m_MusicAudioSource1 = AddSource(AddChild(m_MusicChild, "Music1"), m_MusicVolume);
        m_MusicAudioSource2 = AddSource(AddChild(m_MusicChild, "Music2"), m_MusicVolume);
        // Of the sources made here this is the only one set to loop; the others start with looping
        // off.
        m_UIMusicAudioSource = AddSource(AddChild(m_MusicChild, "UIMusic"), m_UIMusicVolume, loop: true);
        m_VOSFXAudioSource = AddSource(SceneObject, m_VOSFXVolume);
        m_UISFXAudioSource = AddSource(SceneObject, m_SFXVolume);
        m_NarratorAudioSource = AddSource(SceneObject, m_SFXVolume);
        m_VideoAudioSource = AddSource(SceneObject, m_VideoAudioVolume);
        // Keeping the root covers the mixer wherever it hangs in the hierarchy, since it would go
        // if its parent were unloaded.
        SceneManager.KeepAcrossLoads(Transform.Root.SceneObject);
    }

    protected override void WhenFocused(bool focused)
    {
        if (!ShouldHandleFocusChange)
            return;
        // If the game is already paused when focus is lost, the flag stays false, and the return
        // of focus leaves that pause alone.
        if (!focused && !PauseManager.Instance.IsPaused)
        {
            m_IsHandlingApplicationPause = true;
            PauseAll();
        }
        else if (focused && m_IsHandlingApplicationPause)
        {
            m_IsHandlingApplicationPause = false;
            ResumeAll();
        }
    }

    protected override void WhenQuitting()
    {
        // Retiring first means that code reached from the cleanup can no longer obtain or create a
        // mixer through Instance.
        Retire();
        RemoveAllLoopingSFX();
    }

    protected override void WhenDestroyed()
    {
        // An inert second component must not end the real mixer or take its instance away.
        bool isInert = !m_MusicChild.IsAlive();
        if (isInert)
            return;
        StopAllRoutines();
        StopAllLoopingSFX();
        StopVOSFX();
        Retire();
        // The sources go with the object; the references stay so that a late caller meets dead sources rather than none.
        m_OnMusicStatusChanged = m_OnSFXStatusChanged = null;
        m_SFXAudioSourceList.Clear();
        m_LoopingSFXs.Clear();
        m_FadingSFXs.Clear();
    }

    static void Retire()
    {
        // Both assignments belong together: with the instance cleared but the flag unset, the next
        // read of Instance would build a new mixer.
        m_IsDestroyed = true;
        m_Instance = null;
    }

    static SceneObject AddChild(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    /// <summary>
    /// Adds a new component on each call, so one object can carry several sources; the mixer's own
    /// object gets four in WhenCreated.
    /// </summary>
    static AudioSource AddSource(SceneObject owner, float volume, AudioClip? clip = null, bool loop = false)
    {
        var source = owner.AddComponent<AudioSource>();
        (source.Volume, source.Clip, source.Loop) = (volume, clip, loop);
        return source;
    }

    /// <summary>
    /// Letting go of the clip as well means that a later Play on this source cannot repeat it.
    /// </summary>
    static void StopAndClear(AudioSource source)
    {
        source.Stop();
        source.Clip = null;
    }

    float UnlessSFXMuted(float volume) => m_IsSFXMuted ? 0f : volume;
}
