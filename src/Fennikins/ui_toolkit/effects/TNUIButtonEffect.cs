using TovanStudios.TovanUI.Configurations;
using TovanStudios.TovanUI.Initialization;

namespace Tovan;

/// <summary>Reacts to the toolkit button or toggle on its object. Overrides of its lifetime hooks must call the base.</summary>
public abstract class TNUIButtonEffect : Component
{
    /// <summary>The key of this effect's entry in the toolkit's configuration.</summary>
    [Authored]
    protected string m_ConfigID = "";

    protected ITNUIButton? m_Button;

    protected override void WhenCreated()
    {
        m_Button = GetComponent<ITNUIButton>();
        TNUIInitializer.ConfigurationUpdated += OnConfigurationUpdated;
        if (TNUIInitializer.Configuration.OrNull() is { } configuration)
            OnConfigurationUpdated(configuration);
    }

    protected override void WhenEnabled() => RegisterDelegates(m_Button);

    protected override void WhenDisabled() => UnregisterDelegates(m_Button);

    protected virtual void OnButtonDeselected(ITNUIButton button) { }

    protected virtual void OnButtonPressed(ITNUIButton button) { }

    protected virtual void OnButtonReleased(ITNUIButton button) { }

    protected virtual void OnButtonSelected(ITNUIButton button) { }

    protected virtual void OnConfigurationUpdated(TovanUIConfiguration? configuration) { }

    /// <summary>Stops hearing configuration updates, so that a destroyed effect is never called.</summary>
    protected override void WhenDestroyed() => TNUIInitializer.ConfigurationUpdated -= OnConfigurationUpdated;

    /// <summary>While enabled, the effect hears the button's events, after the effects enabled before it.</summary>
    public void RegisterDelegates(ITNUIButton? button)
    {
        button?.Deselected += OnButtonDeselected;
        button?.Pressed += OnButtonPressed;
        button?.Released += OnButtonReleased;
        button?.Selected += OnButtonSelected;
    }

    public void UnregisterDelegates(ITNUIButton? button)
    {
        button?.Deselected -= OnButtonDeselected;
        button?.Pressed -= OnButtonPressed;
        button?.Released -= OnButtonReleased;
        button?.Selected -= OnButtonSelected;
    }
}
