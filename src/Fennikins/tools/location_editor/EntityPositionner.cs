/*
 * Ties a scene object to one entity's record: Initialize places and turns the object from the
 * record, and later UpdatePosition and Flip change both together, so they stay in step. Until
 * Initialize has run, those two do nothing.
 */
using Fennikins.Overworld;

namespace Fennikins.Editors;

/// <summary>Stands for one placed entity of the location being edited, and writes its moves into the entity's record.</summary>
public class EntityPositionner : Component
{
    protected EntityData? m_Data;
    protected float m_FixedDepth;
    protected Vector3 m_TempVect = Vector3.Zero;
    Flipper? m_Flipper;

    public EntityData? Data => m_Data;

    public virtual void Initialize(EntityData data, float fixedDepth)
    {
        m_Data = data;
        m_FixedDepth = fixedDepth;
        m_TempVect = data.Position;
        // A hidden item keeps its own depth; any other entity is shown at fixedDepth while its
        // record keeps its Z, so a record at Z 3 with fixedDepth 5 stands at 5.
        if (data is HiddenItemEntityData hiddenItem)
            Name += "_" + hiddenItem.HiddenItemId;
        else
            m_TempVect.Z = fixedDepth;
        Transform.Position = m_TempVect;
        // Runs a derived class's override before the rest of its Initialize, so an override can't
        // count on fields set there.
        UpdateFacingDirection(data.IsFacingLeft);
    }

    public virtual void UpdateFacingDirection(bool isFacingLeft)
    {
        if (!m_Flipper.IsAlive())
        {
            m_Flipper = SceneObject.GetOrAddComponent<Flipper>();
            m_Flipper.Initialize();
        }
        if (isFacingLeft)
            m_Flipper.FlipToOriginal();
        else
            m_Flipper.FlipToReverse();
    }

    /// <summary>
    /// Takes the position whole, without applying m_FixedDepth, so the caller chooses the depth
    /// that the record gets.
    /// </summary>
    public void UpdatePosition(Vector3 position)
    {
        if (m_Data is null)
            return;
        m_Data.Position = position;
        Transform.Position = position;
    }

    public void Flip()
    {
        if (m_Data is null)
            return;
        m_Data.IsFacingLeft = !m_Data.IsFacingLeft;
        UpdateFacingDirection(m_Data.IsFacingLeft);
    }
}
