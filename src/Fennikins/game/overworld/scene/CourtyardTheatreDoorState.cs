namespace Fennikins.Overworld;

/// <summary>A door of two leaves, each with an open and a closed picture.</summary>
public sealed class CourtyardTheatreDoorState : CustomDoorState
{
    /// <summary>The left leaf.</summary>
    [Authored]
    TovanSprite m_LeftDoor = null!;

    /// <summary>The left leaf's sprite when open.</summary>
    [Authored, SpriteName]
    string m_LeftDoorOpen = "";

    /// <summary>The left leaf's sprite when closed.</summary>
    [Authored, SpriteName]
    string m_LeftDoorClose = "";

    /// <summary>The right leaf.</summary>
    [Authored]
    TovanSprite m_RightDoor = null!;

    /// <summary>The right leaf's sprite when open.</summary>
    [Authored, SpriteName]
    string m_RightDoorOpen = "";

    /// <summary>The right leaf's sprite when closed.</summary>
    [Authored, SpriteName]
    string m_RightDoorClose = "";

    public override void SetOpenState()
    {
        m_LeftDoor.SwitchSprite(m_LeftDoorOpen);
        m_RightDoor.SwitchSprite(m_RightDoorOpen);
    }

    public override void SetCloseState()
    {
        m_LeftDoor.SwitchSprite(m_LeftDoorClose);
        m_RightDoor.SwitchSprite(m_RightDoorClose);
    }
}
