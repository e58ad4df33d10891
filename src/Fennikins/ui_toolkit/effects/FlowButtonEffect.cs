using TovanStudios.TovanUI.Configurations;
using TovanStudios.TovanUI.Views.Dialogs;

namespace Tovan;

/// <summary>Triggers a flow action when the button is released.</summary>
public class FlowButtonEffect : TNUIButtonEffect
{
    /// <summary>The flow action triggered on release.</summary>
    [Authored, FlowAction]
    string? m_Action;

    /// <summary>The flow parameters passed with the action.</summary>
    [Authored]
    SerializeableKeyValuePair[] m_Parameters = [];

    public string? Action
    {
        get => m_Action;
        set => m_Action = value;
    }

    public static void TriggerFlowAction(string? action, IReadOnlyList<SerializeableKeyValuePair>? parameters) =>
        DialogBuilder.TriggerFlowAction(action, ToDictionary(parameters));

    /// <summary>None for an empty list. Of two pairs with one key, the later holds.</summary>
    public static FlowParameters? ToDictionary(IReadOnlyList<SerializeableKeyValuePair>? pairs)
    {
        if (pairs is null or [])
            return null;
        var parameters = new FlowParameters();
        foreach (var pair in pairs)
            parameters[pair.Key] = pair.Value;
        return parameters;
    }

    protected override void OnButtonReleased(ITNUIButton button)
    {
        base.OnButtonReleased(button);
        TriggerFlowAction(m_Action, m_Parameters);
    }

    protected override void OnConfigurationUpdated(TovanUIConfiguration? configuration)
    {
        base.OnConfigurationUpdated(configuration);
        if (
            configuration.OrNull()?.ButtonEffectsSettings.GetValueOrDefault(m_ConfigID) is
            { FlowAction: not "" } settings
        )
            m_Action = settings.FlowAction;
    }

    /// <summary>One parameter of the action.</summary>
    public record struct SerializeableKeyValuePair(string Key, string Value)
    {
        [Authored]
        string m_Key = Key;

        [Authored]
        string m_Value = Value;

        public string Key
        {
            readonly get => m_Key;
            set => m_Key = value;
        }

        public string Value
        {
            readonly get => m_Value;
            set => m_Value = value;
        }
    }
}
