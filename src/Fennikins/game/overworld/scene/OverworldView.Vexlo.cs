namespace Fennikins.Overworld;

// The Vexlo event's two tutorials on the overworld: where his icon leads, and a nudge to try again after a short run.
public sealed partial class OverworldView
{
    public const string VEXLO_NAV_FTUX_HINT = "VEXLO_NAV_FTUX_HINT";
    public const string NAV_FTUX_LOC_KEY = "VEXLO_FTUX_OVERWORLD_HINT";
    public const string VEXLO_REPLAY_FTUX_HINT = "VEXLO_REPLAY_FTUX_HINT";
    public const string REPLAY_FTUX_LOC_KEY = "VEXLO_FTUX_TRY_AGAIN";
    public const float HINT_RADIUS = 110f;
    const string VexloHintLayer = "Default";

    /// <summary>Circles Vexlo's icon once the player has been through the grinding tutorial; says whether it began.</summary>
    public bool ShowVexloNavFTUX()
    {
        if (
            !IsStillShown
            || Saves.HasSeenVexloNavIcon
            || !VexloEventProgression.Instance.IsEventStarted
            || !Saves.HasSeenPostGrindFTUX
            || Saves.Hallway1FTUX
        )
            return false;
        ShowVexloFTUX(
            VEXLO_NAV_FTUX_HINT,
            () => Saves.HasSeenVexloNavIcon = true,
            NAV_FTUX_LOC_KEY,
            GameEvent.OnVexloNAVFTUXVOFinished
        );
        return true;
    }

    /// <summary>
    /// Back from a Vexlo payoff short of his goal, circles his icon once with his line to try again; says whether it
    /// began.
    /// </summary>
    public bool ShowVexloReplayFTUX()
    {
        if (
            !IsStillShown
            || m_Parameters.GetValueOrDefault(Vexlo.VexloPayoffView.PARAMETER_PAYOFF_DEFINITION)
                is not VexloPayoffDefinition { HighestRewardEarned: false }
            || Saves.HasSeenVexloReplayFTUX
            || !VexloEventProgression.Instance.IsEventStarted
        )
            return false;
        ShowVexloFTUX(
            VEXLO_REPLAY_FTUX_HINT,
            () => Saves.HasSeenVexloReplayFTUX = true,
            REPLAY_FTUX_LOC_KEY,
            GameEvent.OnVexloReplayFTUXVOFinished
        );
        return true;
    }

    /// <summary>
    /// The icons pop in after the screen has opened, and a player may have left it meanwhile: a circle begun on the way
    /// out would stay over the next screen, where nothing answers it, and the tutorial is owed for the next visit.
    /// </summary>
    bool IsStillShown =>
        FlowManager.Instance is { IsBusy: false } flow && flow.CurrentView == this && State == eStateId.OPENED;

    /// <summary>
    /// His circles belong to this screen: one still closing as the player leaves would stay over the next screen, with
    /// nothing there to answer it. Stopped before his line showed, the tutorial is owed for the next visit.
    /// </summary>
    void EndVexloTutorials()
    {
        foreach (string hint in (string[])[VEXLO_NAV_FTUX_HINT, VEXLO_REPLAY_FTUX_HINT])
        {
            if (HintManager.Instance.IsPlaying(hint))
                HintManager.Instance.StopHint(hint);
        }
    }

    /// <summary>The navigation tutorial comes first; the replay tutorial only when that one does not begin.</summary>
    void ShowVexloTutorials()
    {
        if (!ShowVexloNavFTUX())
            ShowVexloReplayFTUX();
    }

    void ShowVexloFTUX(string hintId, Action markSeen, string lineKey, GameEvent voiceOver)
    {
        void StopCircle()
        {
            // A circle that already ended has nothing left to stop, and stopping it again would report someone
            // else's hint as done.
            if (HintManager.Instance.IsPlaying(hintId))
                HintManager.Instance.StopHint(hintId);
        }

        HintManager.Instance.PlayCircleHint(
            hintId,
            OnGuiScreen(VexloIconPosition()),
            HINT_RADIUS,
            0f,
            onHintDone: StopCircle,
            layer: VexloHintLayer,
            onFirstCircleClosed: () =>
            {
                markSeen();
                VisualFtuxManager.Instance.Show(
                    VisualFtuxPanel.ePanelType.OTHER,
                    lineKey,
                    VisualFtuxManager.ePanelPosition.BOTTOM,
                    null,
                    null,
                    StopCircle,
                    voiceOver,
                    this,
                    VisualFtuxPanel.ePanelNarrator.VEXLO
                );
            }
        );
        // His icon at a screen's edge is stacked with the doors' that lead to him and glides to its place there.
        HintManager.Instance.FindPlaying<CircleHint>(hintId).OrNull()?.Follow(FollowedVexloIcon);
    }

    /// <summary>Where the circle stays on his icon; nothing once the screen is no longer the one that shows.</summary>
    Vector3? FollowedVexloIcon() =>
        this.IsAlive() && FlowManager.Instance is { IsBusy: false } flow && flow.CurrentView == this
            ? OnGuiScreen(VexloIconPosition())
            : null;

    /// <summary>The circle is cut from the middle of the interface's view.</summary>
    static Vector3 OnGuiScreen(Vector3 gui) =>
        (
            gui.XY()
            - (
                CameraManager.Instance.GUICamera.OrNull()
                ?? throw new InvalidOperationException("The circle around Vexlo's icon needs the GUI camera.")
            ).Transform.Position.XY()
        ).WithZ();

    /// <summary>
    /// Where Vexlo's icon shows in the interface's view: the last icon that leads to him, his own or a door's; the
    /// middle without one. Taken in the interface's view rather than the world: an icon standing over its entity is
    /// placed by the main camera, which scrolls with the location, and its world point would put the circle off it.
    /// </summary>
    Vector3 VexloIconPosition()
    {
        Vector3 position = Vector3.Zero;
        var icons = m_NavigationHintController.AllNavigationHints;
        for (int i = 0; i < icons.Count; i++)
        {
            if (icons[i].Entity is VexloEntity || NavigationHintIconController.LeadsToVexlo(icons[i]))
                position = icons[i].GUIPosition;
        }
        return position;
    }
}
