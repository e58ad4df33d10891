using System.Globalization;

namespace Fennikins.Challenge;

/// <summary>
/// A status effect on a piece or a character: switched on and off through <see cref="IsEnabled"/> with an optional
/// parameter table, able to stop itself after an "AutoStop" time, and still while the game or its piece is paused.
/// </summary>
public abstract class EffectBase : Component, IPausable
{
    public const string ID_KEY = "Id";
    public const string AUTO_STOP_KEY = "AutoStop";

    /// <summary>The effect's id; a call that names another id leaves it alone; empty answers any.</summary>
    [Authored]
    protected string m_Id = "";

    /// <summary>Plays again when switched on while it is on.</summary>
    [Authored]
    protected bool m_AllowReplay;

    /// <summary>Stops when switched off even though it is not on.</summary>
    [Authored]
    protected bool m_ForceDisable;

    protected bool m_IsEnabled;
    protected readonly Timer m_AutoStopTimer = new();
    protected PausableComponent? m_PausableComponent;
    protected bool m_IsPaused;

    public string Id => m_Id;

    public bool IsOn => m_IsEnabled;

    public bool IsPaused => m_IsPaused;

    /// <summary>The one switch of every effect. A request meant for another id is ignored.</summary>
    public void IsEnabled(bool isEnabled, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        m_PausableComponent ??= new PausableComponent(this, GetType().Name);
        if (
            parameters != null
            && m_Id.Length > 0
            && parameters.TryGetValue(ID_KEY, out var id)
            && Convert.ToString(id, CultureInfo.InvariantCulture) != m_Id
        )
            return;

        if (isEnabled && (!m_IsEnabled || m_AllowReplay))
            Play(parameters);
        else if (m_IsEnabled && !isEnabled)
            Stop();
        else if (m_IsEnabled)
            ExtendAutoStop(parameters);
        else if (m_ForceDisable)
            Stop();
    }

    protected override void WhenCreated() => m_AutoStopTimer.m_OnDone = Stop;

    protected override void WhenDestroyed() => m_PausableComponent?.Unregister();

    public virtual void PauseEffect(bool isPaused)
    {
        m_IsPaused = isPaused;
        if (isPaused)
            OnPause();
        else
            OnResume();
    }

    protected virtual void Play(IReadOnlyDictionary<string, object?>? parameters)
    {
        m_IsEnabled = true;
        if (AutoStopTime(parameters) is { } seconds)
            m_AutoStopTimer.Start(seconds);
    }

    protected virtual void Stop() => m_IsEnabled = false;

    protected virtual void OnUpdate() { }

    public virtual void OnPause() { }

    public virtual void OnResume() { }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || m_IsPaused)
            return;
        OnUpdate();
        m_AutoStopTimer.Update();
    }

    static float? AutoStopTime(IReadOnlyDictionary<string, object?>? parameters) =>
        parameters != null && parameters.TryGetValue(AUTO_STOP_KEY, out var value) && value != null
            ? Convert.ToSingle(value, CultureInfo.InvariantCulture)
            : null;

    void ExtendAutoStop(IReadOnlyDictionary<string, object?>? parameters)
    {
        if (AutoStopTime(parameters) is not { } seconds)
            return;
        if (m_AutoStopTimer.IsStarted && !m_AutoStopTimer.IsDone)
            m_AutoStopTimer.Start(m_AutoStopTimer.TimeLeft + seconds);
        else
            m_AutoStopTimer.Start(seconds);
    }
}
