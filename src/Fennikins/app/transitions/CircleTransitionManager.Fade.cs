namespace Fennikins;

public sealed partial class CircleTransitionManager
{
    const string RadiusProperty = "_Radius";
    const string SecondRadiusProperty = "_SecondRadius";

    static Vector2 ScreenSize =>
        (
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("A circle transition needs the GUI camera.")
        ).VisibleSize;

    /// <summary>The radius at which a hole reaches the farthest corner.</summary>
    static float OpenRadius(Vector2 origin) => (Vector2.Abs(origin) + ScreenSize / 2f).Length();

    /// <summary>Fits the overlay to the screen with a margin, and starts the fade's clock again.</summary>
    void SizeOverlay(Parameters wanted)
    {
        m_Overlay.Transform.LocalScale = (ScreenSize + new Vector2(SCALE_BUFFER)).WithZ();
        m_Overlay.Transform.Position = wanted.Position ?? m_StartPosition;
        m_CurrentFadeTime = 0f;
    }

    void PlanCovering(Parameters wanted)
    {
        float open = OpenRadius(wanted.Origin);
        m_ContinueTransition = wanted.Continue;
        m_TransitionOrigin = wanted.Origin;
        m_StartRadius = wanted.Continue ? m_OverlayMaterial.GetFloat(RadiusProperty) : open;
        m_EndRadius = wanted.Radius;
        if (wanted.PlaySecondCircle)
            SetSecondHole(wanted.SecondOrigin, wanted.Continue ? 0f : open, wanted.SecondRadius);
        else
            SetSecondHole(m_TransitionOrigin, m_StartRadius, m_EndRadius);
        PlanColor(wanted, target: wanted.Color);
    }

    void PlanUncovering(Parameters wanted)
    {
        float open = OpenRadius(wanted.Origin);
        float Start(string property, float given) => wanted.Continue ? m_OverlayMaterial.GetFloat(property) : given;

        m_ContinueTransition = wanted.Continue;
        m_TransitionOrigin = wanted.Origin;
        m_StartRadius = Start(RadiusProperty, wanted.Radius);
        m_EndRadius = open;
        if (wanted.PlaySecondCircle)
            SetSecondHole(wanted.SecondOrigin, Start(SecondRadiusProperty, wanted.SecondRadius), open);
        else
            SetSecondHole(m_TransitionOrigin, m_StartRadius, open);
        PlanColor(wanted, target: wanted.Continue ? m_OverlayMaterial.Color : null);
    }

    /// <param name="target">The colour to end at; none for the one given, which takes the overlay's alpha.</param>
    void PlanColor(Parameters wanted, Color? target)
    {
        // The overlay's alpha is the alpha settings' alone, so the colour given takes the overlay's own.
        wanted.Color = wanted.Color.WithAlpha(m_OverlayMaterial.Color.A);
        m_FadeToColor = wanted.FadeToColor;
        m_StartColor = m_FadeToColor ? m_OverlayMaterial.Color : wanted.Color;
        m_FadeColor = target ?? wanted.Color;
    }

    void BeginFade(Parameters wanted, eTransitionState state, AudioClip? sound)
    {
        if (m_TransitionShader is not null)
            m_OverlayMaterial.Shader = m_TransitionShader;
        SetOverlayColor(m_StartColor);
        m_OverlayMaterial.SetFloat(RadiusProperty, m_StartRadius);
        m_OverlayMaterial.SetFloat(SecondRadiusProperty, m_SecondStartRadius);
        ShowOrigins(share: 1f);
        m_OverlayMaterial.SetVector("_Resolution", m_Overlay.Transform.LocalScale);
        m_OverlayMaterial.SetFloat("_FuzzRatio", m_EdgeFuzzRatio);

        bool covering = state == eTransitionState.FADING_IN;
        float alpha = m_OverlayMaterial.Color.A;
        m_FadeToAlpha = wanted.FadeToAlpha;
        m_StartAlpha = m_FadeToAlpha ? alpha : wanted.Alpha;
        m_EndAlpha = covering || !wanted.Continue ? wanted.Alpha : alpha;
        // A covering shows its start alpha at once, an uncovering the alpha that it is given.
        SetOverlayTransparency(covering ? m_StartAlpha : wanted.Alpha);

        AudioManager.Instance.OrNull()?.PlayUISFX(sound, playOneShot: true);
        State = state;
    }

    void ShowProgress(float ratio)
    {
        bool covering = State == eTransitionState.FADING_IN;
        float eased = InterpolateValue.GetValue(covering ? m_FadeInEaseType : m_FadeOutEaseType, ratio, 1f, 0f);
        m_OverlayMaterial.SetFloat(
            RadiusProperty,
            covering && m_CanPlaySecondCircle ? m_EndRadius : Maths.Lerp(m_StartRadius, m_EndRadius, eased)
        );
        m_OverlayMaterial.SetFloat(SecondRadiusProperty, Maths.Lerp(m_SecondStartRadius, m_SecondEndRadius, eased));
        if (!m_ContinueTransition)
            ShowOrigins(covering ? eased : 1f - eased);
        if (m_FadeToColor)
            SetOverlayColor(Color.Lerp(m_StartColor, m_FadeColor, eased));
        if (m_FadeToAlpha)
            SetOverlayTransparency(Maths.Lerp(m_StartAlpha, m_EndAlpha, eased));
    }

    /// <param name="share">How far the holes have travelled from the middle of the screen to their origins.</param>
    void ShowOrigins(float share)
    {
        m_OverlayMaterial.SetVector("_Origin", m_TransitionOrigin * share);
        m_OverlayMaterial.SetVector("_SecondOrigin", m_SecondTransitionOrigin * share);
    }

    void SetSecondHole(Vector2 origin, float startRadius, float endRadius) =>
        (m_SecondTransitionOrigin, m_SecondStartRadius, m_SecondEndRadius) = (origin, startRadius, endRadius);

    /// <summary>The second hole is the first one: no second hole was asked for.</summary>
    bool IsSingleHole =>
        (m_SecondTransitionOrigin, m_SecondStartRadius, m_SecondEndRadius)
        == (m_TransitionOrigin, m_StartRadius, m_EndRadius);
}
