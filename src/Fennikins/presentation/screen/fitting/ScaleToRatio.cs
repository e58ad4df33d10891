namespace Tovan;

/// <summary>Narrows a plane that lies along x and z to the shape of its texture.</summary>
public sealed class ScaleToRatio : Component
{
    protected override void BeforeFirstFrame()
    {
        if (
            GetComponent<Renderer>().OrNull()?.SharedMaterial.OrNull()?.MainTexture.OrNull()
            is not { Width: var width, Height: var height }
        )
            return;

        var scale = Transform.LocalScale;
        if (height < width && scale.Z >= scale.X)
            scale.Z = scale.X * height / width;
        else if (width < height && scale.X >= scale.Z)
            scale.X = scale.Z * width / height;
        Transform.LocalScale = scale;
    }
}
