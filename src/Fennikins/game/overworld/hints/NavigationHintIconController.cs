namespace Fennikins.Overworld;

/// <summary>
/// Makes the hint icons of a location and lays out the ones that follow: over their entity while it is on screen,
/// stacked at the screen's edge, pointing its way, while it is not. It also fades and pops them all for the screens
/// and cinematics that need them gone or back.
/// </summary>
public sealed class NavigationHintIconController : Component
{
    const string GUI_LAYER = "GUI";

    /// <summary>Where the icons stack at the screen's left edge.</summary>
    [Authored]
    Transform m_LeftEdgeAnchor = null!;

    /// <summary>Where the icons stack at the screen's right edge.</summary>
    [Authored]
    Transform m_RightEdgeAnchor = null!;

    readonly List<HintIcon> m_Hints = [];
    readonly List<HintIcon> m_AllHints = [];

    /// <summary>The template of an icon.</summary>
    [Authored]
    HintIcon m_HintIconTemplate = null!;
    bool m_HasHintForNoRequirementsMet;
    readonly List<HintIcon> m_LeftHints = [];
    readonly List<HintIcon> m_RightHints = [];
    readonly List<HintIcon> m_CenterHints = [];
    Vector3 m_UpdateNewPosition;
    bool m_CanUpdate;
    float m_TotalIconHeight;
    float m_IconStartYPos;
    Vector3 m_NewIconPosition;
    Bounds m_IconBounds;
    int m_IconFadeCount;
    Action? m_OnFadeDone;
    int m_IconPopInCount;
    Action? m_OnPopInDone;

    /// <summary>Pieces of the interface that an icon at the screen's edge steps clear of, such as the quest bag.</summary>
    [Authored]
    List<Transform> m_KeepClearOf = [];

    /// <summary>Where the top bar ends: an icon at the screen's edge never rises above it.</summary>
    [Authored]
    Transform? m_Ceiling;
    Location? m_Location;
    float m_LeftShift;
    float m_RightShift;

    public IReadOnlyList<HintIcon> OffscreenNavigationHints => m_Hints;
    public IReadOnlyList<HintIcon> AllNavigationHints => m_AllHints;

    public void SetIcons(Location location)
    {
        m_Location = location;
        var paths = new List<List<EntityData>>();
        if (OverworldPathfindingUtilities.GetPathToNextMission(location.LocationId) is { Count: > 0 } next)
            paths.Add([.. next]);
        var vexlo = VexloEventProgression.Instance;
        if (
            vexlo.IsEventStarted
            && vexlo.ActiveEntityId >= 1
            && OverworldPathfindingUtilities.GetPathToChallengeEntity(eOverworldNPCId.VEXLO, location.LocationId)
                is { Count: > 0 } toVexlo
        )
            paths.Add([.. toVexlo]);

        ApplyGrindingTutorial(paths);
        var openEntities = paths.Select(path => path[0]).ToList();
        foreach (var entity in location.AllEntities)
        {
            var path = GetDataFromEntityBase(entity) is { } record ? paths.Find(each => each.Contains(record)) : null;
            if (path is not null)
                paths.Remove(path);
            SortAndInitEntity(entity, openEntities, path);
        }
        m_CanUpdate = true;
    }

    public void SetReplayFollowHint(Location location, out HintIcon? replayHint)
    {
        replayHint = null;
        if ((m_Hints.Count > 0 && !m_HasHintForNoRequirementsMet) || SaveManager.Instance.GrindingFTUXCount > 4)
            return;
        if (OverworldPathfindingUtilities.GetPathToHighestXPChallenge(location.LocationId) is not { Count: > 0 } path)
            return;
        if (FirstEntityHolding(location, path[0], last: false).OrNull() is not { } entity)
            return;

        ResetIconForEntity(entity, path[^1], path, followPlayer: true);
        if (m_Hints.Count > 0)
            replayHint = m_Hints.Find(hint => GetDataFromEntityBase(hint.Entity)?.Equals(path[0]) == true);
    }

    public void SetIconForEntity(EntityBase entity, EntityData data, bool followPlayer)
    {
        SortAndInitEntity(entity, followPlayer ? [data] : [], null);
        m_CanUpdate = true;
        FadeAllIcons(0f, 0f, () => PopInAllIcons());
    }

