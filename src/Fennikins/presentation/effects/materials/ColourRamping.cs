namespace Tovan;

/// <summary>Makes materials that colour grey sprites through a ramp, and points sprites at an element's row of it.</summary>
public static class ColourRamping
{
    public const string COLOUR_RAMP_SHADER_NAME = "Fennikins/Color Ramp Alpha Multi";
    public const string COLOUR_RAMP_SHADER_USING_NORMALS = "Fennikins/Color Ramp Alpha Multi With Normals";
    public const string COLOUR_RAMP_SHADER_USING_BLEND_OPERATION = "Fennikins/Color Ramp Alpha Multi OP";
    public const string COLOUR_RAMP_SHADER_USING_GRADIENT = "Fennikins/Color Ramp Alpha Multi Gradient";
    public const string RAMP_TEXTURE_PROPERTY = "_RampTex";

    /// <summary>The tag of the parts that take the element's colour.</summary>
    public const string COLOUR_RAMP_TAG = "Element";

    public enum eRampingShader
    {
        REGULAR,
        NORMALS,
        BLEND_OP,
        GRADIENT,
    }

    /// <summary>A copy of the source on a ramp shader, which the caller owns.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(source))]
    public static Material? CreateMaterial(Material? source, Texture? colourRamp, eRampingShader shader)
    {
        if (!source.IsAlive())
            return null;

        var material = new Material(source) { Shader = Shader.Get(ShaderName(shader)) };
        if (colourRamp.IsAlive())
            material.SetTexture(RAMP_TEXTURE_PROPERTY, colourRamp);
        return material;
    }

    /// <summary>
    /// Puts a sprite on the material that a list's panels share: the first panel makes it, a copy of its own on the
    /// ramp shader (its own shader when none is given) with the ramp, and the others take the one made.
    /// </summary>
    public static void ShareRampMaterial(
        TovanSprite sprite,
        Shader? rampShader,
        Texture? rampTexture,
        ref Material? sharedMaterial
    )
    {
        if (!sharedMaterial.IsAlive() && sprite.MeshRenderer.SharedMaterial.OrNull() is { } source)
        {
            sharedMaterial = new Material(source) { Shader = rampShader ?? source.Shader };
            if (rampTexture.IsAlive())
                sharedMaterial.SetTexture(RAMP_TEXTURE_PROPERTY, rampTexture);
        }
        if (sharedMaterial.IsAlive())
            sprite.MeshRenderer.SharedMaterial = sharedMaterial;
    }

    public static void SetSpriteElementColour(TovanSprite sprite, eElementId elementId)
    {
        var color = sprite.color;
        eElementId.SetMultiRampColor(
            sprite.SceneObject.Tag == COLOUR_RAMP_TAG ? elementId : eElementId.NONE,
            ref color
        );
        sprite.color = color;
    }

    public static void SetSpriteElementColour(IEnumerable<TovanSprite> sprites, eElementId elementId)
    {
        foreach (var sprite in sprites)
            SetSpriteElementColour(sprite, elementId);
    }

    static string ShaderName(eRampingShader shader) =>
        shader switch
        {
            eRampingShader.NORMALS => COLOUR_RAMP_SHADER_USING_NORMALS,
            eRampingShader.BLEND_OP => COLOUR_RAMP_SHADER_USING_BLEND_OPERATION,
            eRampingShader.GRADIENT => COLOUR_RAMP_SHADER_USING_GRADIENT,
            _ => COLOUR_RAMP_SHADER_NAME,
        };
}
