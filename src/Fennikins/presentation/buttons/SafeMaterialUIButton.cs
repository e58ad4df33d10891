namespace Tovan;

/// <summary>A button whose sprites keep their material, such as a batched colour ramp, when they switch.</summary>
public class SafeMaterialUIButton : UIButton
{
    /// <summary>Triggers its flow action (<c>m_ActionKey</c>) when it fires.</summary>
    [Authored]
    protected bool m_IsActionButton;

    public static void SafeMaterialSwitch(TovanSprite? sprite, string? name)
    {
        if (!sprite.IsAlive() || string.IsNullOrEmpty(name))
            return;
        Material? material = sprite.MeshRenderer.SharedMaterial;
        sprite.SwitchSprite(name);
        sprite.MeshRenderer.SharedMaterial = material;
    }

    public override void SwitchSprite(string? name) => SafeMaterialSwitch(m_Sprite, name);

    public override void SwitchIconSprite(string? name) => SafeMaterialSwitch(m_IconSprite, name);

    public override void OnButtonFire()
    {
        base.OnButtonFire();
        if (m_IsActionButton)
            TriggerActionKey();
    }
}
