namespace Fennikins.Overworld;

/// <summary>
/// A piece of scenery that moves on its own: it plays, moves, rests for a while and is then ready again. The kinds
/// differ by their motion; <see cref="MovableBackgroundElementController"/> drives them.
/// </summary>
public abstract class BaseMovableBackgroundElement : Component
{
    protected bool m_IsMoving;

    /// <summary>Seconds the element rests after it has played, before it is ready again.</summary>
    [Authored]
    protected float m_PostPlaybackDelayDuration;

    protected readonly Timer m_PostPlaybackTimer = new(0f);
    protected Action? m_OnDone;

    public bool IsMoving => m_IsMoving;

    /// <summary>Neither playing nor resting.</summary>
    public bool CanPlay => !m_IsMoving && !m_PostPlaybackTimer.IsStarted;

    public bool CanUpdate => m_IsMoving || m_PostPlaybackTimer.IsStarted;

    public virtual void Initialize() { }

    public virtual void Play(Action? onDone)
    {
        m_OnDone = onDone;
        Play();
    }

    public virtual void Play()
    {
        m_IsMoving = true;
        // Taken off first: a looping element is played again whenever its hub on the map is made live again, and a
        // second hook would end its rest twice, calling back and replaying twice.
        m_PostPlaybackTimer.m_OnDone -= OnDelayDone;
        m_PostPlaybackTimer.m_OnDone += OnDelayDone;
    }

    /// <summary>Only the rest stands still while the game is paused; each kind's own motion goes on.</summary>
    public virtual void UpdateElement()
    {
        if (PauseManager.Instance.IsPaused)
            return;

        m_PostPlaybackTimer.Update();
    }

    protected virtual void OnMovingDone()
    {
        m_IsMoving = false;
        m_PostPlaybackTimer.Start(m_PostPlaybackDelayDuration);
    }

    protected virtual void OnDelayDone()
    {
        m_PostPlaybackTimer.m_OnDone -= OnDelayDone;
        m_OnDone?.Invoke();
    }
}
