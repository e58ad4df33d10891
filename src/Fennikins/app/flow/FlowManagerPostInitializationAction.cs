namespace Tovan;

/// <summary>Shows the first view when start-up has ended.</summary>
public sealed class FlowManagerPostInitializationAction : ScriptableAction
{
    public override void Invoke()
    {
        if (!FlowManager.IsInstanceNull)
            FlowManager.Instance.LaunchFromScene(SceneManager.ActiveScene);
    }
}
