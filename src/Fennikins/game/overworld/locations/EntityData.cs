namespace Fennikins.Overworld;

/// <summary>The record of something that stands in a location. Records are equal when their ids are.</summary>
public abstract class EntityData : ISerializable, IComparable<EntityData>
{
    public const string SAVE_KEY_ENTITY_TYPE = "ENTITY_TYPE";
    const string SAVE_KEY_POSITION_X = "POSITION_X";
    const string SAVE_KEY_POSITION_Y = "POSITION_Y";
    const string SAVE_KEY_POSITION_Z = "POSITION_Z";
    const string SAVE_KEY_UNIQUE_ID = "UniqueId";
    const string SAVE_KEY_ORIENTATION = "Orientation";
    const string LIFETIME_TYPE_KEY = "LIFETIME";

    public enum eEntityLifetime
    {
        ALL,

        /// <summary>Only while the location's tutorial runs.</summary>
        FTUX,
        NOT_FTUX,

        /// <summary>Only as the place where Vexlo stands during his event.</summary>
        VEXLO,
    }

    float m_PositionX;
    float m_PositionY;
    float m_PositionZ;

    /// <summary>0 until one is assigned.</summary>
    int m_UniqueId;

    bool m_IsFacingLeft = true;

    eEntityLifetime m_Lifetime;

    public Vector3 Position
    {
        get => new(m_PositionX, m_PositionY, m_PositionZ);
        set => (m_PositionX, m_PositionY, m_PositionZ) = (value.X, value.Y, value.Z);
    }

    public bool IsFacingLeft
    {
        get => m_IsFacingLeft;
        set => m_IsFacingLeft = value;
    }

    public eEntityLifetime Lifetime
    {
        get => m_Lifetime;
        private set => m_Lifetime = value;
    }

    public int UniqueId
    {
        get => m_UniqueId;
        private set => m_UniqueId = value;
    }

    public override bool Equals(object? obj) => obj is EntityData other && other.UniqueId == UniqueId;

    // The id can change, so only lists, never sets, may rely on the equality above.
    public override int GetHashCode() => base.GetHashCode();

    /// <summary>Characters come first and doors last.</summary>
    /// <remarks>
    /// Both ways round, so that a hidden spot also ranks after a character: a comparison that gave a character before
    /// the spot but the spot level with the character could leave a sort's order to chance.
    /// </remarks>
    public virtual int CompareTo(EntityData? other) => Math.Sign(Rank(this) - Rank(other));

    public virtual JsonTable Serialize()
    {
        if (UniqueId < 1)
            UniqueId = Rng.Range(1, int.MaxValue);
        // The kind and the id lead, as they do in the hand-written locations document, so that an edited copy laid
        // over it differs only where something was edited.
        return new JsonTable
        {
            [SAVE_KEY_ENTITY_TYPE] = GetType().FullName,
            [SAVE_KEY_UNIQUE_ID] = UniqueId,
            [SAVE_KEY_POSITION_X] = Position.X,
            [SAVE_KEY_POSITION_Y] = Position.Y,
            [SAVE_KEY_POSITION_Z] = Position.Z,
            [SAVE_KEY_ORIENTATION] = IsFacingLeft,
            [LIFETIME_TYPE_KEY] = Lifetime.ToString(),
        };
    }

    public virtual void Deserialize(JsonTable? data, int version)
    {
        Position = new Vector3(
            data.Read(SAVE_KEY_POSITION_X, Position.X),
            data.Read(SAVE_KEY_POSITION_Y, Position.Y),
            data.Read(SAVE_KEY_POSITION_Z, Position.Z)
        );
        UniqueId = data.Read(SAVE_KEY_UNIQUE_ID, UniqueId);
        IsFacingLeft = data.Read(SAVE_KEY_ORIENTATION, IsFacingLeft);
        Lifetime = data.ReadName(LIFETIME_TYPE_KEY, Lifetime);
    }

    static int Rank(EntityData? data) =>
        data switch
        {
            ChallengeEntityData => -1,
            DoorEntityData => 1,
            _ => 0,
        };
}
