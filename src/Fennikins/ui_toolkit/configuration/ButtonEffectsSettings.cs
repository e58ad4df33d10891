namespace TovanStudios.TovanUI.Configurations;

/// <summary>What the server changes about the button effects of one configuration id.</summary>
public sealed class ButtonEffectsSettings
{
    readonly string m_FlowAction = "";
    readonly bool? m_UseAgeGate;

    /// <exception cref="InvalidCastException">"UseAgeGate" is neither a boolean nor null.</exception>
    public ButtonEffectsSettings(JsonTable? entry)
    {
        m_FlowAction = entry?.GetValueOrDefault("FlowAction") as string ?? m_FlowAction;
        m_UseAgeGate = (bool?)entry?.GetValueOrDefault("UseAgeGate");
    }

    public string FlowAction => m_FlowAction;

    /// <summary>Overwrites the flag only when the entry sets one.</summary>
    public void UseAgeGate(ref bool useAgeGate) => useAgeGate = m_UseAgeGate ?? useAgeGate;
}
