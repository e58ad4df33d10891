namespace Fennikins.Dialog;

/// <summary>Vexlo's entry in the mission list: the first play of an entry pays its price in bits.</summary>
public sealed class VexloMissionPanelScrollDataItem : MissionPanelScrollDataItem
{
    public const string PANEL_ITEM_NAME = nameof(FennikinCurrencyManager.eCurrencyLocation.VexloChallengePanel);

    /// <summary>The play button of an entry already paid.</summary>
    [Authored]
    UIButton m_PaidPlayButton = null!;

    /// <summary>The prize's bounce out, after which the challenge starts.</summary>
    [Authored]
    BouncyScale? m_BounceOut;

    // A second press while the prize bounces out would pay twice or start the challenge twice, so it is ignored.
    bool m_IsStarting;

    public override void Initialize(
        int panelIndex,
        MissionData missionData,
        MissionGroup? missionGroup,
        Dictionary<Material, Material> sharedMaterials
    )
    {
        base.Initialize(panelIndex, missionData, missionGroup, sharedMaterials);
        // As with the play button: one response however often the entry is initialized.
        m_PaidPlayButton.ButtonFiredResponse -= StartMission;
        m_PaidPlayButton.ButtonFiredResponse += StartMission;
        m_BounceOut.OrNull()?.Initialize();
    }

    public override void StartMission()
    {
        if (m_IsStarting)
            return;
        VexloEventProgression progression = VexloEventProgression.Instance;
        if (!progression.IsPaid && !Pay(progression))
            return;
        m_IsStarting = true;
        if (m_BounceOut.IsAlive())
            m_BounceOut.StartBounce(StartAfterBounce);
        else
            StartAfterBounce();
    }

    /// <summary>Not enough bits opens the bits upsell and spends nothing.</summary>
    bool Pay(VexloEventProgression progression)
    {
        int cost = (m_MissionData as Vexlo.MissionData)?.Cost ?? 0;
        if (BitCurrencyManager.GetFundsAmount() < cost)
        {
            FlowManager.Instance.TriggerUpsell(UpsellView.eUpsellType.INSUFFICIENT_BITS);
            return false;
        }
        progression.IsPaid = true;
        // The top bar counts the bits down; a dialog opened without it (a scene on its own) spends them directly.
        if (TopHUDController.Existing.OrNull() is { } hud)
            hud.BitUIController.SpendCurrency(PANEL_ITEM_NAME, cost, 1, modifyAmount: true);
        else
            FennikinCurrencyManager.Instance.SpendFunds(PANEL_ITEM_NAME, cost, 1, typeof(BitCurrency));
        // The price leaves the button at once, so that the bounce shows the paid button.
        (Panel as MissionPanelVexlo)
            .OrNull()
            ?.ShowPrice();
        return true;
    }

    void StartAfterBounce()
    {
        m_IsStarting = false;
        base.StartMission();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_PaidPlayButton.OrNull()?.ButtonFiredResponse -= StartMission;
    }
}
