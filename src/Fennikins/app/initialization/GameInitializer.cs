namespace Tovan.Initialization;

/// <summary>Prepares the game itself, once the modules are up.</summary>
public abstract class GameInitializer : ScriptableInitializer
{
    public override void Initialize()
    {
        try
        {
            InitializeGame();
        }
        catch
        {
            OnFailure();
            throw;
        }
        OnSuccess();
    }

    protected abstract void InitializeGame();
}
