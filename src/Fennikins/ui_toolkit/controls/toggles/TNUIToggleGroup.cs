/*
 * Watches the toggles added to it and raises ActiveToggleChanged when the first active one differs
 * from the one last reported.
 */
using Engine.UI;

namespace Tovan;

/// <summary>A toggle group that reports which of its toggles is on.</summary>
public class TNUIToggleGroup : ToggleGroup
{
    readonly List<Toggle> m_Toggles = [];
    Toggle? m_SelectedToggle;
    Action<Toggle?>? m_ActiveToggleChanged;

    public event Action<Toggle?>? ActiveToggleChanged
    {
        add => Subscriptions.Add(ref m_ActiveToggleChanged, value);
        remove => Subscriptions.Remove(ref m_ActiveToggleChanged, value);
    }

    /// <summary>Listens to the toggle. It becomes exclusive only when the caller also sets its group.</summary>
    public void AddToggle(Toggle? toggle)
    {
        // A second subscription for the same toggle would outlive one RemoveToggle, so duplicates
        // are turned away.
        if (!toggle.IsAlive() || m_Toggles.Contains(toggle))
            return;
        Register(toggle);
        toggle.Toggled += OnToggleValueChanged;
        m_Toggles.Add(toggle);
    }

    public void RemoveToggle(Toggle? toggle)
    {
#pragma warning disable FEN0001 // A destroyed toggle still leaves the group.
        // A toggle that AddToggle never took in is ignored.
        if (toggle is null || !m_Toggles.Remove(toggle))
#pragma warning restore FEN0001
            return;
        Unregister(toggle);
        toggle.Toggled -= OnToggleValueChanged;
    }

    public Toggle? GetActiveToggle() => ActiveToggles.FirstOrDefault();

    void OnToggleValueChanged(bool isOn)
    {
        var active = GetActiveToggle();
        // One switch can make two toggles report; the second call finds the same active toggle and
        // stops.
        if (active == m_SelectedToggle)
            return;
        // Stored before the event, so a handler that changes a toggle is compared with the current
        // selection. Null means none is on.
        m_SelectedToggle = active;
        m_ActiveToggleChanged?.Invoke(active);
    }
}
