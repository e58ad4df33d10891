namespace Tovan;

/// <summary>A button that triggers its flow action.</summary>
public class ActionUIButton : UIButton
{
    public override void OnButtonFire()
    {
        base.OnButtonFire();
        TriggerActionKey();
    }
}
