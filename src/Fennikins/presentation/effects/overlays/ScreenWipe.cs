namespace Tovan;

/// <summary>A quad that slides down over the screen to cover it, and back up to uncover it.</summary>
public class ScreenWipe : Component
{
    /// <summary>The quad that wipes across the screen.</summary>
    [Authored]
    MeshRenderer m_ScreenWipeQuad = null!;

    /// <summary>The screen's top edge, kept at the camera's size.</summary>
    [Authored]
    RepositionToResizeCam m_TopAnchor = null!;

    /// <summary>The screen's bottom edge, kept at the camera's size.</summary>
    [Authored]
    RepositionToResizeCam m_BottomAnchor = null!;

    bool m_canWipe;
    eWipeTransitionState m_State = eWipeTransitionState.Hide;
    Action? m_OnDone;
    float m_Time;
    float m_TimeToTarget;
    Vector3 m_TargetPosition;

    const float MOST_SECONDS_WAITING_FOR_ART = 0.5f;

    // The curtain's art goes this long after it has lifted, once nothing else has drawn it for a second.
    const float SECONDS_BEFORE_LETTING_GO = 1.5f;

    float m_LetCurtainGoAt;
    float m_WaitedForArt;

    /// <summary>What happens to the screen, not to the quad.</summary>
    public enum eWipeTransitionState
    {
        Show,
        Hide,
    }

    public void Initialize()
    {
        m_TopAnchor.Refresh();
        m_BottomAnchor.Refresh();
        m_ScreenWipeQuad.Enabled = false;
    }

    /// <summary>A wipe that interrupts another inherits its elapsed time, and so lands sooner.</summary>
    public void WipeTransition(eWipeTransitionState transitionState, float wipeTime, Action? onDone)
    {
        (m_State, m_TimeToTarget, m_OnDone) = (transitionState, wipeTime, onDone);
        var edge = (m_State == eWipeTransitionState.Show ? m_TopAnchor : m_BottomAnchor).Transform.Position;
        m_TargetPosition = new(
            edge.X,
            edge.Y + m_ScreenWipeQuad.Bounds.Extents.Y,
            m_ScreenWipeQuad.Transform.Position.Z
        );
        m_ScreenWipeQuad.Enabled = true;
        m_canWipe = true;
    }

    protected override void EachFrame()
    {
        if (!m_canWipe)
        {
            LetCurtainGoOnceUnseen();
            return;
        }
        // The curtain leaves the device a moment after each change: it slides in once it is stored again, or its first
        // frames would show nothing of it.
        if (m_State == eWipeTransitionState.Hide && !Art.IsStored(m_ScreenWipeQuad.SharedMaterial))
        {
            Art.Prepare(m_ScreenWipeQuad.SharedMaterial);
            m_ScreenWipeQuad.Enabled = m_Time > 0f;
            if ((m_WaitedForArt += Time.DeltaTime) < MOST_SECONDS_WAITING_FOR_ART)
                return;
        }
        m_WaitedForArt = 0f;
        m_ScreenWipeQuad.Enabled = true;

        m_Time += Time.DeltaTime;
        var quad = m_ScreenWipeQuad.Transform;
        quad.Position = Maths.Lerp(quad.Position, m_TargetPosition, m_Time / m_TimeToTarget);

        // Under an offset or scaled parent, rounding can keep the two positions a hair apart for ever.
        if (quad.Position.IsNear(m_TargetPosition) || m_Time >= m_TimeToTarget)
            Finish();
    }

    /// <summary>
    /// The curtain leaves the device a moment after it has lifted, rather than staying its minute beside the next
    /// change's pages; the next wipe stores it again before it slides in.
    /// </summary>
    void LetCurtainGoOnceUnseen()
    {
        if (m_LetCurtainGoAt <= 0f || Time.Elapsed < m_LetCurtainGoAt)
            return;
        m_LetCurtainGoAt = 0f;
        Art.LetGoUnder(m_ScreenWipeQuad.SceneObject);
    }

    void Finish()
    {
        (m_Time, m_canWipe) = (0f, false);
        m_ScreenWipeQuad.Enabled = m_State == eWipeTransitionState.Hide;
        m_LetCurtainGoAt = m_State == eWipeTransitionState.Show ? Time.Elapsed + SECONDS_BEFORE_LETTING_GO : 0f;
        var onDone = m_OnDone;
        m_OnDone = null;
        onDone?.Invoke();
    }
}
