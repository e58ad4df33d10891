namespace Fennikins.Overworld;

/// <summary>
/// Lets bubbles, and water lilies with their shadows, drift about their places on the courtyard's water: each
/// glides for a second towards a point drawn near its home, then picks the next.
/// </summary>
public sealed class CourtyardWaterAnimations : Component
{
    // A leg ends when the object stands as far from the origin as its target, allowing for rounding.
    const float ARRIVAL_TOLERANCE = 1e-6f;

    /// <summary>A drifting object and its current leg.</summary>
    public class BubbleData
    {
        public required Transform m_Transform;
        public Vector3 m_InitialPosition;
        public Vector3 m_TargetPosition;
        public Vector3 m_InitialLerpPosition;

        /// <summary>Seconds into the leg.</summary>
        public float m_Ratio;
    }

    /// <summary>A lily, whose shadow follows it a little below on the water.</summary>
    public sealed class WaterLilyData : BubbleData
    {
        public required Transform m_ShadowTransform;
        public Vector3 m_ShadowInitialLerpPosition;
        public float m_ShadowOffsetY;
    }

    /// <summary>How far each drifter may stray from its place, in world units.</summary>
    [Authored]
    float m_CircleRadius = 1f;

    /// <summary>One per bubble.</summary>
    [Authored]
    List<Transform>? m_BubblesTemp = [];

    /// <summary>In pairs: a lily, then its shadow.</summary>
    [Authored]
    List<Transform>? m_WaterLilysTemp = [];

    readonly List<BubbleData> m_Bubbles = [];
    readonly List<WaterLilyData> m_WaterLilys = [];

    // Left out: fields for the frame's scratch vectors. Vector3 is a value, so locals cost nothing to make.
    bool m_CanUpdate;

    public IReadOnlyList<BubbleData> Bubbles => m_Bubbles;
    public IReadOnlyList<WaterLilyData> WaterLilys => m_WaterLilys;

    public void Initialize()
    {
        foreach (var bubble in m_BubblesTemp ?? [])
        {
            var home = bubble.Position;
            m_Bubbles.Add(
                new BubbleData
                {
                    m_Transform = bubble,
                    m_InitialPosition = home,
                    m_InitialLerpPosition = home,
                    m_TargetPosition = GetNextPosition(home),
                }
            );
        }
        m_BubblesTemp?.Clear();
        m_BubblesTemp = null;

        var lilies = m_WaterLilysTemp ?? [];
        for (int i = 0; i < lilies.Count - 1; i += 2)
        {
            var home = lilies[i].Position;
            var shadow = lilies[i + 1].Position;
            m_WaterLilys.Add(
                new WaterLilyData
                {
                    m_Transform = lilies[i],
                    m_ShadowTransform = lilies[i + 1],
                    m_InitialPosition = home,
                    m_InitialLerpPosition = home,
                    m_TargetPosition = GetNextPosition(home),
                    m_ShadowInitialLerpPosition = shadow,
                    m_ShadowOffsetY = MathF.Abs(home.Y - shadow.Y),
                }
            );
        }
        m_WaterLilysTemp?.Clear();
        m_WaterLilysTemp = null;
    }

    public void StartAnimations() => m_CanUpdate = true;

    /// <summary>A point drawn evenly inside the circle around the home, at the home's depth.</summary>
    public Vector3 GetNextPosition(Vector3 home)
    {
        var offset = Rng.InsideUnitCircle * m_CircleRadius;
        return new Vector3(home.X + offset.X, home.Y + offset.Y, home.Z);
    }

    protected override void EachFrame()
    {
        if (!m_CanUpdate)
            return;

        foreach (var bubble in m_Bubbles)
            if (!StartLegOnArrival(bubble))
                Glide(bubble);

        foreach (var lily in m_WaterLilys)
        {
            if (StartLegOnArrival(lily))
            {
                lily.m_ShadowInitialLerpPosition = lily.m_ShadowTransform.Position;
                continue;
            }
            Glide(lily);
            var shadow = lily.m_ShadowTransform;
            var shadowTarget = new Vector3(
                lily.m_TargetPosition.X,
                lily.m_TargetPosition.Y - lily.m_ShadowOffsetY,
                shadow.Position.Z
            );
            shadow.Position = Maths.Lerp(lily.m_ShadowInitialLerpPosition, shadowTarget, lily.m_Ratio);
        }
    }

    bool StartLegOnArrival(BubbleData data)
    {
        float here = data.m_Transform.Position.LengthSquared();
        float there = data.m_TargetPosition.LengthSquared();
        if (MathF.Abs(here - there) > ARRIVAL_TOLERANCE * MathF.Max(here, there))
            return false;

        data.m_InitialLerpPosition = data.m_TargetPosition;
        data.m_Ratio = 0f;
        data.m_TargetPosition = GetNextPosition(data.m_InitialPosition);
        return true;
    }

    static void Glide(BubbleData data)
    {
        data.m_Ratio += Time.DeltaTime;
        data.m_Transform.Position = Maths.Lerp(data.m_InitialLerpPosition, data.m_TargetPosition, data.m_Ratio);
    }
}
