namespace Tovan;

public partial class TovanSprite
{
    string? m_CurrentMaterialPath;
    Material? m_CurrentMaterial;
    bool m_UsingOriginalMaterial = true;

    /// <summary>Where materials come from, when not from the resources.</summary>
    public AssetBundle? SourceBundle { get; set; }

    /// <summary>Call it after giving the renderer another material, or the next change of sprite takes that away.</summary>
    public void CheckForOriginalMaterial() => m_UsingOriginalMaterial = IsCurrentMaterialOriginal();

    /// <summary>Has no effect: whoever replaced the material puts it back.</summary>
    public void RevertToOriginalMaterial() { }

    public virtual bool IsCurrentMaterialOriginal() =>
        !m_AtlasData.IsAlive()
        || (
            GetResolution(true)?.Find(m_CurrentSprite) is { } record
            && MeshRenderer.SharedMaterial == GetMaterial(record.material)
        );

    /// <summary>A material that another component put on the renderer stays, and only follows the atlas page.</summary>
    protected virtual void UpdateMaterial()
    {
        if (m_CurrentSpriteData is null || GetMaterial(m_CurrentSpriteData.material) is not { } page)
            return;

        if (m_UsingOriginalMaterial || MeshRenderer.SharedMaterial is not { } custom)
            MeshRenderer.SharedMaterial = page;
        else if (custom.MainTexture != page.MainTexture)
            (SourceBundle.IsAlive() ? custom : MeshRenderer.OwnMaterial).MainTexture = page.MainTexture;
    }

    Material? GetMaterial(string path)
    {
        SourceBundle = SourceBundle.OrNull() ?? m_AtlasData?.SourceBundle.OrNull();
        if (path == m_CurrentMaterialPath)
            return m_CurrentMaterial;

        if (SourceBundle is null)
        {
            m_CurrentMaterialPath = path;
            return m_CurrentMaterial = Resources.Load<Material>(path);
        }

        m_CurrentMaterialPath = Path.GetFileNameWithoutExtension(path);
        return m_CurrentMaterial = SourceBundle.LoadAsset<Material>(m_CurrentMaterialPath) ?? m_CurrentMaterial;
    }
}
