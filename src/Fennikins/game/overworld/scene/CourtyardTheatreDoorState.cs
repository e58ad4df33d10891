namespace Fennikins.Overworld;

/// <summary>A door of two leaves, each with an open and a closed picture.</summary>
public sealed class CourtyardTheatreDoorState : CustomDoorState
{
    [Authored]
    TovanSprite m_LeftDoor = null!;

    [Authored]
    string m_LeftDoorOpen = "";

    [Authored]
    string m_LeftDoorClose = "";

    [Authored]
    TovanSprite m_RightDoor = null!;

    [Authored]
    string m_RightDoorOpen = "";

    [Authored]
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
