namespace Fennikins.Overworld;

/// <summary>A spot that may hide something; a tap on it while it sparkles collects what it holds.</summary>
public abstract class HiddenItemEntityBase<T> : Entity<T>
    where T : HiddenItemEntityData
{
    public const float ITEM_SPAWN_Z_POSITION = -70f;

    protected bool m_HasHiddenItem;

    /// <summary>Where what the spot holds appears.</summary>
    [Authored]
    protected Transform m_SpawnParent = null!;

    /// <summary>The sound of the spot giving up what it holds.</summary>
    [Authored]
    protected AudioClip? m_RevealSFX;

    /// <summary>The sparkles shown while the spot hides something.</summary>
    [Authored]
    protected SceneObject? m_Particles;

    public bool HasHiddenItem => m_HasHiddenItem;

    public SceneObject? Particles => m_Particles;

    public override void Initialize(string location, PlayableCharacterController player, LocationInfo? locationInfo)
    {
        base.Initialize(location, player, locationInfo);
        if (m_Button.IsAlive())
            m_Button.ButtonFiredResponse += OnButtonClick;
    }

    public override void OnButtonClick()
    {
        if (m_HasHiddenItem)
        {
            m_Player.OrNull()?.Stop();
            m_HasHiddenItem = false;
            OnCollected();
            SetAndPlayVisuals();
            AudioManager.Instance.OrNull()?.PlaySFX(m_RevealSFX);
            Telemetry.Overworld_HiddenItem_Tapped();
        }
        base.OnButtonClick();
    }

    public override void SetActive(bool active)
    {
        base.SetActive(active);
        m_Particles.OrNull()?.SetActive(active);
    }

    protected virtual void OnCollected() => SetActive(false);

    protected abstract void SetAndPlayVisuals();
}
