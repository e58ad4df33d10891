namespace Tovan;

/// <summary>A button that triggers its flow action for one room.</summary>
public sealed class TemporaryActionButton : UIButton
{
    /// <summary>The room that the button leads to.</summary>
    [Authored]
    string m_RoomParameter = "";

    public string RoomParameter
    {
        get => m_RoomParameter;
        set => m_RoomParameter = value;
    }

    public override void OnButtonFire()
    {
        base.OnButtonFire();
        TriggerActionKey(new() { ["Room"] = m_RoomParameter });
    }
}
