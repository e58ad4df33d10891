/*
 * Swaps the run's timer in the top bar for the tallies. Setup shows the timer and stores three
 * waypoints; the intro's callback then starts the swap, and UpdateTopHud, called each frame while
 * m_CanUpdateTopHud is set, eases the visible anchor between waypoints. The shared timer's
 * completion handler advances the segment index, and index 2 means that the current anchor's move
 * is over.
 */
namespace Fennikins.Vexlo;

public sealed partial class VexloPayoffView
{
    void SetUpTopHud()
    {
        if (TopHUDController.Existing.OrNull() is not { } hud)
            return;
        hud.ShowVexloTimer();
        SetWaypoints(hud.VexloTimerAnchor.LocalPosition, dipFirst: true);
        m_TopHudTimer.m_OnDone = NextHudSegment;
        if (m_StartMoveTopHudCallback.IsAlive())
            m_StartMoveTopHudCallback.OnEventTriggered += StartTopHudSwap;
    }

    /// <summary>Leaving, an anchor dips and rises out of sight; coming back, it drops in past its place and settles.</summary>
    void SetWaypoints(Vector3 rest, bool dipFirst)
    {
        // With a rest height of 0, down is -15 and up is 100.
        Vector3 down = rest - new Vector3(0f, TOP_HUD_LERP_DOWN_OFFSET, 0f);
        Vector3 up = rest + new Vector3(0f, TOP_HUD_LERP_UP_OFFSET, 0f);
        (m_TopHudTargetPositions[0], m_TopHudTargetPositions[1], m_TopHudTargetPositions[2]) = dipFirst
            ? (rest, down, up)
            : (up, down, rest);
    }

    void StartTopHudSwap()
    {
        m_TopHudTimer.Start(TOP_HUD_BOUNCE_TIME);
        m_CanUpdateTopHud = true;
        m_TopHudPositionIndex = 0;
    }

    void NextHudSegment()
    {
        if (!m_CanUpdateTopHud)
            return;
        // The last duration picks the next, so a whole swap runs 0.15, 0.3, 0.15 and 0.3 seconds.
        m_TopHudTimer.Start(
            m_TopHudTimer.StartTime == TOP_HUD_OFFSCREEN_LERP_TIME ? TOP_HUD_BOUNCE_TIME : TOP_HUD_OFFSCREEN_LERP_TIME
        );
        m_TopHudPositionIndex++;
    }

    void UpdateTopHud()
    {
        m_TopHudTimer.Update();
        if (TopHUDController.Existing.OrNull() is not { } hud)
        {
            m_CanUpdateTopHud = false;
            return;
        }
        Transform timer = hud.VexloTimerAnchor;
        Transform tallies = hud.TalliesAnchor;
        // Which anchor is active tells the two halves apart: the timer leaving, then the tallies
        // arriving.
        bool timerShown = timer.SceneObject.ActiveSelf;
        if (m_TopHudPositionIndex < 2)
        {
            float eased = InterpolationAnimation.GetInterpolationRatio(0f, 1f, m_TopHudTimer.Ratio, EaseInOutType.Quad);
            (timerShown ? timer : tallies).LocalPosition = Maths.Lerp(
                m_TopHudTargetPositions[m_TopHudPositionIndex],
                m_TopHudTargetPositions[m_TopHudPositionIndex + 1],
                eased
            );
        }
        else if (timerShown)
        {
            // The timer goes back to its place before it hides, so that the next run shows it there.
            timer.LocalPosition = m_TopHudTargetPositions[0];
            // Read before the tallies are moved up, since this position is where they must settle;
            // SetWaypoints then overwrites the timer's waypoints, which are no longer needed.
            Vector3 rest = tallies.LocalPosition;
            SetWaypoints(rest, dipFirst: false);
            tallies.LocalPosition = m_TopHudTargetPositions[0];
            hud.ShowTallies();
            m_TopHudPositionIndex = 0;
        }
        else
            m_CanUpdateTopHud = false;
    }
}
