namespace Tovan;

/// <summary>Bounces the local scale of an object, by default its own, through a list of eased steps.</summary>
public class BouncyScale : BounceComponent
{
    /// <summary>The object that bounces; none bounces this one.</summary>
    [Authored]
    SceneObject? m_ItemToScale;

    /// <summary>Stands in for the start scale and the steps.</summary>
    [Authored]
    BouncePreset? m_Preset;

    /// <summary>The scale that the bounce starts from, when no preset gives one.</summary>
    [Authored]
    Vector3 m_StartScale;

    /// <summary>The steps of the bounce, each a scale and its time, when no preset gives them.</summary>
    [Authored]
    List<BounceValue> m_BounceValues = [];

    /// <summary>Keeps the depth scale at 1, so that only width and height bounce.</summary>
    [Authored]
    bool m_Is2D = true;

    public SceneObject ItemToScale
    {
        get => m_ItemToScale ?? SceneObject;
        set => m_ItemToScale = value;
    }

    public Vector3 StartScale => m_Preset?.StartScale ?? m_StartScale;

    protected override Vector3 StartValue => StartScale;
    protected override IReadOnlyList<BounceStep> Steps => m_Preset?.Steps ?? m_BounceValues;

    public virtual void Initialize(bool initializeScale = false)
    {
        if (m_Is2D)
        {
            m_StartScale.Z = 1f;
            m_BounceValues.ForEach(step => step.Scale.Z = 1f);
        }

        if (initializeScale)
            Show(StartScale);
    }

    /// <summary>Stops without calling either callback.</summary>
    public void StopBounce(bool forceToFinalScale) => EndBounce(forceToFinalScale);

    protected override void Show(Vector3 value)
    {
        if (ItemToScale.IsAlive())
            ItemToScale.Transform.LocalScale = value;
    }

    public class BounceValue : BounceStep
    {
        /// <summary>The local scale at the leg's end; its z is kept at 1.</summary>
        [Authored]
        public Vector3 Scale;

        public override Vector3 Target => Scale;
    }
}
