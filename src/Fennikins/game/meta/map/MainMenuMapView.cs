namespace Fennikins;

/// <summary>
/// The main-menu map: the hubs of the school on a picture map that the player drags up and down. A revealed hub
/// travels into the overworld; the camera opens on the furthest hub reached.
/// </summary>
public sealed class MainMenuMapView : View
{
    public const string AGE_GATE_ACTION_KEY = "GO_TO_AGE_GATE";

    [Authored]
    MapCameraScrollController m_MapScrollController = null!;

    /// <summary>In the order of the map's progression: the start area first.</summary>
    [Authored]
    List<MainMenuMapLocation> m_MapLocations = [];

    [Authored]
    AudioClip? m_Music;

    /// <summary>From a sprite's own material to its desaturated copy, shared by every hub; owned here.</summary>
    readonly Dictionary<Material, Material> m_MapLocationLockedSharedMaterial = [];

    public IReadOnlyList<MainMenuMapLocation> Locations => m_MapLocations;

    public MapCameraScrollController ScrollController => m_MapScrollController;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_MapScrollController.Initialize();
        foreach (MainMenuMapLocation location in m_MapLocations)
            location.Initialize(m_MapScrollController, m_MapLocationLockedSharedMaterial);
        CenterCameraOnNextArea();
        QuestManager.Instance.ToggleProgressBanner(true);
    }

    /// <summary>Opens on the furthest hub that is revealed, or on the start area.</summary>
    public void CenterCameraOnNextArea()
    {
        MainMenuMapLocation? target = m_MapLocations.LastOrDefault(location => location.IsRevealed);
        target ??= m_MapLocations.FirstOrDefault();
        if (target is not null)
            m_MapScrollController.MoveTo(target.ScrollToTarget);
    }

    protected override void StartOpeningSequence()
    {
        AudioManager.Instance?.PlayMusic(m_Music, crossFade: true);
        TopHUDController.Instance.Show(true, TopHUDBackButton.eState.Setting, AGE_GATE_ACTION_KEY);
        BottomHUDController.Instance.Show(immediate: true);
        SceneTransitionManager.Instance.ShowScreen(base.StartOpeningSequence);
    }

    /// <summary>Back from the settings button's parental gate, a grown-up who passed it goes on to the settings.</summary>
    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        if (SettingsEntry.IsBackFromPassedGate)
            SettingsEntry.Open();
        else
            TopHUDController.Instance.Show(true, TopHUDBackButton.eState.Setting, AGE_GATE_ACTION_KEY);
    }

    protected override void WhenDestroyed()
    {
        foreach (Material copy in m_MapLocationLockedSharedMaterial.Values)
            Destroy(copy);
        m_MapLocationLockedSharedMaterial.Clear();
        base.WhenDestroyed();
    }
}
