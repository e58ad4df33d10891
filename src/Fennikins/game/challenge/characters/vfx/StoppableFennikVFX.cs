namespace Fennikins.Challenge;

/// <summary>An effect that ends by itself, and tells its group so.</summary>
public abstract class StoppableFennikVFX : FennikVFX
{
    public event Action? OnStop;

    /// <summary>Tells the listeners; an effect that stays active past its end tells them again.</summary>
    public override void Stop() => OnStop?.Invoke();
}
