using System.Collections;

namespace Fennikins.Overworld;

/// <summary>A step of the first hallway's second visit, with the next step named in the scene.</summary>
public class Hallway1FTUXSecondVisitState : State
{
    /// <summary>The step's id in the visit.</summary>
    [Authored]
    protected string m_FTUXStateId = "";

    protected Hallway1FtuxSecondVisitContext? m_FTUXContext;

    /// <summary>The step after this one.</summary>
    [Authored]
    protected string m_NextFTUXStateId = "";

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_FTUXContext = context as Hallway1FtuxSecondVisitContext;
        StateId = m_FTUXStateId;
    }

    // Left out: a way to skip the step. Nothing in this game skips a tutorial's step; the visit ends whole when the
    // screen closes (OnViewClosed).
    public override string GetNextStateId() => m_NextFTUXStateId;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_FTUXStateId;
    }
}

/// <summary>Walks on until the point just right of the narrator, and all of her figure, is on screen, then stops the avatar.</summary>
public sealed class Hallway1FtuxSecondVisit_MoveToNPCState : Hallway1FTUXSecondVisitState
{
    public const float NPC_POSITION_OFFSET = 100f;

    /// <summary>Room left between the narrator's figure and the screen's edge where the avatar stops.</summary>
    const float EDGE_PADDING = 24f;

    public override void OnBegin()
    {
        base.OnBegin();
        if (m_FTUXContext.OrNull() is not { } tutorial)
            return;
        tutorial.CurrentHintAnchor = tutorial.RightHintAnchor;
        if (!tutorial.NPCEntity.IsAlive())
        {
            // Nothing to reach: the avatar walks on freely and the tutorial ends here.
            m_NextFTUXStateId = "";
            tutorial.EndWithoutNarrator();
            IsDone = true;
        }
    }

    public override void UpdateState()
    {
        if (IsDone || !m_FTUXContext.IsAlive() || m_FTUXContext.NPCEntity.OrNull() is not { } npc)
            return;
        // The narrator's figure, staff and all, can reach further right than the offset: it is the whole of her
        // that must be in view, or she is first met cut by the screen's edge.
        float drawnRight = OverworldUtilities.GetRendererBounds(npc.SceneObject).Max.X + EDGE_PADDING;
        float x = MathF.Max(npc.Transform.Position.X + NPC_POSITION_OFFSET, drawnRight);
        if (!OverworldUtilities.IsOnScreen(CameraManager.Instance.MainCamera, x, 0f))
            return;
        m_FTUXContext.Player.OrNull()?.SetEnable(false);
        IsDone = true;
    }
}

/// <summary>The narrator is in view: a ripple over its icon shows where to tap, until its dialog opens.</summary>
public sealed class Hallway1FtuxSecondVisit_DialogState : Hallway1FTUXSecondVisitState
{
    public const string TAP_NPC_HINT_ID = "Hallway1FtuxSecondVisit_DialogState_TapHintID";

    /// <summary>Places the icons; without one, the visit's own.</summary>
    [Authored]
    NavigationHintIconController? m_NavigationHintController;

    StoppableRoutine? m_HintRoutine;

    public override void OnBegin()
    {
        base.OnBegin();
        m_HintRoutine?.Stop();
        m_HintRoutine = this.StartStoppableRoutine(ShowTapHint());
    }

    public override void OnEnd()
    {
        HintManager.Instance.StopHint(TAP_NPC_HINT_ID);
        m_HintRoutine?.Stop();
        m_HintRoutine = null;
        base.OnEnd();
    }

    IEnumerator ShowTapHint()
    {
        yield return Wait.FixedStep;
        m_FTUXContext.OrNull()?.EndInactivityHint();
        HintManager.Instance.StopAllHints();
        NavigationHintIconController? hints =
            m_NavigationHintController.OrNull() ?? m_FTUXContext.OrNull()?.NavigationHintController;
        if (
            m_FTUXContext.OrNull()?.NPCEntity.OrNull() is { } npc
            && hints.OrNull()?.GetIconForEntity(npc).OrNull() is { } icon
        )
            HintManager.Instance.PlayRippleHint(
                TAP_NPC_HINT_ID,
                icon.HintIconPosition,
                0,
                5f,
                null,
                HintManager.GUI_LAYER,
                0f
            );
    }
}
