using static Tovan.TovanAnimator.eAnimationParameters;
using Parameters = System.Collections.Generic.Dictionary<Tovan.TovanAnimator.eAnimationParameters, object>;

namespace Fennikins.Overworld;

/// <summary>Curtains in an element's colours sweep across the stage while the screen takes on the show's colour.</summary>
public sealed class LumafrostMasterRevealCloseCurtainsState : LumafrostMasterRevealState
{
    const float SECOND_CURTAIN_ANIMATION_DELAY = 0.033f;
    const string CURTAIN_ANIMATION_NAME = "Curtain_Animation_Open";
    const string COLOUR_RAMP_SHADER = "Fennikins/Color Ramp Alpha Multi";

    /// <summary>The curtain that sweeps in from the right.</summary>
    [Authored]
    TovanAnimator m_RightCurtain = null!;

    /// <summary>The curtain that follows from the left.</summary>
    [Authored]
    TovanAnimator m_LeftCurtain = null!;

    readonly Timer m_SecondCurtainTimer = new(SECOND_CURTAIN_ANIMATION_DELAY);

    /// <summary>The colour the screen takes on during the show.</summary>
    [Authored]
    Color m_OverlayColor = new(0.23f, 0.18f, 0.48f, 0.6f);

    /// <summary>Seconds before the curtains start.</summary>
    [Authored]
    float m_AnimationStartDelay = 0.3f;

    readonly Timer m_StartTimer = new();

    /// <summary>Where the right curtain starts.</summary>
    [Authored]
    Transform m_RightCurtainAnchor = null!;

    /// <summary>Where the left curtain starts.</summary>
    [Authored]
    Transform m_LeftCurtainAnchor = null!;

    float m_AnimationTime;

    /// <summary>The colour ramp whose rows colour the curtains by element.</summary>
    [Authored]
    Texture m_CurtainColourRampTexture = null!;

    /// <summary>The element whose colours the curtains take (an <c>eElementId</c> value).</summary>
    [Authored, TypeSafeEnum(typeof(eElementId))]
    string m_CurtainColour = "POWER";

    /// <summary>The timeline of the sweep, whose end ends the step.</summary>
    [Authored]
    TimelineAnimationStarter m_Timeline = null!;

    public override string GetNextStateId() => eLumafrostMasterRevealStateId.SHOW_SPOTLIGHTS_STATE;

    public override void InitializeState()
    {
        m_RightCurtain.SceneObject.SetActive(false);
        m_LeftCurtain.SceneObject.SetActive(false);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        ColourCurtains();
        m_Timeline.PrewarmEvents(evaluateDirector: true);
        m_RightCurtain.SceneObject.SetActive(true);
        m_LeftCurtain.SceneObject.SetActive(true);
        if (m_LumafrostMasterRevealContext.OrNull() is { } context)
        {
            context.RightCurtainInitialPosition = m_RightCurtainAnchor.Position;
            context.LeftCurtainInitialPosition = m_LeftCurtainAnchor.Position;
        }
        m_AnimationTime = m_RightCurtain.AllAnimations.FirstOrDefault().OrNull()?.Length ?? 0f;
        m_StartTimer.m_OnDone = StartCurtains;
        m_StartTimer.Start(m_AnimationStartDelay);
        m_SecondCurtainTimer.m_OnDone = () => m_LeftCurtain.Play(CURTAIN_ANIMATION_NAME, Held());
        SceneTransitionManager.Instance.HideScreen(
            m_OverlayColor,
            m_AnimationTime + SECOND_CURTAIN_ANIMATION_DELAY,
            null
        );
    }

    public override void UpdateState()
    {
        m_StartTimer.Update();
        m_SecondCurtainTimer.Update();
    }

    void StartCurtains()
    {
        m_RightCurtain.Play(CURTAIN_ANIMATION_NAME, Held());
        m_SecondCurtainTimer.Start();
        m_Timeline.Play(() => IsDone = true);
        m_StartTimer.m_OnDone = null;
    }

    static Parameters Held() => new() { [WRAP_MODE] = WrapMode.ClampForever };

    void ColourCurtains()
    {
        if (m_LeftCurtain.GetComponentInChildren<MeshRenderer>(includeInactive: true).OrNull() is { } renderer)
        {
            var material = renderer.SharedMaterial.OrNull() ?? renderer.OwnMaterial;
            if (Shader.Find(COLOUR_RAMP_SHADER) is { } shader)
                material.Shader = shader;
            material.SetTexture("_RampTex", m_CurtainColourRampTexture);
        }
        eElementId element = m_CurtainColour;
        foreach (var curtain in new[] { m_LeftCurtain, m_RightCurtain })
        {
            foreach (var sprite in curtain.GetComponentsInChildren<TovanSprite>(includeInactive: true))
                eElementId.SetMultiRampColor(element, sprite);
        }
    }
}
