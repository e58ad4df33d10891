namespace Fennikins.Overworld;

/// <summary>The step of the hallway visit after the first challenge. Nothing follows it.</summary>
public class Hallway3FTUXState : State
{
    /// <summary>The step's id in the visit.</summary>
    [Authored]
    protected string m_FTUXStateId = "";

    protected Hallway3FTUXContext? m_Hallway3FTUXContext;

    /// <summary>Whether touches are taken during the step.</summary>
    [Authored]
    protected bool m_IsHandlingTouches;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_Hallway3FTUXContext = context as Hallway3FTUXContext;
        StateId = m_FTUXStateId;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        TouchManager.Instance.IsHandlingTouches = m_IsHandlingTouches;
    }

    public override void OnEnd()
    {
        TouchManager.Instance.IsHandlingTouches = true;
        base.OnEnd();
    }

    // Left out: a way to skip the step. Nothing in this game skips a tutorial's step: the narrator's walk is short
    // and takes no touch.
    public override string GetNextStateId() => "";

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_FTUXStateId;
    }
}

/// <summary>The narrator turns away and, after a moment, trots off along the hall while the bar comes back.</summary>
public sealed class Hallway3FTUXLumafrostLeaveState : Hallway3FTUXState
{
    public const float DELAY_TIME = 1f;
    public const float LUMAFROST_Z_DEPTH_OFFSET = 2f;

    /// <summary>Seconds the narrator takes to walk away.</summary>
    [Authored]
    float m_MoveTime = 8f;

    /// <summary>Where the narrator walks to.</summary>
    [Authored]
    Transform m_EndPositonTransform = null!;

    readonly Timer m_DelayTimer = new(DELAY_TIME);
    Vector3 m_StartPosition;
    Vector3 m_EndPosition;

    public override void OnBegin()
    {
        base.OnBegin();
        if (m_Hallway3FTUXContext.OrNull() is not { } tutorial)
        {
            IsDone = true;
            return;
        }
        if (!tutorial.LumafrostEntity.IsAlive())
        {
            // With nobody to walk away the tutorial is over at once, and the chain waiting for it goes on.
            tutorial.OnLumafrostLeaving();
            IsDone = true;
            return;
        }
        ChallengeEntity lumafrost = tutorial.LumafrostEntity;
        lumafrost.Button.OrNull()?.SetEnabled(false);
        Vector3 at = lumafrost.Transform.Position;
        lumafrost.Transform.Position = at with { Z = at.Z + LUMAFROST_Z_DEPTH_OFFSET };
        m_StartPosition = lumafrost.Transform.Position;
        Vector3 end = m_EndPositonTransform.Position;
        m_EndPosition = new Vector3(end.X, end.Y, m_StartPosition.Z);
        tutorial.EntityMover.InitEntityMoving(lumafrost, m_StartPosition, m_EndPosition, OnMoveEnd, m_MoveTime);
        m_DelayTimer.m_OnDone = StartMove;
        m_DelayTimer.Start(DELAY_TIME);
        Telemetry.FTUX_Completed();
    }

    public override void UpdateState()
    {
        m_DelayTimer.Update();
        m_Hallway3FTUXContext.OrNull()?.EntityMover.UpdateMoveEntity();
    }

    void StartMove()
    {
        if (m_Hallway3FTUXContext is not { LumafrostEntity: { } lumafrost } tutorial || !lumafrost.IsAlive())
        {
            IsDone = true;
            return;
        }
        lumafrost.Transform.SetParent(Transform, keepWorldPose: true);
        tutorial.EntityMover.StartEntityMoving();
        tutorial.OnLumafrostLeaving();
    }

    void OnMoveEnd()
    {
        IsDone = true;
    }
}
