namespace Fennikins.Overworld;

/// <summary>A background element that draws its light additively, through a material copy it shares with its kind.</summary>
public interface IAdditiveShaderElement
{
    void SetMaterial(Dictionary<Material, Material> sharedMaterials);
}
