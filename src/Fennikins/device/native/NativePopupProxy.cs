using System.Globalization;

namespace Tovan;

/// <summary>Shows one native popup, runs the pressed button's action, and destroys its own object.</summary>
public sealed class NativePopupProxy : Component, INativePopupListener
{
    const int CANCEL_INDEX = 0;

    readonly SortedDictionary<int, Button> m_ButtonsByIndex = [];

    public bool IsCancellable { get; set; }
    public string? Message { get; set; }
    public string? Title { get; set; }

    /// <summary>Index 0 is the cancel button, without which nothing is shown.</summary>
    public void SetButton(int index, string text, Action? action)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentNullException.ThrowIfNull(text);
        m_ButtonsByIndex[index] = new Button(index, text, action + (() => Destroy(SceneObject)));
    }

    public void Show()
    {
        if (!m_ButtonsByIndex.TryGetValue(CANCEL_INDEX, out var cancel))
            return;
        // Index 0 is the lowest there can be, so the cancel button comes first and the rest are the other buttons.
        string[]? others =
            m_ButtonsByIndex.Count > 1 ? [.. m_ButtonsByIndex.Values.Skip(1).Select(button => button.Text)] : null;
        Utils.ShowNativePopup(Title, Message, cancel.Text, others, SceneObject, IsCancellable);
    }

    public void OnNativePopupCancel(string buttonIndex) => OnButtonPressed(buttonIndex);

    public void OnNativePopupOtherButton(string buttonIndex) => OnButtonPressed(buttonIndex);

    public void OnButtonPressed(string index)
    {
        ArgumentNullException.ThrowIfNull(index);
        if (int.TryParse(index, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            OnButtonPressed(number);
    }

    public void OnButtonPressed(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        m_ButtonsByIndex.GetValueOrDefault(index)?.Action?.Invoke();
    }

    protected override void WhenDestroyed() => m_ButtonsByIndex.Clear();

    /// <summary>One button of the popup.</summary>
    public sealed class Button(int index, string text, Action? action)
    {
        public Action? Action = action;

        /// <summary>Never negative.</summary>
        public int Index = index;

        /// <summary>Never null.</summary>
        public string Text = text;
    }
}
