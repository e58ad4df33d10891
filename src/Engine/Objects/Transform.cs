namespace Engine;

// A destroyed parent takes its children with it, so a live transform's parent is alive; these run for every moved
// transform every frame and keep the plain tests they were measured with.
#pragma warning disable FEN0001

/// <summary>An object's place in its parent and in the world: y is up, and a smaller z is nearer.</summary>
public sealed partial class Transform : Component
{
    Vector3 m_Position;
    Quaternion m_Rotation = Quaternion.Identity;
    Vector3 m_Scale = Vector3.One;
    Matrix4x4 m_LocalToWorld;
    bool m_IsStale = true;
    int m_Version;

    internal Transform() { }

    public Vector3 LocalPosition
    {
        get => Read(m_Position);
        set => Write(ref m_Position, value);
    }

    public Quaternion LocalRotation
    {
        get => Read(m_Rotation);
        set => Write(ref m_Rotation, value);
    }

    public Vector3 LocalScale
    {
        get => Read(m_Scale);
        set => Write(ref m_Scale, value);
    }

    /// <summary>Degrees; see <see cref="Euler"/>.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromRotation(LocalRotation);
        set => LocalRotation = Euler.ToRotation(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = m_Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => m_Parent is null ? LocalRotation : m_Parent.Rotation * LocalRotation;
        set => LocalRotation = m_Parent is null ? value : Quaternion.Inverse(m_Parent.Rotation) * value;
    }

    /// <inheritdoc cref="LocalEulerAngles"/>
    public Vector3 EulerAngles
    {
        get => Euler.FromRotation(Rotation);
        set => Rotation = Euler.ToRotation(value);
    }

    /// <summary>The signed product of the scales up the hierarchy.</summary>
    public Vector3 WorldScale => m_Parent is null ? LocalScale : m_Parent.WorldScale * LocalScale;

    public Vector3 Right => TransformDirection(Vector3.UnitX);

    public Vector3 Up => TransformDirection(Vector3.UnitY);

    public Vector3 Forward => TransformDirection(Vector3.UnitZ);

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (m_IsStale)
                Recompute();
            return ref m_LocalToWorld;
        }
    }

    /// <summary>Differs whenever the place in the world may have changed, for caches.</summary>
    public int Version
    {
        get
        {
            if (m_IsStale)
                Recompute();
            return m_Version;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>An axis that is scaled to 0 gives 0, so flat objects still convert in x and y.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        FromParentSpace((m_Parent?.InverseTransformPoint(world) ?? world) - LocalPosition);

    /// <inheritdoc cref="InverseTransformPoint"/>
    public Vector3 InverseTransformVector(Vector3 world) =>
        FromParentSpace(m_Parent?.InverseTransformVector(world) ?? world);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves along the object's own axes.</summary>
    public void Translate(Vector3 offset) => Position += TransformDirection(offset);

    /// <summary>Turns about the object's own axes, in degrees.</summary>
    public void Rotate(Vector3 degrees) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Euler.ToRotation(degrees));

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(axis.Normalized(), degrees * Maths.DegreesToRadians);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = Quaternion.Normalize(turn * Rotation);
    }

    static Vector3 Unscale(Vector3 v, Vector3 scale) =>
        new(scale.X == 0f ? 0f : v.X / scale.X, scale.Y == 0f ? 0f : v.Y / scale.Y, scale.Z == 0f ? 0f : v.Z / scale.Z);

    Vector3 FromParentSpace(Vector3 v) => Unscale(Vector3.Transform(v, Quaternion.Inverse(m_Rotation)), m_Scale);

    T Read<T>(T value)
    {
        ThrowIfDestroyed();
        return value;
    }

    void Write<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        ThrowIfDestroyed();
        if (field.Equals(value))
            return;
        field = value;
        Invalidate();
    }

    void Invalidate()
    {
        // Below a stale transform everything is stale already.
        if (m_IsStale)
            return;
        m_IsStale = true;
        foreach (Transform child in m_Children)
            child.Invalidate();
    }

    void Recompute()
    {
        ThrowIfDestroyed();
        // The scale times the turn, row by row, with the place below: what multiplying the three matrices gives.
        var (x, y, z) = (m_Scale.X, m_Scale.Y, m_Scale.Z);
        Matrix4x4 local;
        if (m_Rotation.IsIdentity)
            local = new(x, 0, 0, 0, 0, y, 0, 0, 0, 0, z, 0, m_Position.X, m_Position.Y, m_Position.Z, 1);
        else
        {
            var turn = Matrix4x4.CreateFromQuaternion(m_Rotation);
            local = new(
                turn.M11 * x,
                turn.M12 * x,
                turn.M13 * x,
                0,
                turn.M21 * y,
                turn.M22 * y,
                turn.M23 * y,
                0,
                turn.M31 * z,
                turn.M32 * z,
                turn.M33 * z,
                0,
                m_Position.X,
                m_Position.Y,
                m_Position.Z,
                1
            );
        }
        m_LocalToWorld = m_Parent is null ? local : local * m_Parent.LocalToWorld;
        m_IsStale = false;
        m_Version++;
    }
}
