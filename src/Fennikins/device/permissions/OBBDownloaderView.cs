using System.Collections;

namespace Tovan;

/// <summary>A start screen that insists on the required permissions, then loads the target scene. A second refusal quits.</summary>
public partial class OBBDownloaderView : Component, INativePopupListener
{
    public const string INITIAL_EXPLANATION_KEY = "INITIAL_EXPLANATION_KEY";
    public const string DEFAULT_TARGET_VIEW = "AppLauncher";

    /// <summary>The permissions asked for before the game goes on.</summary>
    [Authored]
    public List<Permissions.eMediaType> ListOfRequiredPermissions = [Permissions.eMediaType.STORAGE];

    string m_PermissionsTitle = "";
    string m_JustificationMessage = "";
    string m_GoToSettingsMessage = "";
    string m_PermissionsOk = "";
    bool m_Processing;
    bool m_ConfirmationPopup;
    bool m_AskedPermissionsTwice;

    /// <summary>The scene loaded once they are granted.</summary>
    [Authored]
    string m_TargetedView = DEFAULT_TARGET_VIEW;

    /// <summary>Checks the store's expansion files before asking.</summary>
    [Authored]
    bool m_UseAPKExpansionFiles;

    bool m_AllPermissionPromptsAsked;

    bool m_HasLeft;

    static bool IsGranted => Permissions.AreRequiredPermissionsGranted();
    static bool IsFirstExplanation => SaveManager.Instance.Load(INITIAL_EXPLANATION_KEY, true);

    protected override void WhenCreated()
    {
        SceneManager.KeepAcrossLoads(SceneObject);
        var texts = STRINGS.GetValueOrDefault(SystemLanguage(Application.Device.LanguageTag)) ?? STRINGS[DEFAULT_LANG];
        m_PermissionsTitle = texts[PERMISSIONS_TITLE_KEY];
        m_PermissionsOk = texts[PERMISSIONS_CONFIRM_BUTTON_KEY];
        m_GoToSettingsMessage = texts[PERMISSION_DENIED_POPUP_FULL_MESSAGE];
        m_JustificationMessage = texts[PERMISSION_DENIED_POPUP_FULL_STORAGE_MESSAGE];
        if (m_UseAPKExpansionFiles)
            CheckPermissions();
        else if (IsGranted || !IsFirstExplanation)
        {
            m_AskedPermissionsTwice = true;
            StartRoutine(RequestPermissions());
        }
        else
            ShowPopup(m_JustificationMessage);
    }

    protected virtual IEnumerator RequestPermissions()
    {
        foreach (var permission in IsGranted ? [] : ListOfRequiredPermissions)
        {
            m_Processing = true;
            Permissions.RequestPermission(permission, SceneObject.Name, nameof(OnRequestPermissionsResult));
            while (m_Processing)
                yield return Wait.FixedStep;
        }
        CheckPermissions();
    }

    public virtual void OnRequestPermissionsResult(string answer) => m_Processing = false;

    protected virtual void CheckPermissions()
    {
        m_AllPermissionPromptsAsked = true;
        if (IsGranted)
            ContinueToTargetedView();
        else if (m_AskedPermissionsTwice || !m_ConfirmationPopup)
        {
            m_ConfirmationPopup = true;
            ShowPopup(m_AskedPermissionsTwice ? m_GoToSettingsMessage : m_JustificationMessage);
        }
    }

    protected override void AfterFrame()
    {
        if (m_AllPermissionPromptsAsked)
            ContinueToTargetedView();
    }

    protected virtual void ContinueToTargetedView()
    {
        if (m_HasLeft)
            return;
        if (IsGranted)
        {
            m_HasLeft = true;
            SceneManager.LoadAsync(m_TargetedView);
            Destroy(SceneObject);
        }
        else if (!m_ConfirmationPopup)
        {
            m_ConfirmationPopup = true;
            ShowPopup(m_GoToSettingsMessage, isCancelable: true);
        }
    }

    public virtual void OnNativePopupOtherButton(string buttonIndex) { }

    public virtual void OnNativePopupCancel(string buttonIndex)
    {
        if (IsFirstExplanation)
            SaveManager.Instance.Save(INITIAL_EXPLANATION_KEY, false);
        else if (m_AskedPermissionsTwice)
        {
            Application.Quit();
            return;
        }
        else
            m_AskedPermissionsTwice = true;
        StartRoutine(RequestPermissions());
    }

    void ShowPopup(string message, bool isCancelable = false) =>
        Utils.ShowNativePopup(m_PermissionsTitle, message, m_PermissionsOk, null, SceneObject, isCancelable);
}