    /// <summary>Without a way to the next mission there is nothing to point at, and nothing changes.</summary>
    public void SetIconForNextChallengeInProgression(Location currentLocation)
    {
        if (OverworldPathfindingUtilities.GetPathToNextMission(currentLocation.LocationId) is not { Count: > 0 } path)
            return;
        if (FirstEntityHolding(currentLocation, path[0], last: true).OrNull() is { } entity)
            ResetIconForEntity(entity, path[^1], path, followPlayer: true);
    }

    public void ResetIconForEntity(
        EntityBase entity,
        EntityData data,
        List<EntityData>? pathToEntity,
        bool followPlayer
    )
    {
        List<EntityData> openEntities = followPlayer ? [pathToEntity is { Count: > 0 } ? pathToEntity[0] : data] : [];
        if (m_AllHints.Find(hint => hint.Entity == entity).OrNull() is { } icon)
        {
            m_AllHints.Remove(icon);
            if (entity is ChallengeEntity challenge)
                InitializeChallengeIcon(openEntities, challenge, icon);
            else if (entity is DoorEntity door)
                InitializeDoorIcon(openEntities, door, data, icon);
        }
        else
            SortAndInitEntity(entity, openEntities, pathToEntity);

        m_CanUpdate = true;
        HideIcons();
        FadeAllIcons(0f, 0f, () => PopInAllIcons());
    }

    /// <summary>An icon on any transform, such as a place of the main menu's map; it cannot be tapped.</summary>
    public HintIcon SetIconForTransform(
        Transform anchor,
        HintIcon.eNavHintIconTypes iconType,
        HintIcon.eNavHintIconBehaviourType behaviourType,
        ChallengeEntityData? challengeData
    )
    {
        var icon = EngineObject.Instantiate(m_HintIconTemplate, Transform);
        icon.Initialize(challengeData, anchor, iconType, behaviourType);
        icon.Collider.Enabled = false;
        if (behaviourType == HintIcon.eNavHintIconBehaviourType.FOLLOW)
            m_Hints.Add(icon);
        m_AllHints.Add(icon);
        m_CanUpdate = true;
        HideIcons();
        PopInAllIcons();
        return icon;
    }

    public HintIcon? GetIconForEntity(EntityBase entity) => m_Hints.Find(hint => hint.Entity == entity);

    public void HideIcons() => m_Hints.ForEach(hint => hint.SetAlpha(0f));

    public void ShowIcons() => m_Hints.ForEach(hint => hint.SetAlpha(1f));

    /// <summary>When no icon is active, calls back at once, so that whoever waits goes on.</summary>
    public void FadeAllIcons(float fadeTime, float targetAlpha, Action? onDone)
    {
        m_OnFadeDone = onDone;
        m_IconFadeCount = m_AllHints.Count;
        if (m_IconFadeCount == 0)
        {
            FinishFade();
            return;
        }
        foreach (var hint in m_AllHints.ToList())
        {
            if (hint.SceneObject.ActiveInHierarchy)
                hint.FadeIcon(fadeTime, targetAlpha, CountDownFade);
            else
                CountDownFade();
        }
    }

    public void PopInAllIcons() => PopInAllIcons(null);

    /// <summary>When no icon is active, calls back at once, so that whoever waits goes on.</summary>
    public void PopInAllIcons(Action? onDone)
    {
        m_OnPopInDone = onDone;
        m_IconPopInCount = m_AllHints.Count;
        if (m_IconPopInCount == 0)
        {
            FinishPopIn();
            return;
        }
        foreach (var hint in m_AllHints.ToList())
        {
            if (hint.SceneObject.ActiveInHierarchy)
                hint.PopInIcon(CountDownPopIn, rewind: false);
            else
                CountDownPopIn();
        }
    }

    public void CancelTouches() => m_Hints.ForEach(hint => hint.CancelTouches());

    protected override void AfterFrame()
    {
        if (m_CanUpdate)
            SortAndUpdateIconPositions();
    }

