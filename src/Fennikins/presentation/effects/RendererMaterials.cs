namespace Tovan;

/// <summary>For effects that a setting switches between a renderer's shared material and its own.</summary>
static class RendererMaterials
{
    public static Material? GetMaterial(this Renderer renderer, bool shared) =>
        shared ? renderer.SharedMaterial : renderer.OwnMaterial;
}
