namespace Tovan;

/// <summary>One animation of the hub button, named as its template is.</summary>
public sealed class ButtonType(string name, bool isUsed)
{
    public enum eAnimationType
    {
        Simple = 0,
        Complex = 1,
    }

    public string Name => name;

    /// <summary>Set when a random draw took it, until every one was taken once.</summary>
    public bool IsUsed { get; set; } = isUsed;
}
