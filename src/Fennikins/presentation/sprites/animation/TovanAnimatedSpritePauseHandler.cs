namespace Tovan;

/// <summary>Holds an animated sprite still during the global pause. A clip that code had paused stays paused.</summary>
public sealed class TovanAnimatedSpritePauseHandler : PausableBehaviour
{
    TovanAnimatedSprite? m_Sprite;
    bool m_IsPaused;

    protected override void WhenCreated() => m_Sprite = GetComponent<TovanAnimatedSprite>();

    protected override void OnPaused()
    {
        if (!m_Sprite.IsAlive() || !m_Sprite.IsPlaying)
            return;
        m_Sprite.Pause();
        m_IsPaused = true;
    }

    protected override void OnResumed()
    {
        if (!m_IsPaused || !m_Sprite.IsAlive())
            return;
        m_Sprite.Resume();
        m_IsPaused = false;
    }
}
