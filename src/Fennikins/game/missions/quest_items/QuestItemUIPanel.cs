namespace Fennikins;

/// <summary>The tray of the quest item bag, which slides out to the left of the bag.</summary>
public sealed class QuestItemUIPanel : UIPanel
{
    public Vector3 DisplayedPosition
    {
        get
        {
            Initialize();
            return m_DisplayedPosition;
        }
        set
        {
            Initialize();
            m_DisplayedPosition = value;
        }
    }

    public float SlideDuration => m_AnimationDuration;

    /// <summary>How far the hidden tray lies to the right of the open one.</summary>
    public float HiddenOffsetX
    {
        get => m_HiddenPositionDiff.X;
        set => m_HiddenPositionDiff = m_HiddenPositionDiff with { X = value };
    }

    /// <summary>Puts the tray where it now belongs, open or closed.</summary>
    public void Settle() => Place = m_IsHidden ? m_DisplayedPosition + m_HiddenPositionDiff : m_DisplayedPosition;
}
