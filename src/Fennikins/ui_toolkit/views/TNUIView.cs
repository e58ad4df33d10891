using TovanStudios.TovanUI.Styles;

namespace TovanStudios.TovanUI.Views;

/// <summary>A canvas screen. It styles its components, and takes touches only while it is open and has the focus.</summary>
public class TNUIView : View
{
    public const string DEBUG_TAG = "TovanUI";
    public const string DEFAULT_STYLE_RESOURCE_PATH = STYLE_RESOURCE_PATH + "/DefaultStyle";
    public const string STYLE_RESOURCE_PATH = "UI/Styles";

    protected TNUIStyleResource? m_Style;

    /// <summary>The screen's canvas.</summary>
    [Authored]
    protected TNUICanvas? m_Canvas;

    /// <summary>The screen's event system, which takes touches while the screen is open and focused.</summary>
    [Authored]
    protected TNUIEventSystem? m_EventSystem;

    public TNUIStyleResource? Style
    {
        set => SetStyle(value);
    }

    /// <summary>The default for an empty or missing key.</summary>
    /// <exception cref="InvalidCastException">The value is of another type.</exception>
    public T? GetParameterValue<T>(string? key) =>
        !string.IsNullOrEmpty(key) && GetParameter(key) is { } value ? (T)value : default;

    public void SetStyle(TNUIStyleResource? style)
    {
        if (!style.IsAlive())
            return;
        foreach (var stylable in GetComponentsInChildren<ITNUIStylable<TNUIStyleResource>>(includeInactive: true))
        {
            if (!ReferenceEquals(stylable, this))
                stylable.Style = style;
        }
    }

    /// <summary>The style that a value is or names; failing that the application's, and then the default one.</summary>
    public static TNUIStyleResource? ParseStyleResource(object? value)
    {
        var style = value as TNUIStyleResource;
        if (value is string { Length: > 0 } path && !(style = Resources.Load<TNUIStyleResource>(path)).IsAlive())
            Detovan.LogWarningFormat(DEBUG_TAG, "Failed to load TNUIResource: \"{0}\".", path);
        return style.OrNull()
            ?? TNUIStyle.Instance.OrNull()?.Style.OrNull()
            ?? Resources.Load<TNUIStyleResource>(DEFAULT_STYLE_RESOURCE_PATH);
    }

    public static void SetCanvasTouchable(TNUICanvas? canvas, bool touchable) =>
        canvas.OrNull()?.IsTouchable = touchable;

    public static void SetEventSystemActive(TNUIEventSystem? eventSystem, bool active) =>
        eventSystem.OrNull()?.SceneObject.SetActive(active);

    // No start hook of its own: before the first frame a canvas screen does nothing more than any other view.
    protected override void WhenCreated()
    {
        SetEventSystemActive(m_EventSystem, false);
        base.WhenCreated();
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_Style = ParseStyleResource(GetParameterValue<object>(FlowParameterKeys.STYLE));
        SetStyle(m_Style);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();

        // An action taken while this screen opened (the flow's displayed callback, or one of its components) may
        // have put another screen over it already: then it has lost the focus, and its input stays off.
        SetInputActive(State == eStateId.OPENED);
    }

    protected override void OnFocusGain()
    {
        SetInputActive(true);
        base.OnFocusGain();
    }

    protected override void OnFocusLost()
    {
        SetInputActive(false);
        base.OnFocusLost();
    }

    protected void SetInputActive(bool active)
    {
        SetCanvasTouchable(m_Canvas, active);
        SetEventSystemActive(m_EventSystem, active);
    }

    public static class FlowParameterKeys
    {
        public const string STYLE = "STYLE";
    }
}
