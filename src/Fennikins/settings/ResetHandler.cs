namespace Tovan;

/// <summary>The actions that erase the player's progress.</summary>
public sealed class ResetHandler(params Action[] actions)
{
    public void Invoke()
    {
        foreach (var action in actions)
            action();
    }
}
