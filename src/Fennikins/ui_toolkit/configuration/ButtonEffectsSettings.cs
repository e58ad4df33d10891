namespace TovanStudios.TovanUI.Configurations;

/// <summary>What the server changes about the button effects of one configuration id.</summary>
public sealed class ButtonEffectsSettings
{
    readonly bool? m_UseAgeGate;

    /// <exception cref="InvalidCastException">"UseAgeGate" is neither a boolean nor null.</exception>
    public ButtonEffectsSettings(JsonTable? entry)
    {
        FlowAction = entry?.GetValueOrDefault("FlowAction") as string ?? "";
        m_UseAgeGate = (bool?)entry?.GetValueOrDefault("UseAgeGate");
    }

    public string FlowAction { get; }

    /// <summary>Overwrites the flag only when the entry sets one.</summary>
    public void UseAgeGate(ref bool useAgeGate) => useAgeGate = m_UseAgeGate ?? useAgeGate;
}
