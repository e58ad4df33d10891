namespace Fennikins.Overworld;

/// <summary>
/// A townsfolk who offers missions. Other code moves it; it only turns how far it moved since the last frame into
/// the idle, trot or run state.
/// </summary>
public sealed class NPCController : OverworldCharacterControllerBase
{
    /// <summary>The willow hut's keeper is drawn large, and shrinks to fit her little room.</summary>
    public static readonly IReadOnlyDictionary<string, float> CHARACTER_RESCALE_FACTORS = new Dictionary<string, float>
    {
        [eOverworldNPCId.WILLOW] = 0.655f,
    };

    Vector3 m_PreviousPosition;

    public SceneObject? Rig { get; private set; }

    public override void Initialize(
        string characterID,
        bool isFacingLeft,
        Location? location,
        EntityData.eEntityLifetime lifeTime,
        string locationId
    )
    {
        // A townsfolk placed without any rig template has no figure to build: it still takes its row's animations
        // and its states, so it stands in its place and can be moved, just unseen.
        Rig = OverworldCharacterManager.Instance.CreateOverworldCharacter(characterID, m_TemplateRigs, lifeTime);
        if (Rig.IsAlive())
        {
            Rig.Transform.SetParent(m_Character, keepWorldPose: false);
            (Rig.Transform.LocalPosition, Rig.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
        }
        if (OverworldCharacterManager.RowOf(characterID, lifeTime) is { } row)
            (m_Context.AnimationPrefix, m_Context.IdleSuffix) = (row.m_AnimationPrefix, row.m_IdleSuffix);
        m_PreviousPosition = Transform.Position;
        if (Rig.IsAlive())
        {
            if (CHARACTER_RESCALE_FACTORS.TryGetValue(characterID, out float factor))
            {
                Vector3 scale = Rig.Transform.LocalScale;
                Rig.Transform.LocalScale = scale with { X = scale.X * factor, Y = scale.Y * factor };
            }
            SetLocationScale(locationId, Rig);
        }
        base.Initialize(characterID, isFacingLeft, location, lifeTime, locationId);
    }

    /// <summary>The speed is in world units a frame, not a second.</summary>
    public override void UpdateCharacterState()
    {
        m_CurrentSpeed = Vector3.Distance(m_PreviousPosition, Transform.Position);
        base.UpdateCharacterState();
        m_PreviousPosition = Transform.Position;
    }
}
