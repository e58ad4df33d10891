namespace Fennikins;

/// <summary>A button with a price. When the player cannot pay, it says so in place of doing its job.</summary>
public class PurchasingUIButton : SafeMaterialUIButton
{
    /// <summary>The price.</summary>
    [Authored]
    BoundedText? m_CostText;

    /// <summary>The price's colour when the player can pay it.</summary>
    [Authored]
    Color m_AffordableColor = Color.White;

    /// <summary>The price's colour when the player cannot.</summary>
    [Authored]
    Color m_UnaffordableColor = Color.White;

    /// <summary>Without it, a price that is too high just disables the button.</summary>
    [Authored]
    bool m_RedirectToStore = true;

    protected int m_Cost;

    Action? m_FlowAction;
    bool m_HasRedirect;
    bool m_CanPay = true;

    /// <summary>Raised by a press that the player can pay for. The listener does the spending.</summary>
    public event Action? FlowAction
    {
        add => m_FlowAction = m_FlowAction - value + value;
        remove => m_FlowAction -= value;
    }

    public int Cost => m_Cost;

    /// <summary>What a press that cannot be paid does in place of the button's own redirect, such as a pack's.</summary>
    public Action? RedirectHandler { get; set; }

    public bool WillTriggerRedirect => m_HasRedirect && !m_CanPay;

    public void Initialize(int cost)
    {
        m_Cost = cost;
        m_HasRedirect = m_RedirectToStore;
        m_CostText.OrNull()?.UpdateText(CurrencyFormatter.GetPriceString(cost));
        Refresh();
    }

    /// <summary>Follows the balance. Call it whenever that may have changed.</summary>
    public virtual void Refresh(bool forceEnabled = false) => SetEnabled(true);

    public override void SetEnabled(bool isEnabled)
    {
        m_CanPay = isEnabled;
        base.SetEnabled(isEnabled || m_HasRedirect);
        m_CostText.OrNull()?.TextMesh.Color = isEnabled ? m_AffordableColor : m_UnaffordableColor;
    }

    public void ClearRedirectAction()
    {
        m_HasRedirect = false;
        SetEnabled(m_CanPay);
    }

    public virtual void TriggerFlowAction() => m_FlowAction?.Invoke();

    public override void OnButtonFire()
    {
        // Decided first, since a listener of the press may change the balance.
        bool redirects = WillTriggerRedirect;
        base.OnButtonFire();
        if (redirects && RedirectHandler is { } redirect)
            redirect();
        else if (redirects)
            RedirectToStore();
        else
            TriggerFlowAction();
    }

    protected virtual void RedirectToStore() { }
}
