namespace Fennikins.Challenge.SpecialAbility;

/// <summary>The machine of a heal: it also knows how much to heal, and whom.</summary>
public sealed class SpecialAbilityHealContext : SpecialAbilityContext
{
    HealActionData? m_HealData;
    int m_BaseHealAmount;
    IReadOnlyList<Vector2Int> m_HealTargets = [];

    public int BaseHealAmount => m_BaseHealAmount;

    public IReadOnlyList<Vector2Int> HealTargets => m_HealTargets;

    public override void Initialize(
        GameBoardInfo? boardInfo,
        int positionIndex,
        FennikinBase fennik,
        SpecialAbilityData data,
        ActionShot? actionShot
    )
    {
        base.Initialize(boardInfo, positionIndex, fennik, data, actionShot);
        m_HealData = data.Action as HealActionData;
        if (m_HealData == null)
            return;
        // Rounded before the ceiling, as the description's figure is: 0.3f times 50 lies just above 15, and a 30 % heal
        // of 50 is 15, not 16.
        m_BaseHealAmount = (int)MathF.Ceiling(MathF.Round(m_HealData.PercentToHeal * fennik.Health, 3));
        if (m_HealData.IsHealingAll)
            m_HealTargets = m_ActiveFennikSlots;
        else if (!m_HealData.HealWeakestAlly)
            m_HealTargets = [new Vector2Int(positionIndex, 0)];
    }

    /// <summary>The weakest character is chosen now, so that the heal goes where it is needed at this moment.</summary>
    public override void ExecuteSpecial()
    {
        if (m_HealData is { HealWeakestAlly: true })
        {
            List<Vector2Int> weakest = [];
            GameEvents.Fire(m_FennikInfo, new BoardEvents.FindWeakestAlly(weakest));
            m_HealTargets = weakest.AsReadOnly();
        }
        base.ExecuteSpecial();
    }
}
