namespace Fennikins.Overworld;

/// <summary>A record of the location brought to life in the scene, with the button that a tap on it presses.</summary>
public abstract class EntityBase : Component
{
    /// <summary>The button that a tap on the entity presses.</summary>
    [Authored]
    protected UIButton? m_Button;

    protected PlayableCharacterController? m_Player;

    public UIButton? Button
    {
        get => m_Button;
        set => m_Button = value;
    }

    /// <summary>Runs first on every tap; the tutorials listen with it.</summary>
    public Action? OnButtonClickCallback { get; set; }

    public virtual void SetActive(bool active) => m_Button.OrNull()?.SetActive(active);

    public virtual void CancelTouches() => m_Button.OrNull()?.CancelButton();

    public abstract void AssignData(EntityData data);

    public abstract void Initialize(string location, PlayableCharacterController player, LocationInfo? locationInfo);

    public abstract void StopSoundEffects(bool fade);

    public virtual void OnButtonClick() => OnButtonClickCallback?.Invoke();

    /// <summary>The record, of whatever kind the entity takes.</summary>
    public abstract EntityData? RecordData { get; }

    public bool Holds(EntityData record) => RecordData?.Equals(record) == true;
}
