namespace Fennikins;

/// <summary>The stat panel of a level-up: raises health, then power, then projectiles, and says when they are done.</summary>
public class LevelUpStats : Stats, IGameEventListener
{
    /// <summary>Seconds after the last bar has risen before the panel says it is done.</summary>
    [Authored]
    protected float m_CallbackDelay = 2f;

    protected readonly Timer m_DelayTimer = new();
    protected bool m_IsSkipped;
    protected FennikinBase? m_FennikInfo;
    protected Action? m_OnStatBarsUpdated;

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(GameEvent.OnSceneSkipTriggered, OnSceneSkipTriggered);

    public override void Initialize(FennikinBase character)
    {
        m_FennikInfo = character;
        base.Initialize(character);
    }

    /// <summary>Raises the bars to the fennik's present values one after the other, and then calls back once.</summary>
    public void RefreshStats(Action? onStatBarsUpdated)
    {
        m_OnStatBarsUpdated = onStatBarsUpdated;
        // Only a panel set up for a card has values to raise to (a card sets its panel up with itself when it is set
        // up); a card that is gone has taken its screen, and whoever waited for the bars, with it.
        if (m_FennikInfo.IsAlive())
            m_HealthStat.SetTarget(m_FennikInfo.Health, immediate: false);
    }

    protected override void OnHealthUpdated()
    {
        if (m_FennikInfo.IsAlive())
            m_PowerStat.SetTarget(m_FennikInfo.Power, immediate: false);
    }

    protected override void OnPowerBarUpdated()
    {
        if (m_FennikInfo.IsAlive())
            m_ProjectileStat.SetTarget(m_FennikInfo.NbOfProjectiles, immediate: false);
    }

    protected override void OnProjectilesUpdated()
    {
        // The set-up's bars reach their targets too: only a raise that asked to hear the end waits for it.
        if (m_OnStatBarsUpdated is null)
            return;
        if (m_IsSkipped)
            CallBack();
        else
            m_DelayTimer.Start(m_CallbackDelay);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        GameEvents.Register(GameEvent.OnSceneSkipTriggered, this);
        m_DelayTimer.m_OnDone = CallBack;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        GameEvents.Unregister(GameEvent.OnSceneSkipTriggered, this);
        m_DelayTimer.m_OnDone = null;
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;
        if (m_IsSkipped && m_DelayTimer.IsStarted)
        {
            m_DelayTimer.Stop();
            CallBack();
        }
        m_DelayTimer.Update();
    }

    void OnSceneSkipTriggered(object? sender) => m_IsSkipped = true;

    void CallBack()
    {
        var callback = m_OnStatBarsUpdated;
        m_OnStatBarsUpdated = null;
        callback?.Invoke();
    }
}
