namespace Fennikins.DebugMenu;

/// <summary>A debug-menu button that lays a developer's readout over every screen or takes it away, and says which.</summary>
[RequiresComponent(typeof(TNUIButton))]
public sealed class DeveloperReadoutButton : Component
{
    /// <summary>The readout's template.</summary>
    [Authored]
    SceneObject m_Readout = null!;

    /// <summary>What the button calls the readout, before ": ON" or ": OFF".</summary>
    [Authored]
    string m_Label = "";

    protected override void WhenCreated()
    {
        RequireComponent<TNUIButton>().Released += _ =>
        {
            DeveloperOverlay.ToggleReadout(m_Readout);
            ShowLabel();
        };
        ShowLabel();
    }

    void ShowLabel() =>
        GetComponentInChildren<TNUIText>()
            .OrNull()
            ?.SetValue($"{m_Label}: {DebugMenuView.OnOff(DeveloperOverlay.IsReadoutShown(m_Readout))}");
}
