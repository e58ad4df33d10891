namespace Fennikins.Challenge.GamePieces;

/// <summary>
/// Heals the square of tiles around its owner every interval. The healer glows first, and the pieces it healed a
/// moment later.
/// </summary>
public class Heal<T> : TimedAction<T>
    where T : HealData
{
    public const float HEAL_TIME = 0.8f;
    public const float HEAL_OFFSET = 0.1f;
    const int NO_CALL = -1;

    protected List<Vector2Int> m_AffectedTargets = [];
    protected readonly EffectParameters m_EffectParameters = [];
    protected int m_HealAmount;
    protected bool m_IsFirstHeal = true;
    protected int m_DelayCallId = NO_CALL;

    public override void Initialize(GameBoardInfo gameBoardInfo)
    {
        base.Initialize(gameBoardInfo);
        m_EffectParameters.Clear();
        m_EffectParameters[EffectParameters.AUTO_STOP] = HEAL_TIME;
        RefreshHealAmount();
    }

    public override void DoAction()
    {
        base.DoAction();
        m_IsFirstHeal = true;
    }

    public override void OnActionTimerDone()
    {
        base.OnActionTimerDone();
        // A heal that was never given its piece has no square to heal around.
        if (!m_Owner.IsAlive())
            return;
        GameEvents.Fire(GameEvent.RefreshBoardTiles, m_Owner);
        RefreshHealAmount();

        m_AffectedTargets.Clear();
        // Without a record of its own the healer reaches only its own tile, and with an amount of 0.
        int radius = m_ActionData?.Radius ?? 0;
        var centre = m_Owner.BoardPosition;
        for (int dy = -radius; dy <= radius; dy++)
        {
            for (int dx = -radius; dx <= radius; dx++)
                m_AffectedTargets.Add(new(centre.X + dx, centre.Y + dy));
        }

        GameEvents.Fire(
            m_Owner,
            new BoardEvents.ActionHealBoard(
                m_AffectedTargets.AsReadOnly(),
                m_HealAmount,
                m_IsFirstHeal,
                (Action<IReadOnlyList<Vector2Int>>)TriggerEffect
            )
        );
        m_IsFirstHeal = false;
    }

    /// <summary>Called back by the rules with the pieces healed besides the owner.</summary>
    public void TriggerEffect(IReadOnlyList<Vector2Int> affectedTargets)
    {
        GameEvents.Fire(
            m_Owner,
            new BoardEvents.TriggerEffectOnGamePiece(typeof(HealEffect), true, m_EffectParameters)
        );
        m_AffectedTargets = [.. affectedTargets];
        if (m_AffectedTargets.Count == 0)
            return;
        // A call still pending from the last heal would otherwise light the new list twice, and could no longer be
        // cancelled when the healer goes.
        CancelDelayedEffects();
        m_DelayCallId = DelayCall.BySeconds(HEAL_TIME * HEAL_OFFSET, StartDelayedEffects);
    }

    protected override void WhenDestroyed() => CancelDelayedEffects();

    /// <summary>
    /// A share of the owner's full health at its present level. The owner's first set-up comes before its level is
    /// known, when its record still holds the default health of 5, and a pooled piece is set up once: so the amount
    /// is taken again at each heal.
    /// </summary>
    void RefreshHealAmount()
    {
        if (m_Owner is IDamageable damageable && m_ActionData is not null)
            m_HealAmount = Maths.CeilToInt(m_ActionData.HealAmount * damageable.DamageableData.Health);
    }

    void StartDelayedEffects()
    {
        m_DelayCallId = NO_CALL;
        GameEvents.Fire(
            m_Owner,
            new BoardEvents.TriggerEffectOnGamePieces(
                m_AffectedTargets.AsReadOnly(),
                typeof(HealEffect),
                true,
                m_EffectParameters
            )
        );
    }

    void CancelDelayedEffects()
    {
        if (m_DelayCallId != NO_CALL)
            DelayCall.CancelWithID(m_DelayCallId);
        m_DelayCallId = NO_CALL;
    }
}

/// <summary>Heals the pieces around.</summary>
public sealed class Heal : Heal<HealData>;
