namespace Tovan;

/// <summary>A button over a movie that skips it, once a timer has run out.</summary>
public sealed class NativeMoviePlayerSkipComponent : NativeMoviePlayerComponent
{
    /// <summary>Where the skip button stands in landscape.</summary>
    [Authored]
    Transform? m_LandscapeButtonAnchor;

    /// <summary>Where it stands in portrait.</summary>
    [Authored]
    Transform? m_PortraitButtonAnchor;

    /// <summary>Seconds from the movie's start before it can be skipped; a tap before then does nothing.</summary>
    [Authored]
    float m_SkipTimer;

    public float SkipTimer
    {
        get => m_SkipTimer;
        set => m_SkipTimer = value;
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        // The movie screen always stands over the GUI camera; a scene without it is broken, and is named as such here
        // rather than failing further on.
        var gui =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("The movie's skip button needs the GUI camera.");
        var anchor = gui.Aspect < 1f ? m_PortraitButtonAnchor : m_LandscapeButtonAnchor;
        if (anchor.IsAlive())
            m_Button.OrNull()?.Transform.SetParent(anchor, false);
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (m_Button.OrNull()?.IsFired(subject, args) == true)
            Skip();
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        m_SkipTimer -= Time.DeltaTime;
    }

    /// <summary>With the full-screen transparent button, a tap beside a shown (or absent) skip button skips.</summary>
    public override bool OnTapped(TouchEvent touch)
    {
        if (
            !Enabled
            || !NativeMoviePlayer.IsPlaying
            || !m_Button.IsAlive()
            || !UseFullScreenTransparentButton
            || (UseSkipButton && !IsButtonShown)
        )
            return base.OnTapped(touch);
        Skip();
        return true;
    }

    public void Skip()
    {
        if (m_SkipTimer >= 0f)
            return;
        if (SceneObject.Find(NativeMoviePlayer.MODULE_KEY).OrNull() is { } screen)
            screen.SendMessage(nameof(NativeMoviePlayerView.OnMovieSkipped), "");
        else
            Log.Error($"The callback object {NativeMoviePlayer.MODULE_KEY} was not found.");
    }
}