    void ApplyGrindingTutorial(List<List<EntityData>> paths)
    {
        int step = SaveManager.Instance.GrindingFTUXCount;
        if (step == 0 && paths.Count > 0)
        {
            if (
                paths[0][^1] is ChallengeEntityData challenge
                && !PayoffWrapper.Instance.HasPayoff
                && !HasPlayableMission(challenge)
            )
                SaveManager.Instance.SetGrindingFTUXStep(
                    SaveManager.eGrindingFTUXSteps.PLAY_LOCKED_MISSION_CIRCLE_HINT
                );
        }
        else if (step is >= 2 and <= 4)
        {
            m_HasHintForNoRequirementsMet = true;
            if (paths.Count > 0)
                paths.RemoveAt(0);
        }
    }

    static bool HasPlayableMission(ChallengeEntityData challenge) =>
        challenge.MissionDatas.Any(mission =>
            mission.AreRequirementsAchievable()
            && !MissionProgressionManager.Instance.GetMissionProgression(mission.MissionId).IsCompleted
        );

    /// <summary>
    /// Only a living entity: a tutorial's last line may end after its screen was left, and its location's entities
    /// with it. With none the callers change nothing: an icon reset for no entity would take one of the icons that
    /// stand on a bare transform, and hiding and popping the others in would only make them blink.
    /// </summary>
    static EntityBase? FirstEntityHolding(Location location, EntityData record, bool last)
    {
        var holders = location.AllEntities.Where(entity =>
            entity.IsAlive() && GetDataFromEntityBase(entity)?.Equals(record) == true
        );
        return last ? holders.LastOrDefault() : holders.FirstOrDefault();
    }

    /// <summary>The record of a challenge or a door; other entities have none that an icon points at.</summary>
    static EntityData? GetDataFromEntityBase(EntityBase? entity) =>
        entity switch
        {
            ChallengeEntity challenge => challenge.Data,
            DoorEntity door => door.Data,
            _ => null,
        };

    void SortAndInitEntity(EntityBase? entity, List<EntityData> openEntities, List<EntityData>? pathToEntity)
    {
        if (entity is ChallengeEntity challenge)
            InitializeChallengeIcon(openEntities, challenge, null);
        else if (entity is DoorEntity door)
            InitializeDoorIcon(openEntities, door, pathToEntity is { Count: > 0 } ? pathToEntity[^1] : null, null);
    }

    void InitializeChallengeIcon(List<EntityData> openEntities, ChallengeEntity entity, HintIcon? iconToReplace)
    {
        string next = MissionProgressionManager.Instance.GetNextMissionID();
        if (next.Length > 0 && (entity.Data is not { } record || !DeservesIcon(record, next)))
            return;

        var icon = iconToReplace.OrNull() ?? EngineObject.Instantiate(m_HintIconTemplate, Transform);
        bool follow = GetDataFromEntityBase(entity) is { } own && openEntities.Any(open => open.Equals(own));
        icon.Initialize(
            entity,
            null,
            HintIcon.eNavHintIconTypes.CHALLENGE,
            follow ? HintIcon.eNavHintIconBehaviourType.FOLLOW : HintIcon.eNavHintIconBehaviourType.STATIONARY
        );
        if (follow)
            m_Hints.Add(icon);
        else
            SetHintPosition(icon, Transform);
        m_AllHints.Add(icon);
    }

    static bool DeservesIcon(ChallengeEntityData record, string nextMissionId) =>
        record.MissionDatas.Any(mission =>
            mission.IsMaster || mission.MissionId == nextMissionId || mission.AreRequirementsAchievable()
        );

    void InitializeDoorIcon(
        List<EntityData> openEntities,
        DoorEntity entity,
        EntityData? target,
        HintIcon? iconToReplace
    )
    {
        if (entity.Data is not { } door)
            return;
        bool follow = openEntities.Any(open => open.Equals(door));
        if (!door.AreRequirementsMet() || (door.IsLocationEdgeDoor && !follow))
            return;

        var icon = iconToReplace.OrNull() ?? EngineObject.Instantiate(m_HintIconTemplate, Transform);
        if (follow)
        {
            icon.Initialize(entity, target, HintIcon.eNavHintIconTypes.DOOR, HintIcon.eNavHintIconBehaviourType.FOLLOW);
            m_Hints.Add(icon);
        }
        else
        {
            icon.Initialize(
                entity,
                null,
                HintIcon.eNavHintIconTypes.DOOR,
                HintIcon.eNavHintIconBehaviourType.STATIONARY
            );
            SetHintPosition(icon, Transform);
        }
        m_AllHints.Add(icon);
    }

