using TovanStudios.Videos.UI;
using TovanStudios.Videos.Utilities;
using static Tovan.NativeMoviePlayerWorker_Android;

namespace Tovan;

/// <summary>Shows a movie over the whole game, with the game's own buttons, for a platform that has no movie player.</summary>
public sealed class MovieOverlay : Component
{
    const string TEMPLATE = "Prefabs/Video/MovieOverlay";

    /// <summary>The player.</summary>
    [Authored]
    VideoPlayer m_Player = null!;

    /// <summary>Plays the movie's separate sound.</summary>
    [Authored]
    AudioSource m_SeparateSound = null!;

    /// <summary>The picture.</summary>
    [Authored]
    Transform m_Picture = null!;

    /// <summary>The skip and other controls.</summary>
    [Authored]
    VideoPlayerControls m_Controls = null!;

    /// <summary>The action button.</summary>
    [Authored]
    VideoPlayerButton m_ActionButton = null!;

    Request m_Request = null!;
    float m_Age;
    bool m_AreButtonsOffered;
    bool m_IsOver;

    public float Volume
    {
        set
        {
            m_SeparateSound.Volume = value;
            m_Player.SetDirectAudioVolume(0, !m_SeparateSound.Clip.IsAlive() ? value : 0f);
        }
    }

    bool CanSkip => Has(MoviePlayerVariables.SkipEnabled) && m_AreButtonsOffered;

    /// <summary>The overlay goes when its listener does, so that the screen below never flashes up in between.</summary>
    public static MovieOverlay Show(Request request)
    {
        var overlay = Instantiate(
                Resources.Require<SceneObject>(TEMPLATE),
                SceneObject.Find(request.Listener).OrNull()?.Transform,
                keepWorldPose: true
            )
            .RequireComponent<MovieOverlay>();
        overlay.Play(request);
        return overlay;
    }

    protected override void EachFrame()
    {
        m_Age += Time.DeltaTime;
        if (!m_AreButtonsOffered && m_Age >= m_Request.SkipDelay)
            OfferButtons();
        if (Input.WasBackKeyReleased)
            Skip();
    }

    bool Has(MoviePlayerVariables option) => m_Request.Options.Contains(option);

    void Play(Request request)
    {
        m_Request = request;
        m_SeparateSound.Clip = request.SeparateSound;
        m_Player.Source = !request.Clip.IsAlive() ? VideoSource.Url : VideoSource.Clip;
        (m_Player.Clip, m_Player.Url) = (request.Clip, request.File);
        m_Player.SendFrameReadyEvents = true;
        m_Player.FrameReady += _ => FitPicture();
        m_Player.Started += m_SeparateSound.Play;
        m_Player.LoopPointReached += () => End(nameof(NativeMoviePlayerView.OnMovieCompleted));
        // The game waits for an ending, so a movie that cannot be played counts as skipped.
        m_Player.ErrorReceived += error =>
        {
            Log.Warning(error);
            End(nameof(NativeMoviePlayerView.OnMovieSkipped));
        };
        m_Controls.SkipAction += Skip;
        m_Controls.PauseAction += Pause;
        m_Controls.ResumeAction += Resume;
        m_ActionButton.Released += () =>
            Messages.Post(request.Listener, nameof(NativeMoviePlayerView.OnActionFired), "");
        m_ActionButton.SceneObject.SetActive(Has(MoviePlayerVariables.ActionEnabled));
        m_Player.Play();
    }

    void OfferButtons()
    {
        m_AreButtonsOffered = true;
        m_Controls.IsSkipButtonEnabled = CanSkip && Has(MoviePlayerVariables.UseSkipButton);
        m_Controls.IsFullscreenButtonEnabled = CanSkip && Has(MoviePlayerVariables.UseFullscreenTransparentSkipButton);
        m_Controls.IsPauseButtonEnabled = Has(MoviePlayerVariables.NativeControlsEnabled);
        // Despite its name, this is the variable that "the skip button is always visible" arrives in.
        bool staysVisible = Has(MoviePlayerVariables.SkipToggleEnabled);
        if (staysVisible)
            m_Controls.AutoHideDelay = 0f;
        if (staysVisible || Has(MoviePlayerVariables.SkipVisible))
            m_Controls.Show();
    }

    void FitPicture()
    {
        if (m_Player.Texture.OrNull() is not { } picture)
            return;
        ScalingMethods.ScalingMethod fit = m_Request.Scale switch
        {
            NativeMoviePlayer.eScaleType.NONE => ScalingMethods.NoScaling,
            NativeMoviePlayer.eScaleType.FIT_HEIGHT => ScalingMethods.FitVertically,
            NativeMoviePlayer.eScaleType.FIT_WIDTH => ScalingMethods.FitHorizontally,
            NativeMoviePlayer.eScaleType.FULLSCREEN => ScalingMethods.Stretch,
            _ => ScalingMethods.FitInside,
        };
        m_Picture.LocalScale = new(fit(new(picture.Width, picture.Height), Screen.Size), 1f);
    }

    void Pause()
    {
        m_Player.Pause();
        m_SeparateSound.Pause();
    }

    void Resume()
    {
        if (m_IsOver)
            return;
        m_Player.Play();
        m_SeparateSound.Unpause();
    }

    void Skip()
    {
        if (CanSkip)
            End(nameof(NativeMoviePlayerView.OnMovieSkipped));
    }

    void End(string message)
    {
        if (m_IsOver)
            return;
        m_IsOver = true;
        Pause();
        Messages.Post(m_Request.Listener, message, "");
    }

    /// <summary>A movie to show: a clip or else a file, and the name of the object to tell how it ended.</summary>
    public sealed record Request(string Listener, VideoClip? Clip, string File)
    {
        /// <summary>Plays in place of the movie's own sound.</summary>
        public AudioClip? SeparateSound { get; init; }

        public IReadOnlySet<MoviePlayerVariables> Options { get; init; } = new HashSet<MoviePlayerVariables>();

        public NativeMoviePlayer.eScaleType Scale { get; init; }

        public float SkipDelay { get; init; }
    }
}
