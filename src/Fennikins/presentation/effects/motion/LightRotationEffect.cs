namespace Tovan;

/// <summary>Sways its object about z, through the global pause too.</summary>
public class LightRotationEffect : Component
{
    /// <summary>How fast the object rocks, in radians a second; each object starts at a random point.</summary>
    [Authored]
    float m_RotationSpeed = 1f;

    /// <summary>Widest the object rocks either way, in degrees.</summary>
    [Authored]
    float m_Angle = 4f;

    RandomSine m_Sine;

    protected override void BeforeFirstFrame()
    {
        m_Sine = RandomSine.Draw();
        Transform.Rotation = Quaternion.Identity;
    }

    protected override void EachFrame() =>
        Transform.Rotation = Euler.ToRotation(Vector3.UnitZ * (m_Angle * m_Sine.Advance(m_RotationSpeed)));
}
