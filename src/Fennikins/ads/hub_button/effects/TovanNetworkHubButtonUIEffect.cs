using System.Collections;

namespace Tovan;

/// <summary>Decorates the hub button's slide-in, and at each icon change tells the button when to switch.</summary>
public class TovanNetworkHubButtonUIEffect : Component
{
    protected Routine? m_CurrentTween;
    protected TovanNetworkHubButton? m_TovanNetworkHubButton;

    protected override void WhenCreated() => m_TovanNetworkHubButton = GetComponentInObject<TovanNetworkHubButton>();

    protected override void WhenDestroyed() => KillTween();

    public virtual void StartEffect() { }

    public virtual void PlaySlideEffect() { }

    public virtual void StopEffect(bool stopAnimation)
    {
        if (stopAnimation)
            KillTween();
    }

    public virtual bool CanSwitchIcon() => true;

    public virtual void ChangeIcon()
    {
        if (CanSwitchIcon())
            m_TovanNetworkHubButton
                .OrNull()
                ?.SetCurrentStatus(TovanNetworkHubButtonService.eTovanNetworkHubButtonStatus.SWITCH_ICON);
    }

    /// <summary>
    /// Runs a value from 0 up to <paramref name="top"/> over <paramref name="seconds"/>, a step a frame, and gives the
    /// button its chance to switch the icon at each step, before <paramref name="afterSwitch"/>.
    /// </summary>
    protected IEnumerator Sweep(float seconds, float top, Action<float> step, Action? afterSwitch = null)
    {
        float elapsed = 0f;
        while (elapsed <= seconds)
        {
            // The engine never scales time, so the game's frame is also the real one, with or without unscaled time.
            elapsed += Time.DeltaTime;
            step(Maths.Clamp01(elapsed / seconds) * top);
            ChangeIcon();
            afterSwitch?.Invoke();
            yield return Wait.NextFrame;
        }
    }

    public static IEnumerator WaitDuration(float duration, bool isRealtime) =>
        TovanNetworkHubButton.WaitDuration(duration, isRealtime);

    protected static bool RealTime => TovanNetworkHubButtonManager.Instance.UseUnscaledTime;

    protected void KillTween()
    {
        m_CurrentTween?.Stop();
        m_CurrentTween = null;
    }

    T? GetComponentInObject<T>()
        where T : class
    {
        if (GetComponent<T>() is { } found)
            return found;
        Detovan.LogException(new InvalidOperationException("Cannot find component"));
        return null;
    }
}
