namespace Fennikins;

/// <summary>Draws its ratio by scaling a centre piece, and hides at 0.</summary>
public class ProgressBar : ProgressBarBase
{
    /// <summary>The bar, hidden at 0.</summary>
    [Authored]
    protected SceneObject m_Bar = null!;

    /// <summary>The centre piece, scaled along x by the ratio.</summary>
    [Authored]
    protected Transform m_Centre = null!;

    protected Vector3 m_InitialScale = Vector3.One;
    protected Vector3 m_CurrentScale = Vector3.One;

    AlignToRenderer[] m_RenderAlignments = [];

    /// <summary>Puts the centre back at its full length.</summary>
    public override void Reset()
    {
        base.Reset();
        m_Centre.LocalScale = m_Centre.LocalScale with { X = m_InitialScale.X };
    }

    protected override void InitializeComponents()
    {
        m_InitialScale = m_CurrentScale = m_Centre.LocalScale;
        m_RenderAlignments = GetComponentsInChildren<AlignToRenderer>(includeInactive: true);
    }

    protected override void OnValueUpdated(float ratio)
    {
        base.OnValueUpdated(ratio);
        m_Bar.SetActive(ratio > 0f);
        if (ratio > 0f)
        {
            m_Centre.LocalScale = m_CurrentScale = m_CurrentScale with { X = m_InitialScale.X * ratio };
            OnRescaled(m_CurrentScale);
        }
        foreach (AlignToRenderer alignment in m_RenderAlignments)
            alignment.Realign();
    }

    protected virtual void OnRescaled(Vector3 scale) { }

    /// <summary>Takes the centre's present length as the full one.</summary>
    public virtual void Reinitialize()
    {
        m_InitialScale = m_CurrentScale = m_Centre.LocalScale;
        Reset();
    }
}
