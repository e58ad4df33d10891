namespace Fennikins;

public sealed partial class CircleTransitionManager
{
    const string RadiusProperty = "_Radius";
    const string SecondRadiusProperty = "_SecondRadius";

    Hole m_First;
    Hole m_Second;
    Color m_StartColor = Color.Black;
    Color m_FadeColor = Color.Black;
    float m_StartAlpha = 1f;
    float m_EndAlpha = 1f;
    bool m_FadeToAlpha;
    bool m_FadeToColor;
    bool m_ContinueTransition;
    bool m_CanPlaySecondCircle;

    static Vector2 ScreenSize => CameraManager.Instance.GUICamera.VisibleSize;

    /// <summary>The radius at which a hole reaches the farthest corner.</summary>
    static float OpenRadius(Vector2 origin) => (Vector2.Abs(origin) + ScreenSize / 2f).Length();

    void PlanCovering(Parameters wanted)
    {
        float open = OpenRadius(wanted.Origin);
        m_First = new Hole(
            wanted.Origin,
            wanted.Continue ? m_OverlayMaterial.GetFloat(RadiusProperty) : open,
            wanted.Radius
        );
        m_Second = wanted.PlaySecondCircle
            ? new Hole(wanted.SecondOrigin, wanted.Continue ? 0f : open, wanted.SecondRadius)
            : m_First;
        m_FadeColor = wanted.Color;
        m_EndAlpha = wanted.Alpha;
    }

    void PlanUncovering(Parameters wanted)
    {
        float open = OpenRadius(wanted.Origin);
        float Start(string property, float given) => wanted.Continue ? m_OverlayMaterial.GetFloat(property) : given;

        m_First = new Hole(wanted.Origin, Start(RadiusProperty, wanted.Radius), open);
        m_Second = wanted.PlaySecondCircle
            ? new Hole(wanted.SecondOrigin, Start(SecondRadiusProperty, wanted.SecondRadius), open)
            : m_First;
        m_FadeColor = wanted.Continue ? m_OverlayMaterial.Color : wanted.Color;
        m_EndAlpha = wanted.Continue ? m_OverlayMaterial.Color.A : wanted.Alpha;
    }

    void BeginFade(Parameters wanted, eTransitionState state, AudioClip? sound)
    {
        Color now = m_OverlayMaterial.Color;
        (m_FadeToColor, m_FadeToAlpha) = (wanted.FadeToColor, wanted.FadeToAlpha);
        (m_ContinueTransition, m_CanPlaySecondCircle) = (wanted.Continue, wanted.PlaySecondCircle);
        m_StartAlpha = m_FadeToAlpha ? now.A : wanted.Alpha;
        SetStartColor(m_FadeToColor ? now : wanted.Color);

        Vector2 size = ScreenSize + new Vector2(SCALE_BUFFER);
        m_Overlay.Transform.LocalScale = size.WithZ();
        m_Overlay.Transform.Position = wanted.Position ?? m_StartPosition;
        m_OverlayMaterial.SetVector("_Resolution", size);
        m_OverlayMaterial.SetFloat("_FuzzRatio", m_EdgeFuzzRatio);
        m_OverlayMaterial.SetFloat(RadiusProperty, m_First.StartRadius);
        m_OverlayMaterial.SetFloat(SecondRadiusProperty, m_Second.StartRadius);
        ShowOrigins(share: 1f);

        m_CurrentFadeTime = 0f;
        AudioManager.Instance?.PlayUISFX(sound, playOneShot: true);
        State = state;
    }

    void ShowProgress(float ratio)
    {
        bool covering = State == eTransitionState.FADING_IN;
        float eased = InterpolateValue.GetValue(covering ? m_FadeInEaseType : m_FadeOutEaseType, ratio);
        m_OverlayMaterial.SetFloat(RadiusProperty, m_First.RadiusAt(covering && m_CanPlaySecondCircle ? 1f : eased));
        m_OverlayMaterial.SetFloat(SecondRadiusProperty, m_Second.RadiusAt(eased));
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
        m_OverlayMaterial.SetVector("_Origin", m_First.Origin * share);
        m_OverlayMaterial.SetVector("_SecondOrigin", m_Second.Origin * share);
    }

    record struct Hole(Vector2 Origin, float StartRadius, float EndRadius)
    {
        public readonly float RadiusAt(float progress) => Maths.Lerp(StartRadius, EndRadius, progress);
    }
}
