namespace Fennikins;

/// <summary>
/// Plays a clip on a revealed hub's decoration after a delay; a looping one plays it again every delay, counted from
/// each start.
/// </summary>
public sealed class MainMenuMapAnimator : Component
{
    /// <summary>Plays the clip by name, when set.</summary>
    [Authored]
    TovanAnimator? m_Animation;

    /// <summary>A frame-animated sprite that plays its clip of that name, when set.</summary>
    [Authored]
    TovanAnimatedSprite? m_TovanAnimation;

    /// <summary>The clip's name.</summary>
    [Authored]
    string m_AnimationName = "";

    /// <summary>Seconds before the clip plays, and between its starts when it loops.</summary>
    [Authored]
    float m_Delay = 1f;

    /// <summary>Plays the clip again every <see cref="m_Delay"/> seconds.</summary>
    [Authored]
    bool m_Loop;

    Timer? m_PlayTimer;

    public void Initialize() => m_PlayTimer = new Timer(m_Delay) { m_OnDone = PlayImmediately };

    public void PlayAnimation() => m_PlayTimer?.Start();

    public void PlayImmediately()
    {
        m_Animation.OrNull()?.Play(m_AnimationName);
        m_TovanAnimation.OrNull()?.Play(m_AnimationName, playInReverse: false);
        if (m_Loop)
            m_PlayTimer?.Start();
    }

    protected override void EachFrame() => m_PlayTimer?.Update();
}
