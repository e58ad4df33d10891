namespace Fennikins;

/// <summary>The price in bits of a fennik's next level, on its card. Opens the level-up confirmation.</summary>
public class BitLevelUpButton : BitUIButton
{
    protected eFennikinId m_FennikId = eFennikinId.NONE;

    public eFennikinId FennikId => m_FennikId;

    /// <param name="level">Not needed: the price is that of the fennik's next level.</param>
    public void Initialize(eFennikinId id, int level)
    {
        m_FennikId = id;
        int cost = FennikinLevellingManager.Instance.GetCostToLevelUp(id, typeof(BitCurrency));
        if (cost > 0)
            Initialize(cost);
    }

    /// <summary>The very first level-up is led by the payoff's tutorial, which opens the popup itself.</summary>
    public override void TriggerFlowAction()
    {
        base.TriggerFlowAction();
        if (SaveManager.Instance.FirstTimeFennikinLevelUp)
            return;
        LevelUpConfirmationView.Open(m_FennikId, powerLevel: false);
    }
}
