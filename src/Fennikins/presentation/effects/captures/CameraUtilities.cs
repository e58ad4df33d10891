using System.Globalization;

namespace Tovan;

/// <summary>Captures groups of renderers into textures, so that a composed picture can be treated as one piece.</summary>
public static class CameraUtilities
{
    public static readonly Vector3 MAIN_CAMERA_DEFAULT_POSITION = new(0f, 0f, -500f);
    public const float MAIN_CAMERA_DEFAULT_ORTHO_SIZE = 512f;
    public const string SHADER_PROPERTY_MAIN_TEXTURE = Material.MAIN_TEXTURE;

    // Each texture is made straight from its size and format, so no description (m_RTDescriptor) is kept to be reused.
    const string RT_FORMAT = "RenderTexture_{0}";

    /// <summary>The main camera's shake, found by the first reset of the camera.</summary>
    static CameraShake2D? m_CameraShake;

    public enum ePowerOfTwo
    {
        CLOSEST,
        HIGHER,
    }

    /// <summary>Makes sure that the reference holds a texture of this size and format.</summary>
    public static void AssignRenderTexture(
        [System.Diagnostics.CodeAnalysis.NotNull] ref RenderTexture? renderTexture,
        string label,
        int width,
        int height,
        RenderTextureFormat format
    )
    {
        // The engine's render textures hold no depth, so there is no depth buffer to ask for or compare.
        if (
            !renderTexture.IsAlive()
            || (renderTexture.Width, renderTexture.Height, renderTexture.Format) != (width, height, format)
        )
        {
            ReleaseRenderTexture(ref renderTexture);
            // The engine's textures have no colour space or mip levels to switch off, and make their storage when
            // first used, so there is no storage to make here.
            renderTexture = new RenderTexture(width, height, format);
        }
        renderTexture.Name = string.Format(CultureInfo.InvariantCulture, RT_FORMAT, label);
    }

    public static void ReleaseRenderTexture(ref RenderTexture? renderTexture)
    {
        renderTexture.OrNull()?.Release();
        renderTexture = null;
    }

    /// <summary>Puts the main camera back at its usual framing, which ends any shake.</summary>
    public static void ResetCamera()
    {
        var camera = CameraManager.Instance.MainCamera;
        camera.Transform.Position = MAIN_CAMERA_DEFAULT_POSITION;
        camera.OrthographicSize = MAIN_CAMERA_DEFAULT_ORTHO_SIZE;
        // Found once and kept; looked up again only when the camera that had it is gone.
        if (!m_CameraShake.IsAlive())
            m_CameraShake = camera.GetComponent<CameraShake2D>();
        m_CameraShake.OrNull()?.Reset(MAIN_CAMERA_DEFAULT_POSITION, true);
    }

    // Each form takes the bounds centre without a default: the format after it has none, and a default may only come
    // after every argument without one. A layer is given by number or by name through one CaptureLayer argument.

    /// <summary>Captures the renderers on their own layers.</summary>
    public static void TakeScreenshot(
        Camera camera,
        IEnumerable<Renderer> renderers,
        Renderer targetRenderer,
        ref RenderTexture? renderTexture,
        string renderTextureName,
        ePowerOfTwo powerOfTwo,
        string textureProperty,
        float scaleMultiplier,
        Vector3? boundsCentre,
        RenderTextureFormat format
    )
    {
        TakeScreenshot(
            camera,
            renderers,
            targetRenderer,
            ref renderTexture,
            renderTextureName,
            default,
            powerOfTwo,
            textureProperty,
            scaleMultiplier,
            boundsCentre,
            format
        );
    }

    /// <summary>Captures all renderers on and below a root, inactive ones included, on their own layers.</summary>
    public static void TakeScreenshot(
        Camera camera,
        Transform root,
        Renderer targetRenderer,
        ref RenderTexture? renderTexture,
        string renderTextureName,
        ePowerOfTwo powerOfTwo,
        string textureProperty,
        float scaleMultiplier,
        Vector3? boundsCentre,
        RenderTextureFormat format
    )
    {
        TakeScreenshot(
            camera,
            root,
            targetRenderer,
            ref renderTexture,
            renderTextureName,
            default,
            powerOfTwo,
            textureProperty,
            scaleMultiplier,
            boundsCentre,
            format
        );
    }

    /// <summary>Captures the renderers.</summary>
    public static void TakeScreenshot(
        Camera camera,
        IEnumerable<Renderer> renderers,
        Renderer targetRenderer,
        ref RenderTexture? renderTexture,
        string renderTextureName,
        CaptureLayer layer,
        ePowerOfTwo powerOfTwo,
        string textureProperty,
        float scaleMultiplier,
        Vector3? boundsCentre,
        RenderTextureFormat format
    )
    {
        var options = new CaptureOptions(powerOfTwo, textureProperty, scaleMultiplier, boundsCentre, format);
        TakeScreenshot(camera, renderers, targetRenderer, ref renderTexture, renderTextureName, layer, options);
    }

