namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public class ToggleGroup : Component
{
    readonly List<Toggle> m_Members = [];

    /// <summary>Lets the player turn every toggle of the group off; otherwise one stays on.</summary>
    [Authored]
    public bool AllowSwitchOff { get; set; }

    public IEnumerable<Toggle> ActiveToggles => m_Members.Where(toggle => toggle.IsAlive() && toggle.IsOn);

    public void Register(Toggle toggle)
    {
        if (!m_Members.Contains(toggle))
            m_Members.Add(toggle);
    }

    public void Unregister(Toggle toggle) => m_Members.Remove(toggle);

    internal bool MayTurnOff(Toggle toggle) =>
        AllowSwitchOff || !m_Members.Contains(toggle) || ActiveToggles.Any(other => other != toggle);

    internal void TurnOffAllBut(Toggle toggle)
    {
        foreach (var other in ActiveToggles.Where(other => other != toggle).ToList())
            other.IsOn = false;
    }
}
