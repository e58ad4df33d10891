namespace Tovan;

public sealed partial class FlowManager
{
    BackButtonPressed? m_OnBackButtonPressed;

    public delegate void BackButtonPressed();

    public bool IsAndroidBackButtonEnabled { get; set; } = true;

    /// <summary>While set, the back key runs this and nothing else. Setting a callback that is in it changes nothing.</summary>
    public BackButtonPressed? OnBackButtonPressed
    {
        get => m_OnBackButtonPressed;
        set => m_OnBackButtonPressed = Replace(m_OnBackButtonPressed, value);
    }

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public Action<ScreenOrientation> OnOrientationChanged
    {
        get => field ?? (_ => { });
        set => field = Replace(field, value);
    }

    /// <summary>The platform's message that the device was turned.</summary>
    public void OnOrientationChange(string message) =>
        OnOrientationChanged(message == "PORTRAIT" ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft);

    public void OnAndroidBackButton()
    {
        if (CurrentViewNode is not { } node || !TouchManager.Instance.IsHandlingTouches)
            return;
        if (m_OnBackButtonPressed is not null)
            m_OnBackButtonPressed();
        else if (node.ExitsOnBack)
            ShowExitPrompt();
        else
            TriggerDefaultAction(node);
    }

    public void OnAppleTVBackButton() => TriggerDefaultAction(CurrentViewNode);

    protected override void EachFrame()
    {
        if (IsAndroidBackButtonEnabled && Input.WasBackKeyReleased)
            OnAndroidBackButton();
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
