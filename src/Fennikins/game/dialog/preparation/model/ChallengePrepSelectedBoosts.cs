namespace Fennikins;

/// <summary>Which boost goes with each fennik, in the same selection positions as the fenniks.</summary>
public sealed class ChallengePrepSelectedBoosts : Component
{
    public const int MAX_EQUIPPABLE_BOOSTS = ChallengeDefinition.MAX_EQUIPPABLE_BOOSTS;

    readonly string[] m_SelectedBoosts = [.. Enumerable.Repeat(eBoostType.NONE.Value, MAX_EQUIPPABLE_BOOSTS)];
    readonly List<BoostCPTouchableComponent> m_Boosts = [];

    public List<string> SelectedBoosts => [.. m_SelectedBoosts];
    public List<BoostCPTouchableComponent> BoostsTouchableComponents => m_Boosts;

    public void Initialize(ScrollItemController boostShelf)
    {
        m_Boosts.Clear();
        // A bottle without a place of its own for carried copies makes them next to itself on the shelf; only the
        // bottles themselves keep the counts.
        m_Boosts.AddRange(
            boostShelf
                .GetComponentsInChildren<BoostCPTouchableComponent>(includeInactive: true)
                .Where(boost => !boost.IsClone)
        );
        Array.Fill(m_SelectedBoosts, eBoostType.NONE.Value);
    }

    public void SetBoostAtPosition(eBoostType type, int slotIndex, bool isSwap)
    {
        int position = ChallengePrepSelectedFenniks.MapToSelected(slotIndex);
        if (position < 0)
            return;
        string current = m_SelectedBoosts[position];
        if (current != eBoostType.NONE.Value)
        {
            if (!isSwap)
                SetBoostSelected(current, false);
            m_SelectedBoosts[position] = eBoostType.NONE.Value;
        }
        m_SelectedBoosts[position] = type.Value;
        if (!isSwap)
            SetBoostSelected(type, true);
    }

    /// <summary>Deselecting gives one bottle back to the shelf's count.</summary>
    public void SetBoostSelected(eBoostType type, bool isSelected) =>
        m_Boosts.Find(boost => boost.ItemId == type.Value).OrNull()?.OnSelection(isSelected);

    public void RemoveAllBoosts()
    {
        for (int position = 0; position < m_SelectedBoosts.Length; position++)
        {
            SetBoostSelected(m_SelectedBoosts[position], false);
            m_SelectedBoosts[position] = eBoostType.NONE.Value;
        }
    }

    public void OnPurchaseRefresh() => m_Boosts.ForEach(boost => boost.OnPurchaseRefresh());

    public void DisableShelfItemBoostTouches(bool isHidden) => m_Boosts.ForEach(boost => boost.IsHidden = isHidden);
}
