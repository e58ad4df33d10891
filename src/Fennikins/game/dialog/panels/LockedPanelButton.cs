namespace Fennikins.Dialog;

/// <summary>The lock of a locked panel, which shakes when the centred panel is tapped.</summary>
public sealed class LockedPanelButton : Component
{
    public delegate void LockButtonResponse();

    public event LockButtonResponse? OnLockShake;

    /// <summary>Shakes the lock.</summary>
    [Authored]
    ShakeTransform m_ShakeEffect = null!;

    bool m_CanShake = true;

    /// <summary>The sound of the shake.</summary>
    [Authored]
    AudioClip? m_LockShakeSFX;

    /// <summary>A running shake is not restarted, but every tap still reports and sounds.</summary>
    public void Shake()
    {
        if (m_CanShake)
        {
            m_ShakeEffect.Shake(() => m_CanShake = true);
            m_CanShake = false;
        }
        OnLockShake?.Invoke();
        if (m_LockShakeSFX.IsAlive())
            AudioManager.Instance.OrNull()?.PlayUISFX(m_LockShakeSFX, playOneShot: true);
    }
}
