using Engine.UI;
using TovanStudios.TovanUI.Styles;
using static TovanStudios.TovanUI.Styles.TNUIStyleResource;

namespace Tovan;

/// <summary>A toggle drawn as a knob that slides along a track.</summary>
public class TNUIToggleSwitch : TNUIToggle
{
    /// <summary>The track.</summary>
    [Authored]
    TNUIImage? m_Background;

    /// <summary>The knob.</summary>
    [Authored]
    TNUIImage? m_Foreground;

    /// <summary>Where the knob stands when off.</summary>
    [Authored]
    RectTransform? m_OffPositionAnchor;

    /// <summary>Where the knob stands when on.</summary>
    [Authored]
    RectTransform? m_OnPositionAnchor;

    /// <summary>The knob that moves between them.</summary>
    [Authored]
    RectTransform? m_StateIndicator;

    /// <summary>Curve the knob follows from one side to the other.</summary>
    [Authored]
    Ease m_EaseType = Ease.InQuad;

    /// <summary>Seconds the knob takes to cross; 0 jumps.</summary>
    [Authored]
    float m_AnimationDuration;

    bool m_IsInitialized;
    bool m_WasOnAtCreation;

    /// <summary>Colour of the track when on; the style's colour replaces it when a style is applied.</summary>
    [Authored]
    Color m_BackgroundColorActive;

    /// <summary>Colour of the track when off; the style's colour replaces it when a style is applied.</summary>
    [Authored]
    Color m_BackgroundColorInactive;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_WasOnAtCreation = IsOn;
        GetComponent<ToggleGroup>().OrNull()?.AllowSwitchOff = true;
        InitializeStateIndicator();
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        m_IsInitialized = IsOn == m_WasOnAtCreation;
    }

    // The knob always follows: switches only ever run inside a running game.
    protected override void OnValueChanged(bool isOn)
    {
        base.OnValueChanged(isOn);
        SetIndicatorPosition(GetTargetPosition(), instant: !m_IsInitialized);
        m_IsInitialized = true;
    }

    public override void SetStyle(TNUIStyleResource? style)
    {
        base.SetStyle(style);
        if (!style.IsAlive() || !ShouldStyleBackground(m_ActiveStyleMask))
            return;
        m_BackgroundColorActive = style.ToggleSwitchColors.NormalColor;
        m_BackgroundColorInactive = style.ToggleSwitchColors.DisabledColor;
        SetForegroundColor(style.NeutralColor);
        UpdateBackgroundColor();
    }

    public Vector3 GetTargetPosition() =>
        (IsOn ? m_OnPositionAnchor : m_OffPositionAnchor).OrNull()?.Transform.Position ?? Vector3.Zero;

    public void SetIndicatorPosition(Vector3 position, bool instant)
    {
        if (!m_StateIndicator.IsAlive())
            return;
        if (instant)
        {
            m_StateIndicator.Transform.Position = position;
            UpdateBackgroundColor();
            return;
        }
        this.ReplaceTween(IsOn ? 0 : 1, IsOn ? 1 : 0, m_AnimationDuration, m_EaseType, UpdateInterpolation);
    }

    public void InitializeStateIndicator() => SetIndicatorPosition(GetTargetPosition(), instant: true);

    public void UpdateBackgroundColor()
    {
        if (ShouldStyleBackground(m_ActiveStyleMask))
            SetBackgroundColor(IsOn ? m_BackgroundColorActive : m_BackgroundColorInactive);
    }

    public void UpdateInterpolation(float ratio)
    {
        BlendBackground(ratio);
        if (m_StateIndicator.IsAlive() && m_OffPositionAnchor.IsAlive() && m_OnPositionAnchor.IsAlive())
            m_StateIndicator.Transform.Position = Maths.Lerp(
                m_OffPositionAnchor.Transform.Position,
                m_OnPositionAnchor.Transform.Position,
                ratio
            );
    }

    public void SetBackgroundColor(Color color) => m_Background.OrNull()?.Color = color;

    public void SetForegroundColor(Color color) => m_Foreground.OrNull()?.Color = color;

    void BlendBackground(float ratio)
    {
        if (ShouldStyleBackground(m_ActiveStyleMask))
            SetBackgroundColor(Color.Lerp(m_BackgroundColorInactive, m_BackgroundColorActive, ratio));
    }
}
