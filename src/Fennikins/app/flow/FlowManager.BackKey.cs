namespace Tovan;

public sealed partial class FlowManager
{
    /// <summary>Changes of screen begun so far; each popup on the stack keeps the one that opened it.</summary>
    int m_ChangesBegun;

    /// <summary>The change during which the back key's callback was last set.</summary>
    int m_BackKeyTakenIn;

    readonly Dictionary<View, int> m_PopupsOpenedIn = [];

    static readonly OrientationChanged DoNothingOnOrientationChange = _ => { };

    public delegate void BackButtonPressed();

    public delegate void OrientationChanged(ScreenOrientation orientation);

    /// <summary>
    /// While set, the back key runs this and nothing else, unless a popup opened after it was set covers the screen
    /// that set it: the popup answers first. Setting a callback that is in it changes nothing.
    /// </summary>
    public BackButtonPressed? OnBackButtonPressed
    {
        get => m_OnBackButtonPressed;
        set
        {
            m_OnBackButtonPressed = Replace(m_OnBackButtonPressed, value);
            if (value is not null)
                m_BackKeyTakenIn = m_ChangesBegun;
        }
    }

    public bool IsAndroidBackButtonEnabled
    {
        get => m_IsAndroidBackButtonEnabled;
        set => m_IsAndroidBackButtonEnabled = value;
    }

    /// <summary>Told of the platform's orientation messages; a callback that does nothing when none is set.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public OrientationChanged OnOrientationChanged
    {
        get => m_OnOrientationChanged;
        set => m_OnOrientationChanged = Replace(m_OnOrientationChanged, value) ?? DoNothingOnOrientationChange;
    }

    protected override void EachFrame()
    {
        if (m_IsAndroidBackButtonEnabled && Input.WasBackKeyReleased)
            OnAndroidBackButton();
        else if (
            m_IsBackKeyWaiting
            && m_IsAndroidBackButtonEnabled
            && TouchManager.Instance.IsHandlingTouches
            && !IsBusy
        )
            OnAndroidBackButton();
    }

    /// <summary>A back key heard while touches were off, answered as soon as they are on again.</summary>
    bool m_IsBackKeyWaiting;

    public void OnAndroidBackButton()
    {
        if (CurrentViewNode is not { } node)
            return;
        // While a screen opens or a lesson holds the touches, the key waits rather than being lost: pressed as the map
        // opened, it once did nothing, and a child pressed again and again.
        if (!TouchManager.Instance.IsHandlingTouches)
        {
            m_IsBackKeyWaiting = true;
            return;
        }
        m_IsBackKeyWaiting = false;
        LetGoOfGoneHandlers();
        if (m_OnBackButtonPressed is not null && !IsBackKeyCoveredByPopup())
            m_OnBackButtonPressed();
        else if (node.ExitsOnBack)
            ShowExitPrompt();
        else
            TriggerDefaultAction(node);
    }

    public void OnAppleTVBackButton() => TriggerDefaultAction(CurrentViewNode);

    /// <summary>The platform's message that the device was turned.</summary>
    public void OnOrientationChange(string message) =>
        OnOrientationChanged(message == "PORTRAIT" ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft);

    /// <summary>
    /// The callback was set by a screen under the popup on top (the top bar over the overworld, say), before the popup
    /// opened: the popup's own back behaviour comes first, as a player sees only the popup.
    /// </summary>
    bool IsBackKeyCoveredByPopup() =>
        CurrentView.OrNull() is { } top
        && m_PopupsOpenedIn.TryGetValue(top, out int openedIn)
        && m_BackKeyTakenIn < openedIn;

    /// <summary>
    /// A handler of a component that is gone (a screen or popup destroyed without handing the key back) is never
    /// called: the key then does what it does when that handler was never set. The player never meets it, but it is
    /// logged as an error, since whatever left it bound has a fault of its own to mend.
    /// </summary>
    void LetGoOfGoneHandlers()
    {
        if (m_OnBackButtonPressed is not { } handler)
            return;
        Delegate[] all = handler.GetInvocationList();
        Delegate[] alive = [.. all.Where(each => each.Target is not Component owner || owner.IsAlive())];
        if (alive.Length == all.Length)
            return;
        foreach (var gone in all.Except(alive))
            Detovan.LogError(
                DETOVAN_TAG,
                $"The back key was still bound to {gone.Method.DeclaringType?.Name}.{gone.Method.Name} of an object that is gone."
            );
        m_OnBackButtonPressed = (BackButtonPressed?)Delegate.Combine(alive);
    }

    void RememberPopup(View view, bool isPopup)
    {
        if (isPopup)
            m_PopupsOpenedIn[view] = m_ChangesBegun;
    }

    static T? Replace<T>(T? present, T? offered)
        where T : Delegate =>
        offered is not null && present?.GetInvocationList().Contains(offered) == true ? present : offered;

    void TriggerDefaultAction(ViewNode? node)
    {
        if (!string.IsNullOrEmpty(node?.DefaultAction))
            TriggerAction(node.DefaultAction);
    }
}
