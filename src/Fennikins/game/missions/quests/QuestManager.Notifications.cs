/*
 * Creates the notification card and the progress banner from their prefabs on first use and
 * forwards calls to them. Each public method runs LoadControllers first, so callers need not
 * prepare anything. A controller whose prefab is not found stays null, and calls meant for it do
 * nothing.
 */
namespace Fennikins.QuestSystem;

public sealed partial class QuestManager
{
    const string NOTIFICATION_CONTROLLER_PATH = "Prefabs/Quest/NotificationController";
    const string PROGRESS_BANNER_CONTROLLER_PATH = "Prefabs/Quest/ProgressBannerController";

    NotificationController? m_NotificationController;
    ProgressBannerController? m_ProgressBannerController;
    /// <summary>
    /// Kept apart from the two fields because they may stay null after loading; testing them
    /// instead would repeat the search on each call.
    /// </summary>
    bool m_HasLoadedControllers;

    /// <summary>Announces the quests that have been earned since the last call.</summary>
    public void UpdateNotifications()
    {
        LoadControllers();
        m_NotificationController.OrNull()?.UpdateNotifications();
    }

    /// <summary>Makes the notification card and banner now, so that the first count during play does not wait for them.</summary>
    public void PrepareNotifications() => LoadControllers();

    public void HideNotifications()
    {
        LoadControllers();
        m_NotificationController.OrNull()?.HideNotifications();
    }

    public void ToggleProgressBanner(bool toggle)
    {
        LoadControllers();
        m_ProgressBannerController.OrNull()?.Toggle(toggle);
    }

    static T? CreateController<T>(string path)
        where T : Component
    {
        if (Resources.Load<SceneObject>(path).OrNull() is not { } template)
            return null;
        // Creation happens only once, so the object has to outlive scene changes.
        var placed = Instantiate(template);
        SceneManager.KeepAcrossLoads(placed);
        return placed.RequireComponent<T>();
    }

    void LoadControllers()
    {
        if (m_HasLoadedControllers)
            return;
        // Set before anything is created, so a call that comes back here during Initialize does
        // not make a second pair.
        m_HasLoadedControllers = true;
        m_NotificationController = CreateController<NotificationController>(NOTIFICATION_CONTROLLER_PATH);
        m_NotificationController.OrNull()?.Initialize();
        m_ProgressBannerController = CreateController<ProgressBannerController>(PROGRESS_BANNER_CONTROLLER_PATH);
        m_ProgressBannerController.OrNull()?.Initialize();
    }
}