    /// <summary>Captures all renderers on and below a root, inactive ones included.</summary>
    public static void TakeScreenshot(
        Camera camera,
        Transform root,
        Renderer targetRenderer,
        ref RenderTexture? renderTexture,
        string renderTextureName,
        CaptureLayer layer,
        ePowerOfTwo powerOfTwo,
        string textureProperty,
        float scaleMultiplier,
        Vector3? boundsCentre,
        RenderTextureFormat format
    )
    {
        var renderers = root.GetComponentsInChildren<Renderer>(includeInactive: true);
        TakeScreenshot(
            camera,
            renderers,
            targetRenderer,
            ref renderTexture,
            renderTextureName,
            layer,
            powerOfTwo,
            textureProperty,
            scaleMultiplier,
            boundsCentre,
            format
        );
    }

    /// <summary>Captures all renderers on and below a root, inactive ones included.</summary>
    public static void TakeScreenshot(
        Camera camera,
        Transform root,
        Renderer targetRenderer,
        ref RenderTexture? renderTexture,
        string renderTextureName,
        CaptureLayer layer,
        CaptureOptions options
    )
    {
        var renderers = root.GetComponentsInChildren<Renderer>(includeInactive: true);
        TakeScreenshot(camera, renderers, targetRenderer, ref renderTexture, renderTextureName, layer, options);
    }

    /// <summary>Renders now, and fits the target, a unit quad, over the captured area to show the picture.</summary>
    /// <param name="renderTexture">One that is already held is used as it is. The holder releases it.</param>
    /// <param name="layer">The name or number of a layer that the renderers are put on for the moment; none keeps their own.</param>
    /// <param name="options">
    /// Its bounds centre makes the captured area symmetric about that point; none keeps the renderers' own box.
    /// </param>
    public static void TakeScreenshot(
        Camera camera,
        IEnumerable<Renderer> renderers,
        Renderer targetRenderer,
        ref RenderTexture? renderTexture,
        string renderTextureName,
        CaptureLayer layer,
        CaptureOptions options
    )
    {
        Renderer[] subjects = [.. renderers];
        var bounds = BoundsAround(subjects, options.BoundsCentre);
        var (width, height) = (Pixels(bounds.Size.X, options.PowerOfTwo), Pixels(bounds.Size.Y, options.PowerOfTwo));
        // Also with a texture already held: bounds without width or height would give the camera no size and an
        // aspect of nothing over nothing.
        if (width < 1 || height < 1)
        {
            Log.Error("Width or Height of rendertexture is 0. Aborting.");
            return;
        }

        if (!renderTexture.IsAlive())
            AssignRenderTexture(ref renderTexture, renderTextureName, width, height, options.Format);
        camera.TargetTexture = renderTexture;
        var material = targetRenderer.OwnMaterial;
        material.SetTexture(
            material.HasProperty(options.TextureProperty) ? options.TextureProperty : SHADER_PROPERTY_MAIN_TEXTURE,
            renderTexture
        );

        Frame(bounds, options.ScaleMultiplier, camera, targetRenderer.Transform);
        RenderOn(layer, camera, subjects);
    }

    static int Pixels(float size, ePowerOfTwo powerOfTwo) =>
        powerOfTwo == ePowerOfTwo.HIGHER ? Maths.NextPowerOfTwo((int)size) : Maths.ClosestPowerOfTwo((int)size);

    static Bounds BoundsAround(Renderer[] renderers, Vector3? centre)
    {
        // A renderer with nothing to show would otherwise stretch the box to wherever its object happens to be.
        Bounds[] boxes = [.. renderers.Select(renderer => renderer.Bounds).Where(box => box.Size != Vector3.Zero)];
        var bounds = boxes.FirstOrDefault();
        foreach (var box in boxes)
            bounds.Encapsulate(box);
        return centre is { } middle
            ? new Bounds(middle, 2f * Vector3.Max(Vector3.Abs(bounds.Min - middle), Vector3.Abs(bounds.Max - middle)))
            : bounds;
    }

    static void Frame(Bounds bounds, float scaleMultiplier, Camera camera, Transform quad)
    {
        camera.OrthographicSize = bounds.Extents.Y * scaleMultiplier;
        camera.Aspect = bounds.Size.X / bounds.Size.Y * scaleMultiplier;
        camera.Transform.Position = bounds.Center with { Z = camera.Transform.Position.Z };
        quad.LocalScale = camera.VisibleSize.WithZ(1f) / (quad.Parent.OrNull()?.WorldScale.Y ?? 1f);
        quad.Position = bounds.Center with { Z = quad.Position.Z };
    }

    /// <summary>
    /// The subjects are photographed whole: a list clips its items to its window on screen, and a card photographed
    /// while its page stands outside the window would come out empty.
    /// </summary>
    static void RenderOn(CaptureLayer layer, Camera camera, Renderer[] renderers)
    {
        (SceneObject Owner, int Layer)[] recorded =
        [
            .. renderers.Select(renderer => (renderer.SceneObject, renderer.SceneObject.Layer)),
        ];
        Rect?[] clips = [.. renderers.Select(renderer => renderer.ClipRect)];
        foreach (var (owner, ownLayer) in recorded)
            owner.Layer = layer.Number ?? ownLayer;
        foreach (var renderer in renderers)
            renderer.ClipRect = null;
        try
        {
            camera.Render();
        }
        finally
        {
            for (int index = 0; index < renderers.Length; index++)
                renderers[index].ClipRect = clips[index];
            foreach (var (owner, ownLayer) in recorded)
                owner.Layer = ownLayer;
        }
    }
}
