namespace Tovan;

public partial class TovanSprite
{
    // Each game runs on a thread of its own, and tests run games side by side.
    [ThreadStatic]
    static Dictionary<string, Shader>? s_ShaderMap;

    /// <summary>Where materials come from, when not from the resources.</summary>
    public AssetBundle? SourceBundle
    {
        get => m_SourceBundle;
        set => m_SourceBundle = value;
    }

    /// <summary>None when no shader has the name; a name not found is asked again next time.</summary>
    static Shader? FindShader(string name)
    {
        if (!ShaderMap.ContainsKey(name) && Shader.Find(name) is { } found)
            ShaderMap[name] = found;
        return ShaderMap.GetValueOrDefault(name);
    }

    /// <summary>Call it after giving the renderer another material, or the next change of sprite takes that away.</summary>
    public void CheckForOriginalMaterial() => m_UsingOriginalMaterial = IsCurrentMaterialOriginal();

    /// <summary>Has no effect: whoever replaced the material puts it back.</summary>
    public void RevertToOriginalMaterial() { }

    Material? GetMaterial(string path)
    {
        SourceBundle = SourceBundle.OrNull() ?? m_AtlasData.OrNull()?.SourceBundle.OrNull();
        if (path == m_CurrentMaterialPath)
            return m_CurrentMaterial;

        if (!SourceBundle.IsAlive())
        {
            m_CurrentMaterialPath = path;
            return m_CurrentMaterial = Resources.Load<Material>(path);
        }

        m_CurrentMaterialPath = Path.GetFileNameWithoutExtension(path);
        if (SourceBundle.LoadAsset<Material>(m_CurrentMaterialPath).OrNull() is { } bundled)
        {
            // A bundle's material draws with the game's own shader of that name; one the game lacks keeps its own.
            if (FindShader(bundled.Shader.Name) is { } shader)
                bundled.Shader = shader;
            m_CurrentMaterial = bundled;
        }
        return m_CurrentMaterial;
    }
}
