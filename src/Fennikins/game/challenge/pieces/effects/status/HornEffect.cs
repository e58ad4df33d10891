namespace Fennikins.Challenge;

/// <summary>A pulsing glow that, with the behaviours it lists, stands still while the piece is paused.</summary>
public sealed class HornEffect : EffectBase
{
    /// <summary>The pulsing glow, still while the piece is paused.</summary>
    [Authored]
    PulseAlpha? m_Glow;

    /// <summary>Behaviours that stand still with it.</summary>
    [Authored]
    List<Component> m_UpdatableBehaviours = [];

    public override void PauseEffect(bool isPaused)
    {
        base.PauseEffect(isPaused);
        if (m_Glow.IsAlive())
            m_Glow.IsEnabled = !isPaused;
    }

    public override void OnPause()
    {
        foreach (var behaviour in m_UpdatableBehaviours)
            behaviour.Enabled = false;
    }

    public override void OnResume()
    {
        foreach (var behaviour in m_UpdatableBehaviours)
            behaviour.Enabled = true;
    }
}
