/*
 * Moves a set of transforms together by an offset looked up from the clip time, and puts them back
 * on Stop. RememberPositions records where each one rests, at Initialize and again when the
 * screenshot is updated. The inherited frame update calls SetFrame, which adds the offset to those
 * resting positions, so offsets never pile up from frame to frame.
 */
namespace Fennikins.Challenge.VFX;

/// <summary>Shakes the fennik's parts, its screenshot copy and its selection ring by an offset for each frame.</summary>
public sealed class ShakeEffect : FramerateEffect
{
    /// <summary>The offset for each frame of the shake, in local units.</summary>
    [Authored]
    List<Vector3> m_LocalPositionsOffsets = [];

    /// <summary>The selection ring, which shakes with the fennik.</summary>
    [Authored]
    Transform? m_SelectedEffect;
    readonly Dictionary<Transform, Vector3> m_StartPositions = [];

    Vector3 m_Offset;

    public override void Initialize(Renderer? screenshot, List<Renderer> baseRenderers)
    {
        base.Initialize(screenshot, baseRenderers);
        RememberPositions();
    }

    public override void UpdateScreenshot(List<Renderer> baseRenderers)
    {
        base.UpdateScreenshot(baseRenderers);
        RememberPositions();
    }

    public override void Stop()
    {
        base.Stop();
        foreach (var (transform, position) in m_StartPositions)
        {
            if (transform.IsAlive())
                transform.LocalPosition = position;
        }
    }

    protected override void SetFrame()
    {
        // Between two entries the offset is blended: at clip time 1.25 it lies a quarter of the
        // way from entry 1 to entry 2. The last entry is held for its frame, and past it the parts
        // stay where they were last put.
        if (m_CurrentFrame + 1 < m_LocalPositionsOffsets.Count)
            m_Offset = Maths.Lerp(
                m_LocalPositionsOffsets[m_CurrentFrame],
                m_LocalPositionsOffsets[m_CurrentFrame + 1],
                FrameFraction
            );
        else if (m_CurrentFrame < m_LocalPositionsOffsets.Count)
            m_Offset = m_LocalPositionsOffsets[m_CurrentFrame];
        else
            return;

        foreach (var (transform, position) in m_StartPositions)
        {
            if (transform.IsAlive())
                transform.LocalPosition = position + m_Offset;
        }
    }

    void RememberPositions()
    {
        // Positions are taken as they stand at this call and become the rest that Stop returns to;
        // clearing first drops parts no longer used.
        m_StartPositions.Clear();
        foreach (var renderer in m_BaseRenderersUsed)
        {
            if (renderer.IsAlive())
                m_StartPositions[renderer.Transform] = renderer.Transform.LocalPosition;
        }
        if (m_ScreenshotRenderer.IsAlive())
            m_StartPositions[m_ScreenshotRenderer.Transform] = m_ScreenshotRenderer.Transform.LocalPosition;
        if (m_SelectedEffect.IsAlive())
            m_StartPositions[m_SelectedEffect] = m_SelectedEffect.LocalPosition;
    }
}
