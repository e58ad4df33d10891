using System.Globalization;

namespace Fennikins.Overworld;

/// <summary>An entity that holds a record of one kind, and may hum a hint sound that grows as the avatar nears.</summary>
public abstract class Entity<T> : EntityBase
    where T : EntityData
{
    public const string HINT_SFX_TAG = "{0}_{1}_HintSFXTag";
    public const float MAX_HINT_DISTANCE = 1500f;

    protected T? m_Data;

    /// <summary>The hint hum's opening.</summary>
    [Authored]
    protected AudioClip? m_HintSFxBegin;

    /// <summary>The hint hum's loop, which grows as the avatar nears; without one, no hum.</summary>
    [Authored]
    protected AudioClip? m_HintSFxLoop;

    /// <summary>The hint hum's ending.</summary>
    [Authored]
    protected AudioClip? m_HintSFxEnd;

    protected string m_SFXTag = "";

    public T? Data => m_Data;

    public override EntityData? RecordData => m_Data;

    public override void AssignData(EntityData data) => m_Data = data as T;

    public override void Initialize(string location, PlayableCharacterController player, LocationInfo? locationInfo)
    {
        if (m_Data is not null)
            Transform.Position = m_Data.Position;
        m_Player = player;
        if (m_HintSFxLoop.IsAlive())
            AudioManager
                .Instance.OrNull()
                ?.PlayLoopingSFX(m_SFXTag, m_HintSFxBegin, m_HintSFxLoop, m_HintSFxEnd, 0f, true);
    }

    public override void SetActive(bool active)
    {
        base.SetActive(active);
        if (!m_HintSFxLoop.IsAlive() || AudioManager.Instance.OrNull() is not { } audio)
            return;
        if (active)
            audio.PlayLoopingSFX(m_SFXTag, m_HintSFxBegin, m_HintSFxLoop, m_HintSFxEnd, 0f, true);
        else
            audio.StopLoopingSFX(m_SFXTag, fadeOut: true);
    }

    public override void StopSoundEffects(bool fade)
    {
        if (m_HintSFxLoop.IsAlive())
            AudioManager.Instance.OrNull()?.StopLoopingSFX(m_SFXTag, fade);
    }

    protected override void WhenCreated() =>
        m_SFXTag = string.Format(CultureInfo.InvariantCulture, HINT_SFX_TAG, SceneObject.Name, SceneObject.InstanceId);

    protected override void EachFrame()
    {
        // Before the location sets the entity up, no hum has started that a fade could follow.
        if (!m_HintSFxLoop.IsAlive() || m_Data is null || !m_Player.IsAlive())
            return;
        float cameraX = CameraManager.Instance.MainCamera.Transform.Position.X;
        AudioManager.Instance.OrNull()?.SFXFade3d(m_SFXTag, cameraX, m_Data.Position.X, MAX_HINT_DISTANCE);
    }

    protected override void WhenDestroyed()
    {
        if (m_HintSFxLoop.IsAlive())
            AudioManager.Instance.OrNull()?.StopLoopingSFX(m_SFXTag, fadeOut: true);
    }
}

/// <summary>An entity that takes a record of any kind.</summary>
public class Entity : Entity<EntityData> { }
