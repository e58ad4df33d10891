namespace Fennikins.Overworld;

/// <summary>
/// The master's one-time show on the theatre's stage: bars come in and the others dim, curtains in an element's
/// colours sweep across, the master appears under a spotlight while the camera zooms, god rays fall and its icon pops
/// in, then everything comes back and the camera returns. It saves that it was seen when it ends.
/// </summary>
public sealed class LumafrostMasterRevealContext : Context
{
    /// <summary>Marks the depth at which the master stands during the show.</summary>
    [Authored]
    Transform m_LumafrostSequenceZMarker = null!;

    ChallengeEntity? m_LumafrostEntity;
    Vector3 m_InitialLumafrostPosition;
    PlayableCharacterController? m_Player;
    Vector3 m_InitialCameraPosition;
    readonly List<TovanSprite> m_FadingSprites = [];
    NavigationHintIconController? m_NavHintController;
    HintIcon? m_LumafrostHintIcon;
    Action? m_OnSequenceDone;

    public Vector3 LeftCurtainInitialPosition { get; set; }
    public Vector3 RightCurtainInitialPosition { get; set; }
    public ChallengeEntity? Lumafrost => m_LumafrostEntity;
    public Vector3 InitialCameraPosition => m_InitialCameraPosition;
    public HintIcon? LumafrostHintIcon => m_LumafrostHintIcon;

    public void Initialize(
        ChallengeEntity lumafrost,
        PlayableCharacterController? player,
        NavigationHintIconController? navHintController
    )
    {
        (m_LumafrostEntity, m_Player, m_NavHintController) = (lumafrost, player, navHintController);
        m_LumafrostHintIcon = navHintController
            .OrNull()
            ?.AllNavigationHints.FirstOrDefault(icon => icon.Entity == lumafrost);
        m_LumafrostHintIcon.OrNull()?.SceneObject.SetActive(false);
        m_InitialLumafrostPosition = lumafrost.Transform.Position;
        lumafrost.Transform.Position = m_InitialLumafrostPosition with { Z = m_LumafrostSequenceZMarker.Position.Z };
        lumafrost.SceneObject.SetActive(false);
        foreach (var state in m_States.OfType<LumafrostMasterRevealState>())
            state.InitializeState();
    }

    public void StartRevealSequence(Location location, Action? onDone)
    {
        m_OnSequenceDone = onDone;
        if (m_LumafrostHintIcon.IsAlive())
        {
            m_LumafrostHintIcon.SceneObject.SetActive(true);
            m_LumafrostHintIcon.FadeIcon(0f, 0f, null);
        }
        CollectFadingSprites(location);
        if (m_Player.IsAlive())
            m_Player.CameraController.ShouldUpdate = false;
        m_InitialCameraPosition = CameraManager.Instance.MainCamera.Transform.Position;
        SetCurrentState(eLumafrostMasterRevealStateId.MOVE_TO_LUMAFROST_STATE.Value);
        HintManager.Instance.StopAllHints();
    }

    public void EndRevealSequence()
    {
        SaveManager.Instance.HasSeenLumafrostReveal = true;
        if (m_LumafrostEntity.IsAlive())
            m_LumafrostEntity.Transform.Position = m_InitialLumafrostPosition;
        if (m_Player.IsAlive())
            m_Player.CameraController.ShouldUpdate = true;
        m_OnSequenceDone?.Invoke();
    }

    public void FadeAllSprites(float targetAlpha, float time, Action? onDone)
    {
        StartRoutine(FadeUtilities.FadeTovanSprites(m_FadingSprites, time, targetAlpha, onDone, 0f));
        m_NavHintController.OrNull()?.FadeAllIcons(time, targetAlpha, null);
    }

    /// <summary>The other characters, and the avatar's parts that show: parts already clear stay clear.</summary>
    void CollectFadingSprites(Location location)
    {
        m_FadingSprites.Clear();
        foreach (var challenge in location.AllChallengeEntities)
        {
            if (challenge != m_LumafrostEntity)
                m_FadingSprites.AddRange(ActiveSprites(challenge.SceneObject));
        }
        if (m_Player.IsAlive())
            m_FadingSprites.AddRange(ActiveSprites(m_Player.SceneObject).Where(sprite => sprite.Alpha != 0f));
    }

    static IEnumerable<TovanSprite> ActiveSprites(SceneObject root) =>
        root.GetComponentsInChildren<TovanSprite>().Where(sprite => sprite.SceneObject.ActiveInHierarchy);
}
