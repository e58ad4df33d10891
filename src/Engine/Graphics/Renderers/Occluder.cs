namespace Engine;

/// <summary>
/// Marks rectangles of its object's sprite, or of its mesh renderer's plain quad, that are opaque, so that what is
/// drawn before it leaves out what it hides: the batches of its own camera drawn before its own, and the cameras drawn
/// before its camera. A panel over most of the screen, a wall in front of far layers or a board's belt over its ground
/// otherwise has all that lies beneath it painted for nothing, which the software rasteriser pays in full. It hides
/// only while it is drawn whole: on, at full alpha, unturned, unclipped and with its pictures stored.
/// </summary>
public sealed class Occluder : Component
{
    static readonly List<Occluder> s_Enabled = [];

    /// <summary>A hidden rectangle centred on the object's position, in its own units; it must lie inside opaque pixels.</summary>
    [Authored]
    public Vector2 Size { get; set; }

    /// <summary>
    /// Further hidden rectangles, from the object's position in its own units (x, y, width, height, y upwards), each
    /// inside opaque pixels: the parts of a wall around its arches.
    /// </summary>
    [Authored]
    public List<Rect> Areas { get; set; } = [];

    Renderer? m_Renderer;

    protected override void WhenEnabled()
    {
        m_Renderer = GetComponent<SpriteRenderer>() ?? (Renderer?)GetComponent<MeshRenderer>();
        m_Renderer?.Occluder = this;
        s_Enabled.Add(this);
    }

    protected override void WhenDisabled()
    {
        if (m_Renderer?.Occluder == this)
            m_Renderer.Occluder = null;
        s_Enabled.Remove(this);
    }

    /// <summary>
    /// The window's pixels that the largest rectangle of an occluder hides from the camera at <paramref name="index"/>,
    /// as drawn by the first later camera that shows it into the window; none when no occluder does.
    /// </summary>
    internal static PixelRect? HiddenFrom(List<Camera> cameras, int index, PixelRect window, PixelRect picture)
    {
        if (s_Enabled.Count == 0)
            return null;
        PixelRect? largest = null;
        foreach (Occluder occluder in s_Enabled)
        {
            if (!occluder.IsShownWhole)
                continue;
            for (int later = index + 1; later < cameras.Count; later++)
            {
                Camera camera = cameras[later];
                if (camera.TargetTexture.IsAlive() || !camera.CullingMask.Contains(occluder.SceneObject.Layer))
                    continue;
                var area = camera.FillsWindow ? window : picture;
                var viewport = area.Portion(camera.Viewport).Intersect(area);
                foreach (var hidden in occluder.EachHidden(camera, viewport))
                {
                    if (largest is null || Area(hidden) > Area(largest.Value))
                        largest = hidden;
                }
                break;
            }
        }
        return largest;
    }

    /// <summary>Adds the pixels that the occluder hides in the camera's viewport, none while it is not drawn whole.</summary>
    internal void AddHidden(Camera camera, PixelRect viewport, List<PixelRect> hidden)
    {
        if (IsShownWhole)
        {
            foreach (var rect in EachHidden(camera, viewport))
                hidden.Add(rect);
        }
    }

    internal bool IsShownWhole =>
        m_Renderer is { IsDrawing: true, ClipRect: null }
        && IsOpaque(m_Renderer)
        && Quaternion.Dot(Transform.Rotation, Quaternion.Identity) is >= 0.99999f or <= -0.99999f;

    // A picture whose page waits for its file is left out of the window's frame: what lies beneath shows meanwhile.
    static bool IsOpaque(Renderer renderer) =>
        renderer switch
        {
            SpriteRenderer sprite => sprite.Color.A >= 1f && !MayBeLeftOut(sprite.Sprite?.Texture),
            // The plain quad's corners are white, so the material alone sets the alpha; any of its pictures may be
            // the one that shapes it.
            MeshRenderer mesh => mesh.Mesh == Mesh.Quad
                && mesh.SharedMaterial is { Color.A: >= 1f } material
                && !MayBeLeftOut(material.MainTexture)
                && !AnyMayBeLeftOut(material.State.Textures),
            _ => false,
        };

    static bool MayBeLeftOut(Texture? texture) => texture is Texture2D { MayBeLeftOut: true };

    static bool AnyMayBeLeftOut(Texture?[] textures)
    {
        foreach (var texture in textures)
        {
            if (MayBeLeftOut(texture))
                return true;
        }
        return false;
    }

    static long Area(PixelRect rect) => (long)rect.Width * rect.Height;

    HiddenRects EachHidden(Camera camera, PixelRect viewport) => new(this, camera, viewport);

    /// <summary>The whole pixels inside a hidden rectangle, as the camera shows it in its viewport.</summary>
    PixelRect PixelsIn(Camera camera, PixelRect viewport, Rect local)
    {
        var scale = new Vector2(Transform.WorldScale.X, Transform.WorldScale.Y);
        var position = new Vector2(Transform.Position.X, Transform.Position.Y);
        var a = Vector2.Transform(position + new Vector2(local.X, local.Y) * scale, camera.WorldToView);
        var b = Vector2.Transform(position + new Vector2(local.XMax, local.YMax) * scale, camera.WorldToView);
        float PixelX(float view) => viewport.X + (view + 1f) / 2f * viewport.Width;
        float PixelY(float view) => viewport.Y + (view + 1f) / 2f * viewport.Height;

        // Inward, and a pixel more, so that no pixel that the sprite leaves partly uncovered is taken.
        int left = (int)MathF.Ceiling(PixelX(MathF.Min(a.X, b.X))) + 1;
        int right = (int)MathF.Floor(PixelX(MathF.Max(a.X, b.X))) - 1;
        int bottom = (int)MathF.Ceiling(PixelY(MathF.Min(a.Y, b.Y))) + 1;
        int top = (int)MathF.Floor(PixelY(MathF.Max(a.Y, b.Y))) - 1;
        return new PixelRect(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom)).Intersect(viewport);
    }

    /// <summary>The occluder's non-empty hidden rectangles in a viewport, without a list of their own.</summary>
    readonly struct HiddenRects(Occluder occluder, Camera camera, PixelRect viewport)
    {
        public Enumerator GetEnumerator() => new(occluder, camera, viewport);

        public struct Enumerator(Occluder occluder, Camera camera, PixelRect viewport)
        {
            // -1 is the centred Size, then each of the Areas.
            int m_Index = -2;

            public PixelRect Current { get; private set; }

            public bool MoveNext()
            {
                while (++m_Index < occluder.Areas.Count)
                {
                    Rect local;
                    if (m_Index >= 0)
                        local = occluder.Areas[m_Index];
                    else if (occluder.Size != Vector2.Zero)
                        local = new Rect(
                            -occluder.Size.X / 2f,
                            -occluder.Size.Y / 2f,
                            occluder.Size.X,
                            occluder.Size.Y
                        );
                    else
                        continue;
                    Current = occluder.PixelsIn(camera, viewport, local);
                    if (!Current.IsEmpty)
                        return true;
                }
                return false;
            }
        }
    }
}
