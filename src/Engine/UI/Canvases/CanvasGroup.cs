namespace Engine.UI;

/// <summary>Fades, locks or lets touches through everything on and below its object.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Alpha, 0 to 1, that everything under the group is drawn at.</summary>
    [Authored]
    public float Alpha { get; set; } = 1;

    /// <summary>The controls under the group can be used.</summary>
    [Authored]
    public bool Interactable { get; set; } = true;

    /// <summary>The group takes touches; otherwise they pass through to what lies beneath.</summary>
    [Authored]
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled group on and above the transform passes the test.</summary>
    internal static bool AllAbove(Transform? transform, Func<CanvasGroup, bool> test)
    {
        for (; transform.IsAlive(); transform = transform.Parent)
        {
            if (transform.GetComponent<CanvasGroup>() is { Enabled: true } group && !test(group))
                return false;
        }
        return true;
    }
}
