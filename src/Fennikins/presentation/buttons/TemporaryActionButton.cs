namespace Tovan;

/// <summary>A button that triggers its flow action for one room.</summary>
public sealed class TemporaryActionButton : UIButton
{
    [Authored]
    string m_RoomParameter = "";

    public override void OnButtonFire()
    {
        base.OnButtonFire();
        TriggerActionKey(new() { ["Room"] = m_RoomParameter });
    }
}
