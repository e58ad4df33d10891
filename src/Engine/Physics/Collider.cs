namespace Engine;

/// <summary>A solid in space that rays can hit. Nothing is simulated: colliders only answer queries.</summary>
public abstract class Collider : Component
{
    /// <summary>The world box around the solid as it stands now; empty while the collider is inactive or disabled.</summary>
    public Bounds Bounds => IsActiveAndEnabled ? WorldBounds : new Bounds(Transform.Position, Vector3.Zero);

    private protected abstract Bounds WorldBounds { get; }

    /// <summary>Finds how far along the ray the solid is first met.</summary>
    public abstract bool Raycast(Ray ray, out float distance);

    protected override void WhenEnabled() => Physics.Colliders.Add(this);

    protected override void WhenDisabled() => Physics.Colliders.Remove(this);
}
