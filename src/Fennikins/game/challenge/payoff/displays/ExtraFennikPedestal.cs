using System.Globalization;

namespace Fennikins.Challenge;

/// <summary>Drops over a main pedestal to swap the fennik it shows for one that played earlier in the slot.</summary>
public class ExtraFennikPedestal : Component
{
    Action<ExtraFennikPedestal>? m_OnAnimationDone;
    Action<ExtraFennikPedestal>? m_XpCallback;

    /// <summary>The timeline of the pedestal going back up.</summary>
    [Authored]
    TimelineAnimationStarter? m_UpAnimation;

    /// <summary>The timeline of the pedestal coming down.</summary>
    [Authored]
    TimelineAnimationStarter? m_DownAnimation;

    /// <summary>The experience that the fennik earned.</summary>
    [Authored]
    BoundedText? m_EarnedXP;

    /// <summary>The timeline's moment at which the bar fills.</summary>
    [Authored]
    CallbackEvent? m_XpCallbackEvent;

    /// <summary>The experience's display, shown when the fennik earned some.</summary>
    [Authored]
    SceneObject? m_XpAnchor;

    eFennikinId m_NextFennikId = eFennikinId.NONE;

    int m_NextPreviousXp;
    readonly Timer m_DelayTimer = new(0f);

    // The bar event holds the handler at most once, however often the pedestal goes down before it fires.
    bool m_IsSubscribed;

    /// <summary>The fennik that the main pedestal shows once this one has come down.</summary>
    public eFennikinId NextFennikId => m_NextFennikId;

    /// <summary>That fennik's experience before the run.</summary>
    public int NextPreviousXp => m_NextPreviousXp;

    public void GoDown(
        float delay,
        eFennikinId nextId,
        int previousXp,
        Action<ExtraFennikPedestal>? xpCallback,
        Action<ExtraFennikPedestal>? onDone
    )
    {
        (m_NextFennikId, m_NextPreviousXp, m_XpCallback, m_OnAnimationDone) = (nextId, previousXp, xpCallback, onDone);
        SetEarnedText(previousXp);
        Subscribe();
        if (delay <= 0f)
        {
            PlayDown();
            return;
        }
        m_DelayTimer.m_OnDone = PlayDown;
        m_DelayTimer.Start(delay);
    }

    public void GoUp(int xpProgression, Action<ExtraFennikPedestal>? onDone)
    {
        m_OnAnimationDone = onDone;
        SetEarnedText(xpProgression);
        m_XpAnchor.OrNull()?.SetActive(xpProgression > 0);
        if (!m_UpAnimation.IsAlive())
        {
            RaiseDone();
            return;
        }
        m_UpAnimation.PrewarmEvents(evaluateDirector: true);
        m_UpAnimation.Play(() =>
        {
            m_UpAnimation.Stop();
            RaiseDone();
        });
    }

    /// <summary>
    /// Ends at once. A drop under way still finishes as it would (its fennik takes the main pedestal); the way back up is
    /// cut short and reports nothing.
    /// </summary>
    public void Stop()
    {
        // A drop still waiting for its delay would otherwise come down after the skip and stay over the main pedestal.
        m_DelayTimer.Stop();
        if (m_DownAnimation.IsAlive())
        {
            m_DownAnimation.Stop();
            m_DownAnimation.PostWarm();
        }
        if (m_UpAnimation.IsAlive())
        {
            m_UpAnimation.ForceStop();
            m_UpAnimation.PostWarm();
        }
        m_XpAnchor.OrNull()?.SetActive(false);
        m_OnAnimationDone = null;
        m_XpCallback = null;
        Unsubscribe();
    }

    protected override void WhenCreated() => m_UpAnimation.OrNull()?.PrewarmEvents(evaluateDirector: false);

    protected override void EachFrame()
    {
        if (!PauseManager.Instance.IsPaused)
            m_DelayTimer.Update();
    }

    protected override void WhenDestroyed() => Unsubscribe();

    void PlayDown()
    {
        // A pedestal drawn without its animations swaps at once, bar and all, so that the pass it belongs to still ends.
        if (!m_DownAnimation.IsAlive())
        {
            OnXpEvent();
            RaiseDone();
            return;
        }
        m_DownAnimation.PrewarmEvents(evaluateDirector: true);
        m_DownAnimation.Play(() =>
        {
            m_DownAnimation.Stop();
            RaiseDone();
        });
    }

    void OnXpEvent()
    {
        Unsubscribe();
        var callback = m_XpCallback;
        callback?.Invoke(this);
    }

    void RaiseDone()
    {
        var done = m_OnAnimationDone;
        m_OnAnimationDone = null;
        done?.Invoke(this);
    }

    void SetEarnedText(int value) => m_EarnedXP.OrNull()?.UpdateText(value.ToString(CultureInfo.InvariantCulture));

    void Subscribe()
    {
        if (m_IsSubscribed || !m_XpCallbackEvent.IsAlive())
            return;
        m_XpCallbackEvent.OnEventTriggered += OnXpEvent;
        m_IsSubscribed = true;
    }

    void Unsubscribe()
    {
        if (m_IsSubscribed && m_XpCallbackEvent.IsAlive())
            m_XpCallbackEvent.OnEventTriggered -= OnXpEvent;
        m_IsSubscribed = false;
    }
}