    /// <summary>
    /// A standing icon stays over its entity in the world, so the main camera draws it and it scrolls with the
    /// location; on the interface's layer it would stay put on the screen while the camera moves.
    /// </summary>
    void SetHintPosition(HintIcon hint, Transform parent)
    {
        hint.Transform.SetParent(parent);
        hint.SceneObject.ChangeLayersRecursively(WORLD_LAYER);
        m_UpdateNewPosition = hint.EntityPosition with { Z = parent.Position.Z };
        hint.TargetPosition = m_UpdateNewPosition;
        hint.UseOffset = true;
    }

    /// <summary>How far inside the screen's side an edge icon stands, when the screen is narrower than its anchor.</summary>
    const float EDGE_ICON_MARGIN = 70f;

    const string WORLD_LAYER = "Default";

    float? m_LeftEdgeX;
    float? m_RightEdgeX;

    /// <summary>The edge anchors stand where the scene puts them on a wide screen, and just inside a narrower one.</summary>
    void FitEdgeAnchors()
    {
        Camera gui =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("The navigation hint icons need the GUI camera.");
        float centre = gui.Transform.Position.X;
        float inside = MathF.Max(0f, gui.OrthographicSize * gui.Aspect - EDGE_ICON_MARGIN);
        m_LeftEdgeX ??= m_LeftEdgeAnchor.Position.X;
        m_RightEdgeX ??= m_RightEdgeAnchor.Position.X;
        m_LeftEdgeAnchor.Position = m_LeftEdgeAnchor.Position with
        {
            X = MathF.Max(m_LeftEdgeX.Value, centre - inside),
        };
        m_RightEdgeAnchor.Position = m_RightEdgeAnchor.Position with
        {
            X = MathF.Min(m_RightEdgeX.Value, centre + inside),
        };
    }

    void SortAndUpdateIconPositions()
    {
        FitEdgeAnchors();
        float left = OverworldUtilities.GUICameraToMainCameraWorldSpace(m_LeftEdgeAnchor.Position).X;
        float right = OverworldUtilities.GUICameraToMainCameraWorldSpace(m_RightEdgeAnchor.Position).X;
        for (var i = 0; i < m_Hints.Count; i++)
        {
            var hint = m_Hints[i];
            float x = hint.EntityPosition.X;
            if (x < left)
                MoveToEdge(hint, m_LeftHints, m_RightHints);
            else if (x > right)
                MoveToEdge(hint, m_RightHints, m_LeftHints);
            else if (!m_CenterHints.Contains(hint))
            {
                m_CenterHints.Add(hint);
                Mark(hint, inCenter: true);
                if (!m_LeftHints.Remove(hint))
                    m_RightHints.Remove(hint);
            }
        }
        UpdateCenterIcons(m_CenterHints);
        UpdateEdgeIcons(m_LeftEdgeAnchor, m_LeftHints, ref m_LeftShift);
        UpdateEdgeIcons(m_RightEdgeAnchor, m_RightHints, ref m_RightShift);
    }

    void MoveToEdge(HintIcon hint, List<HintIcon> edge, List<HintIcon> otherEdge)
    {
        if (edge.Contains(hint))
            return;
        Mark(hint, inCenter: false);
        edge.Add(hint);
        otherEdge.Remove(hint);
        m_CenterHints.Remove(hint);
    }

    static void Mark(HintIcon hint, bool inCenter)
    {
        hint.SetIsInCenter(inCenter);
        hint.SetSwapIcon(inCenter);
        hint.SceneObject.ChangeLayersRecursively(GUI_LAYER);
    }

    void UpdateCenterIcons(List<HintIcon> hints)
    {
        Vector3 camera = CameraManager.Instance.MainCamera.Transform.Position;
        foreach (var hint in hints)
        {
            hint.ScaleIcon(camera);
            hint.Transform.SetParent(Transform);
            Vector2 onScreen = OverworldUtilities.MainCameraToGUICameraWorldSpace(hint.EntityPosition);
            hint.TargetPosition = new Vector3(onScreen, hint.Transform.Position.Z);
            hint.UseOffset = true;
        }
    }

