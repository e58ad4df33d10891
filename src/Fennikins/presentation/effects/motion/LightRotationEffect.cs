namespace Tovan;

/// <summary>Sways its object about z, through the global pause too.</summary>
public class LightRotationEffect : Component
{
    [Authored]
    float m_RotationSpeed = 1f;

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
