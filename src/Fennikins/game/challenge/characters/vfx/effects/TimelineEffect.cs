namespace Fennikins.Challenge;

/// <summary>Plays a timeline, and tells its end when the timeline is over.</summary>
public class TimelineEffect : StoppableFennikVFX
{
    /// <summary>The timeline.</summary>
    [Authored]
    protected TimelineAnimationStarter m_TimelineStarter = null!;

    public override void Play(object?[] parameters) => m_TimelineStarter.Play(Stop);
}
