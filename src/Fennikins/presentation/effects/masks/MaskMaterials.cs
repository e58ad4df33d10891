namespace Tovan;

/// <summary>Speaks to the shader that shows a picture only where a mask, placed in the world, lets it through.</summary>
public static class MaskMaterials
{
    public const string MASK_TEXTURE = "_MaskTex";

    public static Material Create(Material source, Texture? mask, string shaderName)
    {
        var material = new Material(source) { Shader = Shader.Get(shaderName) };
        material.SetTexture(MASK_TEXTURE, mask);
        return material;
    }

    /// <summary>Lays the mask on an anchor, at a size that the anchor's scale multiplies.</summary>
    public static void Place(Material material, Transform anchor, Vector2 size)
    {
        // A mirrored anchor turns the other way.
        var (scale, rotation) = (anchor.WorldScale, anchor.Rotation);
        rotation.Z *= Maths.Sign(scale.X) * Maths.Sign(scale.Y);

        material.SetVector("_MaskCenter", anchor.Position);
        material.SetMatrix("_MaskRotationMatrix", Matrix4x4.CreateFromQuaternion(rotation));
        material.SetVector("_MaskSize", scale.XY() * size);
    }

    public static Vector2 PixelSize(Texture texture) => new(texture.Width, texture.Height);
}
