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

    /// <summary>Set where the store's expansion files come along: the first explanation is skipped.</summary>
    [Authored]
    bool m_UseAPKExpansionFiles;

    bool m_AllPermissionPromptsAsked;

    // Set once the target scene is on its way: the routine and the late step can both go on in one frame, and the
    // object is only destroyed at the end of it, so without this the target would be loaded twice.
    bool m_HasLeft;

    static bool IsGranted => Permissions.AreRequiredPermissionsGranted();
    static bool IsFirstExplanation => SaveManager.Instance.Load(INITIAL_EXPLANATION_KEY, true);

    // Left out: the two serialization hooks (before writing, after reading). They would be empty: every field that
    // scene data sets is read as it stands, and the working fields are filled at creation.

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
            // Scenes are named by their bare names: the store finds "Scenes/AppLauncher" and "AppLauncher" alike, but
            // the folder would stay in the loaded scene's name, and lookups by name use the bare one.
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
