using static Tovan.TovanAnimator.eAnimationParameters;
using Parameters = System.Collections.Generic.Dictionary<Tovan.TovanAnimator.eAnimationParameters, object>;

namespace Fennikins.Overworld;

/// <summary>
/// The master appears under a spotlight while the camera zooms in; then the light goes, the curtains gather back to
/// their sides and the camera zooms out again.
/// </summary>
public sealed class LumafrostMasterRevealShowSpotlightsState : LumafrostMasterRevealState
{
    // Left out: SPOTLIGHT_RADIUS. The pools of light take their size from the overlay's material, so nothing reads it.
    const string CURTAIN_ANIMATION_NAME = "Curtain_Animation_Close";
    const float SPOTLIGHT_FADE_TIME = 0.3f;

    /// <summary>Seconds the spotlight stays on the master.</summary>
    [Authored]
    float m_SpotlightTime = 1f;

    Timer m_SpotlightTimer = new();

    /// <summary>Seconds the spotlight takes to go.</summary>
    [Authored]
    float m_SpotlightFadeOutTime = 0.3f;

    /// <summary>The dark around the spotlight; its alpha is how dark.</summary>
    [Authored]
    Color m_SpotlightQuadColor = new(0.08f, 0.05f, 0.16f, 0.75f);

    /// <summary>The spotlight.</summary>
    [Authored]
    SpotlightController m_SpotlightQuad = null!;

    /// <summary>Seconds the overlay takes to fade, the start of the curtains' way back.</summary>
    [Authored]
    float m_OverlayFadeOutTime = 0.2f;

    /// <summary>The camera's size when zoomed in on the master, in world units.</summary>
    [Authored]
    float m_TargetOrthoSize = 500f;

    float m_InitialCameraOrthoSize;
    bool m_CanZoomOut;
    float m_CurrenTime;

    /// <summary>The right curtain's anchor, which gathers back to its side.</summary>
    [Authored]
    Transform m_RightCurtainAnchor = null!;

    /// <summary>The left curtain's anchor, which gathers back to its side.</summary>
    [Authored]
    Transform m_LeftCurtainAnchor = null!;

    /// <summary>The right curtain.</summary>
    [Authored]
    TovanAnimator m_RightCurtain = null!;

    /// <summary>The left curtain.</summary>
    [Authored]
    TovanAnimator m_LeftCurtain = null!;

    /// <summary>Seconds the curtains take to gather back, after the overlay's fade.</summary>
    [Authored]
    float m_CurtainMoveTime;

    float m_CurrentTime;
    Vector3 m_RightStart;
    Vector3 m_LeftStart;

    public override string GetNextStateId() => eLumafrostMasterRevealStateId.SHOW_NAVIGATION_HINT_STATE;

    public override void OnBegin()
    {
        base.OnBegin();
        (m_CanZoomOut, m_CurrenTime, m_CurrentTime) = (false, 0f, 0f);
        m_LumafrostMasterRevealContext.OrNull()?.Lumafrost.OrNull()?.SceneObject.SetActive(true);
        SceneTransitionManager.Instance.SetFadeTime(m_SpotlightFadeOutTime);
        SceneTransitionManager.Instance.ShowScreen();
        m_SpotlightQuad.SceneObject.SetActive(true);
        m_SpotlightQuad.Initialize();
        StartRoutine(
            FadeUtilities.FadeRenderer(
                m_SpotlightQuad.OverlayRenderer,
                m_SpotlightQuadColor.A,
                SPOTLIGHT_FADE_TIME,
                null,
                0f
            )
        );
        m_SpotlightTimer = new Timer(m_SpotlightTime);
        m_SpotlightTimer.m_OnUpdate += Zoom;
        m_SpotlightTimer.m_OnDone += OnSpotlightDone;
        m_SpotlightTimer.Start();
        m_InitialCameraOrthoSize = CameraManager.Instance.MainCamera.OrthographicSize;
        (m_RightStart, m_LeftStart) = (m_RightCurtainAnchor.Position, m_LeftCurtainAnchor.Position);
    }

    public override void UpdateState()
    {
        m_SpotlightTimer.Update();
        if (!m_CanZoomOut || m_LumafrostMasterRevealContext.OrNull() is not { } context)
            return;

        float window = m_OverlayFadeOutTime + m_CurtainMoveTime;
        if (m_CurrenTime >= window)
        {
            m_RightCurtainAnchor.SceneObject.SetActive(false);
            m_LeftCurtainAnchor.SceneObject.SetActive(false);
            m_CanZoomOut = false;
            IsDone = true;
            return;
        }
        m_CurrenTime += Time.DeltaTime;
        m_CurrentTime += Time.DeltaTime;
        CameraManager.Instance.MainCamera.OrthographicSize = Maths.Lerp(
            m_TargetOrthoSize,
            m_InitialCameraOrthoSize,
            m_CurrenTime / m_OverlayFadeOutTime
        );
        float ratio = m_CurrentTime / window;
        m_RightCurtainAnchor.Position = Maths.Lerp(
            m_RightStart,
            m_RightStart with
            {
                X = context.RightCurtainInitialPosition.X,
            },
            ratio
        );
        m_LeftCurtainAnchor.Position = Maths.Lerp(
            m_LeftStart,
            m_LeftStart with
            {
                X = context.LeftCurtainInitialPosition.X,
            },
            ratio
        );
    }

    void Zoom() =>
        CameraManager.Instance.MainCamera.OrthographicSize = Maths.Lerp(
            m_InitialCameraOrthoSize,
            m_TargetOrthoSize,
            m_SpotlightTimer.Ratio
        );

    void OnSpotlightDone()
    {
        StartRoutine(FadeUtilities.FadeRenderer(m_SpotlightQuad.OverlayRenderer, 0f, SPOTLIGHT_FADE_TIME, null, 0f));
        SceneTransitionManager.Instance.SetFadeTime(m_OverlayFadeOutTime);
        SceneTransitionManager.Instance.ShowScreen();
        m_CanZoomOut = true;
        var held = new Parameters { [WRAP_MODE] = WrapMode.ClampForever };
        m_RightCurtain.Play(CURTAIN_ANIMATION_NAME, held);
        m_LeftCurtain.Play(CURTAIN_ANIMATION_NAME, new Parameters(held));
    }
}
