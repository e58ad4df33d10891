namespace Engine;

/// <summary>Whether a render texture keeps alpha. Either way it has eight bits a channel.</summary>
public enum RenderTextureFormat
{
    Transparent,

    /// <summary>Serves where 5-6-5 colour would.</summary>
    Opaque,
}
