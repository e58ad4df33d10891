namespace Fennikins.Overworld;

/// <summary>A door drawn otherwise than as one picture, which its door switches between open and closed.</summary>
public abstract class CustomDoorState : Component
{
    public abstract void SetOpenState();

    public abstract void SetCloseState();
}
