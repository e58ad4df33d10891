namespace Fennikins;

/// <summary>Starts the game's own user properties once its managers have loaded.</summary>
public sealed class CustomTelemetryPostInitializationAction : ScriptableAction
{
    public override void Invoke() => CustomTelemetryEvents.Instance.InitializedCustomTelemetryEvents();
}
