namespace Fennikins.Challenge;

/// <summary>Keeps status effects on through its span of a timeline, and switches them off at its end.</summary>
public sealed class TimelineEffectToggle : TimelineBaseEvent
{
    /// <summary>The effects kept on through the span.</summary>
    [Authored]
    EffectBase[] m_Effects = [];

    protected override void OnUpdate(float ratio)
    {
        foreach (var effect in m_Effects)
            effect.IsEnabled(true);
    }

    protected override void OnDone()
    {
        base.OnDone();
        foreach (var effect in m_Effects)
            effect.IsEnabled(false);
    }
}
