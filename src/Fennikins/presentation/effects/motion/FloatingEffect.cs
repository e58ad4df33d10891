namespace Tovan;

/// <summary>Bobs its object up and down, through the global pause too.</summary>
public class FloatingEffect : Component
{
    /// <summary>How fast the object floats up and down, in radians a second; each object starts at a random point.</summary>
    [Authored]
    float m_Speed = 1f;

    /// <summary>Furthest the object floats above or below its rest, in local units.</summary>
    [Authored]
    float m_HeightChange = 4f;

    RandomSine m_Sine;
    Vector3 m_InitialLocalPosition;

    /// <summary>Starts the bob afresh from where the object is now.</summary>
    public void SetupEffect()
    {
        m_InitialLocalPosition = Transform.LocalPosition;
        m_Sine = RandomSine.Draw();
        Transform.Rotation = Quaternion.Identity;
    }

    protected override void BeforeFirstFrame() => SetupEffect();

    protected override void EachFrame() =>
        Transform.LocalPosition = m_InitialLocalPosition + Vector3.UnitY * (m_HeightChange * m_Sine.Advance(m_Speed));
}
