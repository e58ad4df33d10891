using System.Numerics;

namespace Fennikins.Challenge.GamePieces;

/// <summary>Rises and spins.</summary>
public class SpinUpwardsEffect : UpwardsEffect
{
    /// <summary>Degrees a second, about each axis.</summary>
    [Authored]
    protected Vector3 m_AngularVelocity;

    /// <summary>The rotation the spin starts from.</summary>
    [Authored]
    protected Quaternion m_InitialRotation = Quaternion.Identity;

    public override void Collect(Action? onCollected)
    {
        base.Collect(onCollected);
        Transform.LocalRotation = m_InitialRotation;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Transform.LocalRotation *= Euler.ToRotation(m_AngularVelocity * Time.DeltaTime);
    }
}
