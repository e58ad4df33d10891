namespace Fennikins;

/// <summary>The map's daily reward button: hidden until the first hallway is done, with the wait for the next box.</summary>
public sealed class MainMenuMapVisuals : Component
{
    [Authored]
    SceneObject? m_DailyRewardButton;

    [Authored]
    BoundedText? m_CooldownText;

    /// <summary>Shows that a box can be claimed.</summary>
    [Authored]
    SceneObject? m_NotificationMarker;

    List<Renderer> m_CooldownRenderers = [];
    TimeSpan m_ShownTime = TimeSpan.MinValue;

    public void Initialize()
    {
        if (m_DailyRewardButton.IsAlive())
            m_DailyRewardButton.SetActive(!SaveManager.Instance.Hallway1FTUX && DailyRewardView.IsEnabled);
        if (!m_CooldownText.IsAlive())
            return;
        m_CooldownText.UpdateText(TimeUtilities.GetTimerString(DailyCooldownTimer.Instance.GetCooldownTimeLeft()));
        m_CooldownRenderers = [.. m_CooldownText.SceneObject.GetComponentsInChildren<Renderer>()];
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || !m_CooldownText.IsAlive())
            return;
        UpdateCooldown();
    }

    void UpdateCooldown()
    {
        TimeSpan left = DailyCooldownTimer.Instance.GetCooldownTimeLeft();
        bool online = TovanInternetReachability.Instance.IsInternetReachable;
        bool waiting = online && left > TimeSpan.Zero;
        m_CooldownRenderers.ForEach(renderer => renderer.Enabled = waiting);
        m_NotificationMarker.OrNull()?.SetActive(online && !waiting);
        if (!waiting || !TimeUtilities.ShouldUpdateTime(m_ShownTime, left))
            return;
        m_ShownTime = left;
        m_CooldownText!.UpdateText(TimeUtilities.GetTimerString(left));
        if (!m_CooldownText.SceneObject.ActiveSelf)
            m_CooldownText.SceneObject.SetActive(true);
    }
}
