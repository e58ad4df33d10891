namespace Tovan.Initialization;

/// <summary>An action kept as an asset, such as those that follow start-up.</summary>
public abstract class ScriptableAction : DataAsset, IInvocable
{
    public abstract void Invoke();
}
