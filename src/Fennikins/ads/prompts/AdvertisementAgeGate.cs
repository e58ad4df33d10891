using Tovan.AgeGates;

namespace Tovan;

/// <summary>
/// The older birth-year gate before the advertisements: a message about them, or the keypad, as the configuration
/// says; it records whether the gate was passed and goes on. A paid player, or one for whom no warning is due, goes
/// on at once.
/// </summary>
public sealed class AdvertisementAgeGate : BirthYearAgeGateView
{
    [ConfigKey]
    public const string USE_MESSAGE_BOX_KEY = "UseMessageBox";
    public const string PASSED_ADVERTISEMENT_AGEGATE_KEY = "PASSED_ADVERTISEMENT_AGEGATE";

    [ConfigKey]
    public const string EXIT_ON_FAIL_KEY = "ExitOnAdvertisementAgeGateFail";
    public const string DEFAULT_NEXT_VIEW_KEY = FlowConstants.GO_TO_MAIN_MENU;

    bool m_UseMessageBox = true;
    bool m_SkipAdCheck;

    /// <summary>The gate's keypad and its labels.</summary>
    [Authored]
    SceneObject? m_AgeGateObject;

    /// <summary>The message shown in place of the gate.</summary>
    [Authored]
    SceneObject? m_MessageBox;

    public override string NextViewKey => DEFAULT_NEXT_VIEW_KEY;

    static bool Exits(bool defaultValue) => ConfigurationManager.Instance.GetBoolValue(EXIT_ON_FAIL_KEY, defaultValue);

    static void Record(bool passed) => SaveManager.Instance.Save(PASSED_ADVERTISEMENT_AGEGATE_KEY, passed);

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_SkipAdCheck = !AdvertisementHelper.ShouldShowAdvertisementWarning();
        m_UseMessageBox = ConfigurationManager.Instance.GetBoolValue(USE_MESSAGE_BOX_KEY, true);
        bool skips = AdStoreInfo.IsPaidUser() || m_SkipAdCheck;
        m_MessageBox.OrNull()?.SetActive(m_UseMessageBox && !skips);
        m_AgeGateObject.OrNull()?.SetActive(!m_UseMessageBox && !skips);
    }

    protected override void AfterFrame()
    {
        base.AfterFrame();
        if (!AdStoreInfo.IsPaidUser() && !m_SkipAdCheck)
            return;
        Record(true);
        GoOn();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (subject is not UIButton { m_ActionKey: FlowConstants.CLOSE })
            return;
        Record(false);
        if (Exits(false))
            Application.Quit();
    }

    protected override void OnFailed()
    {
        base.OnFailed();
        Record(false);
        if (Exits(true))
            Application.Quit();
        else
            GoOn();
    }

    protected override void OnSuccess()
    {
        base.OnSuccess();
        Record(true);
        GoOn();
    }

    void GoOn() => FlowManager.Instance.TriggerAction(NextViewKey, null, null, LoadMode.Additive);
}
