/*
 * Pairs a kind of option with an untyped value. Each factory method fixes which type goes with its
 * kind, and NativeWebViewManager reads the value back through OptionAs with that same type.
 */
namespace Tovan;

/// <summary>One option of opening a web page.</summary>
public sealed class NativeWebViewOption(NativeWebViewOption.eType type, object? value)
{
    public enum eType
    {
        CloseCallback,
        TimeoutCallback,
        PageLoadedCallback,
        Javascript,
        IsScrollable,
        IsZoomable,
    }

    readonly eType m_Type = type;
    readonly object? m_Value = value;

    public eType OptionType => m_Type;
    public object? OptionValue => m_Value;

    /// <summary>
    /// Lets an option stand where its kind is expected, as when the manager registers a callback
    /// under it.
    /// </summary>
    public static implicit operator eType(NativeWebViewOption option) => option.OptionType;

    public static NativeWebViewOption OnClose(Action? onClose) => new(eType.CloseCallback, onClose);

    public static NativeWebViewOption OnTimeout(Action? onTimeout) => new(eType.TimeoutCallback, onTimeout);

    public static NativeWebViewOption OnPageLoad(Action? onPageLoaded) => new(eType.PageLoadedCallback, onPageLoaded);

    public static NativeWebViewOption Javascript(string? javascriptSource) => new(eType.Javascript, javascriptSource);

    public static NativeWebViewOption SetScrollable(bool isScrollable) => new(eType.IsScrollable, isScrollable);

    public static NativeWebViewOption SetZoomable(bool isZoomable) => new(eType.IsZoomable, isZoomable);

    /// <summary>
    /// A value already of the asked type comes back as it is. Null gives null for a class such as
    /// string or Action, but throws for a value type such as bool.
    /// </summary>
    public T? OptionAs<T>() => (T?)Convert.ChangeType(m_Value, typeof(T));
}
