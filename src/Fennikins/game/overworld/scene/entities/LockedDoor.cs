using System.Globalization;

namespace Fennikins.Overworld;

/// <summary>
/// A door that cannot open yet. It has no entity, since a locked door is left out of the location's live records, so
/// without this a tap on it only walked the avatar there. A tap now also rattles the door's closed picture, padlock and
/// all, with the lock's sound.
/// </summary>
public sealed class LockedDoor : Component
{
    /// <summary>The door's touch zone, sized from its record.</summary>
    [Authored]
    UIButton m_Button = null!;

    /// <summary>How long a rattle lasts, in seconds.</summary>
    [Authored]
    float m_RattleTime = 0.45f;

    /// <summary>How far the picture swings to either side at the rattle's start, in world units.</summary>
    [Authored]
    float m_RattleWidth = 9f;

    /// <summary>Swings a second.</summary>
    [Authored]
    float m_RattleRate = 11f;

    TovanSprite? m_Picture;
    Vector3 m_PictureRest;
    float m_Left;

    public DoorEntityData? Record { get; private set; }

    /// <summary>The closed picture that rattles, when the location draws one for the door.</summary>
    public TovanSprite? Picture => m_Picture;

    public bool IsRattling => m_Left > 0f;

    /// <summary>Taps answered so far.</summary>
    public int Rattles { get; private set; }

    /// <summary>The door's picture among the location's, as an open door finds its own.</summary>
    public static TovanSprite? PictureOf(string location, DoorEntityData record, LocationInfo? info)
    {
        string id = string.Format(
            CultureInfo.InvariantCulture,
            DoorEntity.DOOR_ID_FORMAT,
            location,
            record.NextLocationId
        );
        return info.OrNull()
            ?.DoorParent.OrNull()
            ?.SceneObject.GetComponentsInChildren<TovanSprite>()
            .FirstOrDefault(sprite => sprite.CurrentSprite == id + DoorEntity.DOOR_CLOSE_SUFFIX);
    }

    public void Initialize(DoorEntityData record, TovanSprite picture)
    {
        (Record, m_Picture) = (record, picture);
        Transform.Position = record.Position;
        if (m_Button.SceneObject.GetComponent<BoxCollider>().OrNull() is { } box)
            (box.Center, box.Size) = (record.TouchZoneOffset, record.TouchZoneSize);
        // The avatar still walks to where the door was tapped, as it did before the door answered.
        m_Button.SetSwallowsTouches(false);
        m_Button.ButtonFiredResponse += Rattle;
    }

    void Rattle()
    {
        Rattles++;
        if (!m_Picture.IsAlive())
            return;
        if (!IsRattling)
            m_PictureRest = m_Picture.Transform.LocalPosition;
        m_Left = m_RattleTime;
    }

    protected override void EachFrame()
    {
        if (!IsRattling || !m_Picture.IsAlive())
            return;
        m_Left = MathF.Max(0f, m_Left - Time.DeltaTime);
        float elapsed = m_RattleTime - m_Left;
        float swing = MathF.Sin(elapsed * m_RattleRate * MathF.Tau) * m_RattleWidth * (m_Left / m_RattleTime);
        m_Picture.Transform.LocalPosition = m_PictureRest with { X = m_PictureRest.X + swing };
    }

    protected override void WhenDestroyed()
    {
        if (IsRattling && m_Picture.IsAlive())
            m_Picture.Transform.LocalPosition = m_PictureRest;
    }
}
