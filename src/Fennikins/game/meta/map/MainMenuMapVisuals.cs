using Fennikins.Overworld;

namespace Fennikins;

/// <summary>
/// The map's side buttons, stacked in a column under the top bar's settings button and another under its avatar button,
/// and the daily reward button among them: hidden until the first hallway is done, with the wait for the next box.
/// </summary>
public sealed class MainMenuMapVisuals : Component
{
    public const float DISTANCE_FROM_UI_BUTTONS = 135f;
    public const float DISTANCE_BETWEEN_BUTTONS = 97f;
    public const float LAKE_SHINE_REPEAT_INTERVAL = 6f;

    /// <summary>The side buttons of the column under the settings button, from the top down.</summary>
    [Authored]
    List<Transform> m_ButtonLeftTransforms = [];

    /// <summary>The side buttons of the column under the avatar button, from the top down.</summary>
    [Authored]
    List<Transform> m_ButtonRightTransforms = [];

    /// <summary>The time left until the next daily reward.</summary>
    [Authored]
    BoundedText? m_CooldownText;

    /// <summary>
    /// The daily reward's button, shown once the first hallway's tutorial is over and the reward is on.
    /// </summary>
    [Authored]
    SceneObject? m_DailyRewardButton;

    /// <summary>Shows that a box can be claimed.</summary>
    [Authored]
    SceneObject? m_DailyRewardNotification;

    /// <summary>Sweeps over the lake every few seconds while the map lives.</summary>
    [Authored]
    Shine? m_LakeShine;

    /// <summary>The map's own moving scenery: its looping elements start when the map is initialized.</summary>
    [Authored]
    MovableBackgroundElementController? m_AnimatedBackgroundController;

    Renderer[] m_CooldownTextRenderers = [];
    TimeSpan m_ShownTime = TimeSpan.MinValue;

    public void Initialize()
    {
        if (m_DailyRewardButton.IsAlive() && (SaveManager.Instance.Hallway1FTUX || !DailyRewardView.IsEnabled))
            m_DailyRewardButton.SetActive(false);
        if (m_CooldownText.IsAlive())
        {
            m_CooldownText.UpdateText(TimeUtilities.GetTimerString(DailyCooldownTimer.Instance.GetCooldownTimeLeft()));
            m_CooldownTextRenderers = [.. m_CooldownText.SceneObject.GetComponentsInChildren<Renderer>()];
        }
        m_AnimatedBackgroundController.OrNull()?.Initialize();
    }

    /// <summary>The map is up: the more-apps button shows and the lake starts shining.</summary>
    public void ViewOpened()
    {
        ShowHubButton();
        PlayShine();
    }

    /// <summary>Back on the map: the more-apps button shows again.</summary>
    public void GainedFocus() => ShowHubButton();

    /// <summary>The maker's more-apps button, once the first hallway's tutorial is behind the player.</summary>
    public void ShowHubButton()
    {
        if (!SaveManager.Instance.Hallway1FTUX)
            TovanNetworkHubButtonManager.Instance.ShowHubButton(TovanNetworkHubButtonConfiguration.MAIN_MENU, null);
    }

    /// <summary>Shines again 6 s after each sweep ends.</summary>
    public void PlayShine() => m_LakeShine.OrNull()?.StartShine(LAKE_SHINE_REPEAT_INTERVAL, PlayShine);

    public bool IsLakeShining => m_LakeShine.IsAlive() && m_LakeShine.IsPlaying;

    /// <summary>
    /// Puts each column's shown buttons under their top bar button. As the end of the top bar's slide it runs once:
    /// it takes itself off the slide's callback; the argument is not read.
    /// </summary>
    public void UpdateButtonTransforms(bool isHidden)
    {
        var hud = TopHUDController.Instance;
        hud.TopHUDPanel.PanelAnimationComplete -= UpdateButtonTransforms;
        UpdateButtonPositions(m_ButtonLeftTransforms, hud.BackButtonPosition);
        UpdateButtonPositions(m_ButtonRightTransforms, hud.AvatarButtonPosition);
    }

    /// <summary>
    /// The first shown button sits 135 under the anchor, each later one 97 under the button before it in the list, shown
    /// or not; hidden ones stay where they are. Every button keeps its own depth.
    /// </summary>
    public static void UpdateButtonPositions(IReadOnlyList<Transform> buttons, Vector3 anchor)
    {
        bool placedFirst = false;
        for (int index = 0; index < buttons.Count; index++)
        {
            var button = buttons[index];
            if (!button.IsAlive() || !button.SceneObject.ActiveSelf)
                continue;
            float y = placedFirst
                ? buttons[index - 1].Position.Y - DISTANCE_BETWEEN_BUTTONS
                : anchor.Y - DISTANCE_FROM_UI_BUTTONS;
            button.Position = new Vector3(anchor.X, y, button.Position.Z);
            placedFirst = true;
        }
    }

    void UpdateCooldown()
    {
        TimeSpan left = DailyCooldownTimer.Instance.GetCooldownTimeLeft();
        bool online = TovanInternetReachability.Instance.IsInternetReachable;
        bool waiting = online && left > TimeSpan.Zero;
        EnableRenderers(m_CooldownTextRenderers, waiting);
        m_DailyRewardNotification.OrNull()?.SetActive(online && !waiting);
        if (!waiting || !m_CooldownText.IsAlive())
            return;
        // Writing the text lays it out again, and what it shows moves at most once a second.
        if (TimeUtilities.ShouldUpdateTime(m_ShownTime, left))
        {
            m_ShownTime = left;
            m_CooldownText.UpdateText(TimeUtilities.GetTimerString(left));
        }
        if (!m_CooldownText.SceneObject.ActiveSelf)
            m_CooldownText.SceneObject.SetActive(true);
    }

    public static void EnableRenderers(Renderer[]? renderers, bool enabled)
    {
        foreach (Renderer renderer in renderers ?? [])
            renderer.Enabled = enabled;
    }

    protected override void EachFrame()
    {
        // Without a cooldown text the badge still follows the gift.
        if (!PauseManager.Instance.IsPaused)
            UpdateCooldown();
    }

    // Left out: a destruction step that stops this component's routines, as it starts none; the lake's sweep runs in
    // its own component.
}
