namespace Fennikins.Challenge.SpecialAbility;

/// <summary>
/// The rule side of a shield: a count of hits it absorbs. Several characters may hold the same shield, and then
/// share its count.
/// </summary>
public sealed class FennikinShield(int remainingHits)
{
    public static readonly IReadOnlyDictionary<string, object?> SHIELD_HIT_PARAMS = new Dictionary<string, object?>
    {
        [ShieldEffect.HIT_KEY] = true,
    };

    public static readonly IReadOnlyDictionary<string, object?> SHIELD_DEFLECTED_PARAMS = new Dictionary<
        string,
        object?
    >
    {
        [ShieldEffect.DEFLECTED_KEY] = true,
    };

    int m_RemainingHits = remainingHits;

    public int RemainingHits => m_RemainingHits;

    public bool IsDestroyed { get; private set; }

    /// <summary>True when the shield took the hit in the character's place.</summary>
    /// <param name="targets">The hit character's own slot.</param>
    public bool TakeHit(object? fennik, IReadOnlyList<Vector2Int> targets)
    {
        if (m_RemainingHits <= 0)
            return false;

        m_RemainingHits--;
        if (m_RemainingHits <= 0)
        {
            IsDestroyed = true;
            GameEvents.Fire(fennik, new BoardEvents.TriggerEffectOnFenniks(targets, typeof(ShieldEffect), false));
        }
        else
            GameEvents.Fire(
                fennik,
                new BoardEvents.TriggerEffectOnFenniks(targets, typeof(ShieldEffect), true, SHIELD_HIT_PARAMS)
            );
        return true;
    }

    /// <summary>True when the shield turned a freeze away. That costs no hit.</summary>
    public bool Deflect(object? fennik, IReadOnlyList<Vector2Int> targets)
    {
        if (IsDestroyed)
            return false;
        GameEvents.Fire(
            fennik,
            new BoardEvents.TriggerEffectOnFenniks(targets, typeof(ShieldEffect), true, SHIELD_DEFLECTED_PARAMS)
        );
        return true;
    }
}
