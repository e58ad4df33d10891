namespace Engine;

/// <summary>How a shader's premultiplied result meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Lies over it. A colour with no alpha adds light.</summary>
    Alpha,
    Multiply,
    Replace,
}
