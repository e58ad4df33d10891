namespace Engine;

/// <summary>
/// Marks rectangles of its object's sprite, or of its mesh renderer's mesh (the plain quad, or one whose corners are
/// all opaque), that are opaque, so that what is
/// drawn before it leaves out what it hides: the batches of its own camera drawn before its own, and the cameras drawn
/// before its camera. A panel over most of the screen, a wall in front of far layers or a board's belt over its ground
/// otherwise has all that lies beneath it painted for nothing, which the software rasteriser pays in full. It hides
/// only while it is drawn whole: on, at full alpha, turned about nothing but the view's axis, unclipped and with its
/// pictures stored. A turned rectangle hides a large upright one inside both it and what the camera sees.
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

    /// <summary>
    /// Whether the cameras drawn before its own leave out what it hides too. A cover across the middle of the window
    /// cuts each of their batches that it crosses in two, a draw call more apiece, so it may hide in its own camera
    /// alone.
    /// </summary>
    [Authored]
    public bool HidesEarlierCameras { get; set; } = true;

    Renderer? m_Renderer;

    protected override void WhenEnabled()
    {
        m_Renderer = GetComponent<SpriteRenderer>().OrNull() ?? (Renderer?)GetComponent<MeshRenderer>();
        m_Renderer.OrNull()?.Occluder = this;
        s_Enabled.Add(this);
    }

    protected override void WhenDisabled()
    {
        if (m_Renderer.IsAlive() && m_Renderer.Occluder == this)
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
            if (!occluder.HidesEarlierCameras || !occluder.IsShownWhole)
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
        && Transform.Rotation is { X: > -1e-5f and < 1e-5f, Y: > -1e-5f and < 1e-5f };

    // A picture whose page waits for its file is left out of the window's frame: what lies beneath shows meanwhile.
    static bool IsOpaque(Renderer renderer) =>
        renderer switch
        {
            SpriteRenderer sprite => sprite.Color.A >= 1f && !MayBeLeftOut(sprite.Sprite.OrNull()?.Texture),
            // The plain quad's corners are white, so the material alone sets the alpha, as it does with the corners'
            // colours of another mesh when they are all opaque; any of its pictures may be the one that shapes it.
            MeshRenderer mesh => mesh.Mesh.OrNull() is { } shape
                && (shape == Mesh.Quad || AreOpaque(shape.Colors))
                && mesh.SharedMaterial is { Color.A: >= 1f } material
                && !MayBeLeftOut(material.MainTexture)
                && !AnyMayBeLeftOut(material.State.Textures),
            _ => false,
        };

    static bool AreOpaque(ReadOnlySpan<Color> colors)
    {
        foreach (var color in colors)
        {
            if (color.A < 1f)
                return false;
        }
        return true;
    }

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
        var middle = local.Center * scale;
        var half = Vector2.Abs(new Vector2(local.Width, local.Height) * scale) / 2f;
        var rotation = Transform.Rotation;
        var (sin, cos) = MathF.SinCos(2f * MathF.Atan2(rotation.Z, rotation.W));
        if (MathF.Abs(sin) > 1e-6f)
        {
            middle = new Vector2(middle.X * cos - middle.Y * sin, middle.X * sin + middle.Y * cos);
            if (UprightInside(camera, position + middle, half, sin, cos) is not { } upright)
                return default;
            (middle, half) = (upright.Center - position, new Vector2(upright.Width, upright.Height) / 2f);
        }
        var a = Vector2.Transform(position + middle - half, camera.WorldToView);
        var b = Vector2.Transform(position + middle + half, camera.WorldToView);
        float PixelX(float view) => viewport.X + (view + 1f) / 2f * viewport.Width;
        float PixelY(float view) => viewport.Y + (view + 1f) / 2f * viewport.Height;

        // Inward, and a pixel more, so that no pixel that the sprite leaves partly uncovered is taken.
        int left = (int)MathF.Ceiling(PixelX(MathF.Min(a.X, b.X))) + 1;
        int right = (int)MathF.Floor(PixelX(MathF.Max(a.X, b.X))) - 1;
        int bottom = (int)MathF.Ceiling(PixelY(MathF.Min(a.Y, b.Y))) + 1;
        int top = (int)MathF.Floor(PixelY(MathF.Max(a.Y, b.Y))) - 1;
        return new PixelRect(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom)).Intersect(viewport);
    }

    /// <summary>
    /// A large upright rectangle inside both a turned one (its middle, half sizes and turn in the world) and what the
    /// camera sees of the world, none when they share nothing. Only the part in view counts: a band turned across
    /// the whole window hides all that lies in the window between its slanted edges, though a rectangle as wide as
    /// the band itself would be much lower.
    /// </summary>
    static Rect? UprightInside(Camera camera, Vector2 middle, Vector2 half, float sin, float cos)
    {
        if (!Matrix3x2.Invert(camera.WorldToView, out var viewToWorld))
            return null;
        var seenA = Vector2.Transform(-Vector2.One, viewToWorld);
        var seenB = Vector2.Transform(Vector2.One, viewToWorld);
        var seenMin = Vector2.Min(seenA, seenB);
        var seenMax = Vector2.Max(seenA, seenB);
        float reach = half.X * MathF.Abs(cos) + half.Y * MathF.Abs(sin);
        float from = MathF.Max(middle.X - reach, seenMin.X);
        float to = MathF.Min(middle.X + reach, seenMax.X);
        if (to <= from)
            return null;

        // Across the turned rectangle at one x, y lies between the highest of its lower sides and the lowest of its
        // upper ones, so over a span of x it lies between those at the span's two ends. The best span between evenly
        // spaced places is taken, and then the best with its ends moved by finer steps about those places.
        const int PLACES = 16;
        float step = (to - from) / PLACES;
        var (left, right) = (from, to);
        float most = Area(left, right);
        for (int i = 0; i <= PLACES; i++)
        {
            for (int j = i + 1; j <= PLACES; j++)
                Try(from + step * i, from + step * j);
        }
        var (coarseLeft, coarseRight) = (left, right);
        for (int i = -PLACES / 2; i <= PLACES / 2; i++)
        {
            for (int j = -PLACES / 2; j <= PLACES / 2; j++)
                Try(
                    MathF.Max(from, coarseLeft + step * i * 2 / PLACES),
                    MathF.Min(to, coarseRight + step * j * 2 / PLACES)
                );
        }
        if (most <= 0f)
            return null;
        var (bottom, top) = Height(left, right);
        return new Rect(left, bottom, right - left, top - bottom);

        void Try(float x0, float x1)
        {
            float area = Area(x0, x1);
            if (area > most)
                (most, left, right) = (area, x0, x1);
        }

        float Area(float x0, float x1)
        {
            var (low, high) = Height(x0, x1);
            return x1 > x0 && high > low ? (x1 - x0) * (high - low) : 0f;
        }

        (float Low, float High) Height(float x0, float x1)
        {
            var (low0, high0) = Across(x0);
            var (low1, high1) = Across(x1);
            return (MathF.Max(low0, low1), MathF.Min(high0, high1));
        }

        (float Low, float High) Across(float at)
        {
            float x = at - middle.X;
            // |x cos + y sin| <= half.X and |y cos - x sin| <= half.Y, y from the middle.
            var (low, high) = Between(x * cos, sin, half.X);
            var (low2, high2) = Between(-x * sin, cos, half.Y);
            return (
                MathF.Max(MathF.Max(low, low2) + middle.Y, seenMin.Y),
                MathF.Min(MathF.Min(high, high2) + middle.Y, seenMax.Y)
            );
        }

        // The y for which |offset + y factor| <= limit.
        static (float Low, float High) Between(float offset, float factor, float limit)
        {
            if (MathF.Abs(factor) < 1e-6f)
                return MathF.Abs(offset) <= limit ? (float.NegativeInfinity, float.PositiveInfinity) : (1f, -1f);
            float a = (-limit - offset) / factor;
            float b = (limit - offset) / factor;
            return (MathF.Min(a, b), MathF.Max(a, b));
        }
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
