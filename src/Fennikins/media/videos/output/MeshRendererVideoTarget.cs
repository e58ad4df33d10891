namespace TovanStudios.Videos.Output.Video;

/// <summary>Shows a video on a unit quad, whose scale is its size.</summary>
public sealed class MeshRendererVideoTarget : RendererVideoTarget
{
    Transform? m_Transform;

    public override Vector2 GetTargetSize() =>
        m_Transform.IsAlive() ? m_Transform.LocalScale.AsVector2() : Vector2.Zero;

    public override void SetScaledSize(Vector2 size)
    {
        if (m_Transform.IsAlive())
            m_Transform.LocalScale = new(size, m_Transform.LocalScale.Z);
    }

    protected override void WhenCreated() => m_Transform = GetRenderer().OrNull()?.Transform;
}
