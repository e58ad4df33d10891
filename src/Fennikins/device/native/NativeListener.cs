using TovanStudios.TovanUI.Views.Dialogs;

namespace Tovan;

/// <summary>The base of components that the platform answers by their object's name.</summary>
public class NativeListener : Component
{
    public static T RegisterListener<T>()
        where T : NativeListener, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>Both texts are string keys.</summary>
    public static void BuildDialogBox(string confirmationButtonText, string message)
    {
        var dialog = new DialogBuilder
        {
            IsLocalized = true,
            ConfirmButtonText = confirmationButtonText,
            MessageText = message,
        };
        dialog.Confirmed += () => TriggerFlowAction(FlowActions.CLOSE, null);
        dialog.ShowDialog();
    }

    public static void TriggerFlowAction(string action, FlowParameters? parameters) =>
        FlowManager.Instance.TriggerAction(action, parameters);

    public static class FlowActions
    {
        public const string CLOSE = FlowConstants.CLOSE;
    }
}
