namespace Fennikins;

/// <summary>The tap area of a shown card: triggers its flow action for the card's fennik.</summary>
public class DisplayFennikButton : UIButton
{
    /// <summary>A tutorial clears the action key to take the tap over.</summary>
    public string? ActionKey
    {
        get => m_ActionKey;
        set => m_ActionKey = value;
    }

    public override void OnButtonFire()
    {
        base.OnButtonFire();
        if (string.IsNullOrEmpty(m_ActionKey))
            return;
        var card = GetComponentInParent<DisplayFennik>(includeInactive: true);
        FlowManager.Instance.TriggerAction(
            m_ActionKey,
            new() { [FlowConstants.PARAM_SELECTED_FENNIK_ID] = (card.OrNull()?.FennikId ?? eFennikinId.NONE).Value }
        );
    }
}
