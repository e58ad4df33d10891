/*
 * Paints a toggle's background and text from two colour blocks, one for each, indexed by selection
 * state. Pointer, selection, value and style changes all end in SetColors, which hands the state's
 * colours to SetBackgroundColor and SetTextColor; these check the active style mask before fading.
 * Overrides call the base method first, so the tint chosen here is applied after the inherited
 * handling. The resting look depends on IsOn: pressed while on, normal while off.
 */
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

    ColorBlock m_BackgroundColors;

    /// <summary>The text's tints in each state.</summary>
    [Authored]
    ColorBlock m_TextColors;

    public string Text
    {
        // Without a live text component this reads as an empty string, and setting it does
        // nothing.
        get => m_Text.OrNull()?.Value ?? "";
        set => m_Text.OrNull()?.Value = value;
    }

    public Font? Font
    {
        get => m_Text.OrNull()?.Font;
        set => m_Text.OrNull()?.Font = value;
    }

    public FontStyle FontStyle
    {
        get => m_Text.OrNull()?.FontStyle ?? FontStyle.Normal;
        set => m_Text.OrNull()?.FontStyle = value;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_BackgroundColors = Colors;
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        // The value handler is detached while the component is disabled, so a change made
        // meanwhile has not been painted; this catches up.
        InitializeColors();
    }

    /// <summary>While on, pressed in every state; while off, the state's own colours, and normal when disabled.</summary>
    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        // IsOn is tested first, so a highlighted toggle that is on still gets the pressed colours
        // here.
        if (IsOn || state == SelectionState.Pressed)
            SetPressedColors(instant);
        else if (state == SelectionState.Highlighted)
            SetHighlightedColors(instant);
        else
            SetNormalColors(instant);
    }

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        SetPressedColors(immediate: false);
    }

    public override void OnPointerUp(PointerEventData pointer)
    {
        base.OnPointerUp(pointer);
        SetRestingColors(immediate: false);
    }

    public override void OnPointerEnter(PointerEventData pointer)
    {
        base.OnPointerEnter(pointer);
        SetHighlightedColors(immediate: false);
    }

    public override void OnPointerExit(PointerEventData pointer)
    {
        base.OnPointerExit(pointer);
        SetRestingColors(immediate: false);
    }

    public override void OnSelect()
    {
        base.OnSelect();
        SetHighlightedColors(immediate: false);
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        // Losing the selection snaps to the resting colours with a duration of 0, where leaving
        // with the pointer fades.
        SetRestingColors(immediate: true);
    }

    public override void OnSubmit()
    {
        base.OnSubmit();
        SetPressedColors(immediate: false);
    }

    protected override void OnValueChanged(bool isOn)
    {
        base.OnValueChanged(isOn);
        InitializeColors();
    }

    public override void SetStyle(TNUIStyleResource? style)
    {
        base.SetStyle(style);
        // The base has already stored the style and resolved the mask, but without a live style
        // the colours stay as they were.
        if (!style.IsAlive())
            return;
        // When the mask leaves the background out, the default block replaces the earlier colours,
        // and SetBackgroundColor does not apply it.
        m_BackgroundColors = ShouldStyleBackground(m_ActiveStyleMask) ? style.ToggleButtonColors : ColorBlock.Default;
        if (ShouldStyleText(m_ActiveStyleMask))
        {
            m_TextColors = style.ToggleButtonTextColors;
            // Puts the normal tint on at once, so the fade that InitializeColors starts next
            // begins from the new style's colour.
            SetTextColor(m_TextColors.NormalColor, 0);
        }
        InitializeColors();
    }

    public void SetPressedColors(bool immediate) => SetColors(SelectionState.Pressed, immediate);

    public void SetNormalColors(bool immediate) => SetColors(SelectionState.Normal, immediate);

    public void SetHighlightedColors(bool immediate) => SetColors(SelectionState.Highlighted, immediate);

    public void SetBackgroundColor(Color color, float duration)
    {
        if (TargetGraphic.IsAlive() && ShouldStyleBackground(m_ActiveStyleMask))
            CrossFadeGraphicColor(TargetGraphic, color, duration);
    }

    public void SetTextColor(Color color, float duration)
    {
        if (!m_Text.IsAlive() || !ShouldStyleText(m_ActiveStyleMask))
            return;
        // The fade works on a tint, so the text's own colour is made white to leave the shade to
        // the tint alone.
        m_Text.Color = Color.White;
        CrossFadeGraphicColor(m_Text, color, duration);
    }

    /// <summary>Pressed while on, normal while off.</summary>
    public void InitializeColors()
    {
        if (IsOn)
            SetPressedColors(immediate: false);
        else
            SetNormalColors(immediate: false);
    }

    /// <summary>Ignores the time scale; the alpha fades too.</summary>
    public static void CrossFadeGraphicColor(Graphic? graphic, Color color, float duration) =>
        graphic.OrNull()?.CrossFadeTint(color, duration);

    void SetRestingColors(bool immediate)
    {
        if (IsOn)
            SetPressedColors(immediate);
        else
            SetNormalColors(immediate);
    }

    void SetColors(SelectionState state, bool immediate)
    {
        // Background and text may fade at different speeds, since each block carries its own
        // duration; an immediate change uses 0 for both.
        SetBackgroundColor(m_BackgroundColors[state], immediate ? 0 : m_BackgroundColors.FadeDuration);
        SetTextColor(m_TextColors[state], immediate ? 0 : m_TextColors.FadeDuration);
    }
}
