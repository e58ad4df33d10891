namespace Tovan;

/// <summary>Gives everything on and below its object another shader and colour, and holds them against changes.</summary>
public class ShaderSwitcher : Component
{
    /// <summary>Name of the shader replaced on this object's materials.</summary>
    [Authored]
    string m_OriginalShaderName = "";

    /// <summary>Name of the shader put in its place.</summary>
    [Authored]
    string m_NewShaderName = "";

    /// <summary>Main colour given to the materials with the new shader.</summary>
    [Authored]
    Color m_MainColor = Color.White;

    Renderer? m_Renderer;

    public void SwitchShader()
    {
        // Only a pair of shaders that both exist is swapped: a misspelt new name would leave the materials with no
        // shader at all, and they would draw nothing.
        if (Shader.Find(m_OriginalShaderName) is { } original && Shader.Find(m_NewShaderName) is { } replacement)
            SceneObject.ReplaceShader(original, replacement);
        SceneObject.ChangeShaderMainColor(m_MainColor);
    }

    protected override void BeforeFirstFrame()
    {
        m_Renderer = GetComponent<Renderer>();
        SwitchShader();
    }

    protected override void AfterFrame()
    {
        if (
            m_Renderer.OrNull()?.SharedMaterial.OrNull() is { } material
            && (material.Shader.Name != m_NewShaderName || material.Color != m_MainColor)
        )
            SwitchShader();
    }
}
