using Engine.UI;
using TovanStudios.TovanUI.Styles;
using static TovanStudios.TovanUI.Styles.TNUIStyleResource;

namespace Tovan;

/// <summary>A toggle drawn as a button that stays pressed while it is on.</summary>
public class TNUIToggleButton : TNUIToggle
{
    /// <summary>The button's text.</summary>
    [Authored]
    TNUIText? m_Text;

    /// <summary>The text's tints in each state.</summary>
    [Authored]
    ColorBlock m_TextColors;

    ColorBlock m_BackgroundColors;

    public string Text
    {
        get => m_Text?.Value ?? "";
        set => m_Text?.Value = value;
    }

    public Font? Font
    {
        get => m_Text?.Font;
        set => m_Text?.Font = value;
    }

    public FontStyle FontStyle
    {
        get => m_Text?.FontStyle ?? FontStyle.Normal;
        set => m_Text?.FontStyle = value;
    }

    SelectionState RestingState => IsOn ? SelectionState.Pressed : SelectionState.Normal;

    public override void SetStyle(TNUIStyleResource? style)
    {
        base.SetStyle(style);
        if (style == null)
            return;
        m_BackgroundColors = ShouldStyleBackground(m_ActiveStyleMask) ? style.ToggleButtonColors : ColorBlock.Default;
        if (ShouldStyleText(m_ActiveStyleMask))
        {
            m_TextColors = style.ToggleButtonTextColors;
            SetTextColor(m_TextColors.NormalColor, 0);
        }
        InitializeColors();
    }

    public void InitializeColors() => SetColors(RestingState);

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        SetColors(SelectionState.Pressed);
    }

    public override void OnPointerUp(PointerEventData pointer)
    {
        base.OnPointerUp(pointer);
        SetColors(RestingState);
    }

    public override void OnPointerEnter(PointerEventData pointer)
    {
        base.OnPointerEnter(pointer);
        SetColors(SelectionState.Highlighted);
    }

    public override void OnPointerExit(PointerEventData pointer)
    {
        base.OnPointerExit(pointer);
        SetColors(RestingState);
    }

    public override void OnSelect()
    {
        base.OnSelect();
        SetColors(SelectionState.Highlighted);
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        SetColors(RestingState, immediate: true);
    }

    public override void OnSubmit()
    {
        base.OnSubmit();
        SetColors(SelectionState.Pressed);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_BackgroundColors = Colors;
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        InitializeColors();
    }

    protected override void OnValueChanged(bool isOn)
    {
        base.OnValueChanged(isOn);
        InitializeColors();
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        SetColors(IsOn || state == SelectionState.Disabled ? RestingState : state, instant);
    }

    void SetColors(SelectionState state, bool immediate = false)
    {
        SetBackgroundColor(m_BackgroundColors[state], immediate ? 0 : m_BackgroundColors.FadeDuration);
        SetTextColor(m_TextColors[state], immediate ? 0 : m_TextColors.FadeDuration);
    }

    void SetBackgroundColor(Color color, float duration)
    {
        if (TargetGraphic.IsAlive() && ShouldStyleBackground(m_ActiveStyleMask))
            TargetGraphic.CrossFadeTint(color, duration);
    }

    void SetTextColor(Color color, float duration)
    {
        if (!m_Text.IsAlive() || !ShouldStyleText(m_ActiveStyleMask))
            return;
        m_Text.Color = Color.White;
        m_Text.CrossFadeTint(color, duration);
    }
}
