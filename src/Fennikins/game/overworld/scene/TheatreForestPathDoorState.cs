namespace Fennikins.Overworld;

/// <summary>A door whose open and closed forms are whole objects of the scenery.</summary>
public sealed class TheatreForestPathDoorState : CustomDoorState
{
    /// <summary>The door as it stands closed.</summary>
    [Authored]
    SceneObject m_ClosedDoor = null!;

    /// <summary>The door as it stands open.</summary>
    [Authored]
    SceneObject m_OpenDoor = null!;

    public override void SetOpenState()
    {
        m_ClosedDoor.SetActive(false);
        m_OpenDoor.SetActive(true);
    }

    public override void SetCloseState()
    {
        m_ClosedDoor.SetActive(true);
        m_OpenDoor.SetActive(false);
    }
}
