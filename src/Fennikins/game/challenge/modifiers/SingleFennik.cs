namespace Fennikins.Challenge;

/// <summary>
/// On the preparation of a single-fennik Vexlo challenge: Vexlo announces the rule, the bottle plays, and the locked
/// slots sparkle and go, before the player picks.
/// </summary>
public class SingleFennikContext : ChallengeModifierBaseContext
{
    Action? m_OnContextEnd;
    bool m_IsInitialized;

    public bool IsInitialized => m_IsInitialized;

    /// <summary>Arms the sequence only for Vexlo's single-fennik challenge while his event runs.</summary>
    public virtual void Initialize(ChallengeDefinition? definition)
    {
        if (
            !VexloEventProgression.Instance.IsEventStarted
            || definition is not Vexlo.Challenge.ChallengeDefinition vexlo
            || vexlo.NPCId != eOverworldNPCId.VEXLO
            || vexlo.ChallengeModifier != eChallengeModifier.ONE_FENNIK
        )
            return;
        Initialize(vexlo.ChallengeModifier);
        m_IsInitialized = true;
    }

    /// <summary>Once the screen has opened; an armed sequence that is idle starts and holds the touches.</summary>
    public void StartContext(Action? onEnd = null)
    {
        if (!m_IsInitialized || m_CurrentState.IsAlive())
            return;
        TouchManager.Instance.IsHandlingTouches = false;
        m_OnContextEnd = onEnd;
        SetCurrentState(eChallengeModifierStateId.INTRO_DIALOG_STATE.Value);
    }

    public void EndContext()
    {
        TouchManager.Instance.IsHandlingTouches = true;
        // Forgotten before it is called, so that a callback which ends the context again is not called twice.
        var onEnd = m_OnContextEnd;
        m_OnContextEnd = null;
        onEnd?.Invoke();
        m_IsInitialized = false;
    }
}

/// <summary>The locked slots sparkle one after the other, fade and go; the state ends when every one is over.</summary>
public sealed class SingleFennikLockSlotsState : ChallengeModifierState
{
    /// <summary>Seconds between the sparkles of one locked place and the next.</summary>
    [Authored]
    float m_Delay = 0.3f;

    /// <summary>The line-up's places, of which the locked ones sparkle away.</summary>
    [Authored]
    ChallengePrepSlotObserver? m_SlotObserver;

    /// <summary>Entry i for slot i of the observer; an entry may be empty.</summary>
    [Authored]
    List<SingleFennikSlotEffect?> m_SlotEffects = [];

    int m_OnEndCount;

    public override void OnBegin()
    {
        base.OnBegin();
        m_OnEndCount = 3;
        int k = 1;
        for (int i = 0; i < m_SlotEffects.Count; i++)
        {
            var effect = m_SlotEffects[i];
            if (!effect.IsAlive())
            {
                CountDown();
                continue;
            }
            if (m_SlotObserver.OrNull()?.GetSlot(i).OrNull() is not { } slot)
                continue;
            // Only the rule's own lock: a place that is merely dimmed, for want of a fennik that fits it, is the one
            // that plays, and must not go.
            if (slot.LockedState == ChallengePrepItemSlot.eLockState.OTHER_LOCK)
                effect.PlayEffect(m_Delay * k++, CountDown);
            else
                CountDown();
        }
    }

    public override string GetNextStateId() => eChallengeModifierStateId.SINGLE_FENNIK_END_STATE.Value;

    void CountDown()
    {
        if (--m_OnEndCount <= 0)
            IsDone = true;
    }
}

/// <summary>Ends the sequence and gives the touches back.</summary>
public sealed class SingleFennikEndState : ChallengeModifierState
{
    public override void OnBegin()
    {
        base.OnBegin();
        IsDone = true;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        (m_ChallengeModifierBaseContext as SingleFennikContext).OrNull()?.EndContext();
    }
}

/// <summary>One slot's sparkle: after its delay the particles play, the pedestal fades, and the slot goes.</summary>
public sealed class SingleFennikSlotEffect : Component
{
    /// <summary>The place that this effect takes away.</summary>
    [Authored]
    FennikinSlot? m_Slot;

    /// <summary>The place's picture, faded out by the effect.</summary>
    [Authored]
    TovanSprite? m_SlotSprite;

    /// <summary>The sparkles played over the place.</summary>
    [Authored]
    ParticleSystem? m_Particles;

    /// <summary>Seconds the whole effect lasts.</summary>
    [Authored]
    float m_EffectTime = 1.2f;

    /// <summary>Seconds into the effect at which the place starts to fade.</summary>
    [Authored]
    float m_SlotFadeTriggerTime = 0.4f;

    /// <summary>Seconds the place takes to fade out.</summary>
    [Authored]
    float m_SlotFadeTime = 0.5f;

    bool m_HasSlotFaded;
    readonly Timer m_DelayTimer = new();
    readonly Timer m_EffectTimer = new();
    Action? m_OnDone;

    public void PlayEffect(float delay, Action? onDone)
    {
        m_OnDone = onDone;
        m_HasSlotFaded = false;
        m_DelayTimer.m_OnDone = BeginEffect;
        m_EffectTimer.m_OnUpdate = OnEffectTick;
        m_EffectTimer.m_OnDone = () => m_OnDone?.Invoke();
        m_DelayTimer.Start(delay);
    }

    protected override void EachFrame()
    {
        m_DelayTimer.Update();
        m_EffectTimer.Update();
    }

    void BeginEffect()
    {
        m_EffectTimer.Start(m_EffectTime);
        m_Particles.OrNull()?.Play(withChildren: true);
    }

    void OnEffectTick()
    {
        if (m_HasSlotFaded || m_EffectTimer.TimeSpent < m_SlotFadeTriggerTime)
            return;
        m_HasSlotFaded = true;
        StartRoutine(
            FadeUtilities.FadeTovanSprite(m_SlotSprite, m_SlotFadeTime, 0f, () => m_Slot.OrNull()?.Disable(), 0f)
        );
    }
}