    void UpdateEdgeIcons(Transform anchor, List<HintIcon> hints, ref float shift)
    {
        using var borrowed = ScratchList<HintIcon>.Rent();
        List<HintIcon> sorted = SortByType(hints, borrowed.Items);
        m_TotalIconHeight = 0f;
        foreach (HintIcon hint in m_Hints)
            m_TotalIconHeight += OverworldUtilities.GetRendererBounds(hint.SceneObject).Size.Y;
        m_IconStartYPos = anchor.Position.Y + m_TotalIconHeight * 0.5f;
        Vector3 anchorInWorld = OverworldUtilities.GUICameraToMainCameraWorldSpace(anchor.Position);
        using var targets = ScratchList<Vector3>.Rent();
        for (var i = 0; i < sorted.Count; i++)
        {
            var hint = sorted[i];
            hint.ScaleIcon(anchorInWorld);
            hint.Transform.SetParent(anchor);
            m_IconBounds = OverworldUtilities.GetRendererBounds(hint.SceneObject);
            m_NewIconPosition = anchor.Position;
            if (sorted.Count >= 2)
            {
                m_IconStartYPos -= m_IconBounds.Size.Y / 2f;
                m_NewIconPosition.Y = anchor.Position.Y + m_IconStartYPos;
                m_IconStartYPos -= m_IconBounds.Size.Y / 2f;
                hint.UseOffset = false;
            }
            else
            {
                m_NewIconPosition.Y = hint.EntityPosition.Y;
                hint.UseOffset = true;
            }
            if (hint.EntityPosition.X > anchorInWorld.X)
                m_NewIconPosition.X = anchor.Position.X - m_IconBounds.Size.X / 2f;
            else if (hint.EntityPosition.X < anchorInWorld.X)
                m_NewIconPosition.X = anchor.Position.X + m_IconBounds.Size.X / 2f;
            m_NewIconPosition.Z = anchor.Position.Z + (i - sorted.Count);
            targets.Items.Add(m_NewIconPosition);
        }
        shift = !m_Location.IsAlive()
            ? 0f
            : EdgeStackClearance.Shift(sorted, targets.Items, m_Location, m_AllHints, m_KeepClearOf, m_Ceiling, shift);
        for (var i = 0; i < sorted.Count; i++)
            sorted[i].TargetPosition = targets.Items[i] + new Vector3(0f, shift, 0f);
    }

    /// <summary>
    /// Vexlo's icons go first, at the top of the edge: his own and those of the doors that lead to him. The
    /// classification adds them back the next frame.
    /// </summary>
    static List<HintIcon> SortByType(List<HintIcon> edge, List<HintIcon> sorted)
    {
        for (var i = edge.Count - 1; i >= 0; i--)
        {
            if (LeadsToVexlo(edge[i]))
            {
                sorted.Add(edge[i]);
                edge.RemoveAt(i);
            }
        }
        sorted.AddRange(edge);
        return sorted;
    }

    /// <summary>A door's icon names the challenge it leads to; a challenge's own icon names none and stands for its entity.</summary>
    public static bool LeadsToVexlo(HintIcon icon) =>
        (icon.TargetEntityData ?? icon.Entity.OrNull()?.RecordData) is ChallengeEntityData { NPCId: var npc }
        && npc == eOverworldNPCId.VEXLO.Value;

    void CountDownFade()
    {
        if (--m_IconFadeCount <= 0)
            FinishFade();
    }

    // The callback is let go once called: a late count-down from an earlier round must not call it a second time.
    void FinishFade()
    {
        var onDone = m_OnFadeDone;
        m_OnFadeDone = null;
        onDone?.Invoke();
    }

    void CountDownPopIn()
    {
        if (--m_IconPopInCount <= 0)
            FinishPopIn();
    }

    // Let go once called, as the fade's.
    void FinishPopIn()
    {
        var onDone = m_OnPopInDone;
        m_OnPopInDone = null;
        onDone?.Invoke();
    }
}
