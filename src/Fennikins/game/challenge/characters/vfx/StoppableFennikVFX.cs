namespace Fennikins.Challenge;

/// <summary>An effect that ends by itself, and tells its group so.</summary>
public abstract class StoppableFennikVFX : FennikVFX
{
    Action? m_OnStop;

    public event Action? OnStop
    {
        add => m_OnStop += value;
        remove => m_OnStop -= value;
    }

    /// <summary>Tells the listeners; an effect that stays active past its end tells them again.</summary>
    public override void Stop() => m_OnStop?.Invoke();
}
