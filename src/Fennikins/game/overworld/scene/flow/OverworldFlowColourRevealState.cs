namespace Fennikins.Overworld;

/// <summary>A grey area whose mission was just won takes its colours back, while the camera looks on.</summary>
public sealed class OverworldFlowColourRevealState : OverworldFlowState
{
    /// <summary>The avatar, whom the camera leaves for the reveal.</summary>
    [Authored]
    PlayableCharacterController? m_Player;

    /// <summary>The location whose grey area is revealed.</summary>
    [Authored]
    Location? m_Location;

    public override void OnBegin()
    {
        base.OnBegin();
        LocationInfo? info = m_Location.OrNull()?.LocationInfo;
        if (
            !info.IsAlive()
            || info.ColourRevealContext.OrNull() is not { } reveal
            || info.DesaturatedAreaController is not { HasReveal: true }
        )
        {
            IsDone = true;
            return;
        }
        // Off only for a reveal to come: with none the state passes in a frame, and turning the touches off for it
        // would drop a finger that the player had just put down.
        TouchManager.Instance.IsHandlingTouches = false;
        reveal.Initialize(null, m_Player, info);
        reveal.StartSequence(() => IsDone = true);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        TouchManager.Instance.IsHandlingTouches = true;
    }
}
