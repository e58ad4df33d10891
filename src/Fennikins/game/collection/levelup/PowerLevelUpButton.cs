namespace Fennikins;

/// <summary>The price in gems of a fennik's next level, which keeps the experience earned in the current one.</summary>
public class PowerLevelUpButton : GemUIButton
{
    protected eFennikinId m_FennikId = eFennikinId.NONE;

    public eFennikinId FennikId => m_FennikId;

    /// <param name="level">Not needed: the price is that of the fennik's next level.</param>
    public void Initialize(eFennikinId id, int level)
    {
        m_FennikId = id;
        int cost = FennikinLevellingManager.Instance.GetCostToLevelUp(id, typeof(GemCurrency));
        if (cost > 0)
            Initialize(cost);
    }

    public override void TriggerFlowAction()
    {
        base.TriggerFlowAction();
        LevelUpConfirmationView.Open(m_FennikId, powerLevel: true);
    }
}
