namespace Engine;

/// <summary>
/// Marks a rectangle of its object's sprite that is opaque, so that the cameras drawn before the sprite's own leave
/// out what it hides: a panel over most of the screen otherwise has all that lies beneath it painted for nothing,
/// which the software rasteriser pays in full. It hides only while its sprite is drawn whole: on, at full alpha,
/// unturned, unclipped and with its page stored, by a later camera that draws into the window.
/// </summary>
public sealed class Occluder : Component
{
    static readonly List<Occluder> s_Enabled = [];

    /// <summary>The hidden rectangle about the object's position, in its own units; it must lie inside opaque pixels.</summary>
    [Authored]
    public Vector2 Size { get; set; }

    SpriteRenderer? m_Sprite;

    protected override void WhenEnabled()
    {
        m_Sprite = GetComponent<SpriteRenderer>();
        s_Enabled.Add(this);
    }

    protected override void WhenDisabled() => s_Enabled.Remove(this);

    /// <summary>
    /// The window's pixels that the largest occluder hides from the camera at <paramref name="index"/>, as drawn by the
    /// first later camera that shows it into the window; none when no occluder does.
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
                var hidden = occluder.PixelsIn(camera, area.Portion(camera.Viewport).Intersect(area));
                if (!hidden.IsEmpty && (largest is null || Area(hidden) > Area(largest.Value)))
                    largest = hidden;
                break;
            }
        }
        return largest;
    }

    bool IsShownWhole =>
        m_Sprite is { IsDrawing: true, Color.A: >= 1f, ClipRect: null }
        // A sprite whose page waits for its file is left out of the window's frame: what lies beneath shows meanwhile.
        && m_Sprite.Sprite?.Texture is not Texture2D { MayBeLeftOut: true }
        && Quaternion.Dot(Transform.Rotation, Quaternion.Identity) is >= 0.99999f or <= -0.99999f;

    static long Area(PixelRect rect) => (long)rect.Width * rect.Height;

    /// <summary>The whole pixels inside the hidden rectangle, as the camera shows it in its viewport.</summary>
    PixelRect PixelsIn(Camera camera, PixelRect viewport)
    {
        var half = Size * new Vector2(MathF.Abs(Transform.WorldScale.X), MathF.Abs(Transform.WorldScale.Y)) / 2f;
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        var a = Vector2.Transform(centre - half, camera.WorldToView);
        var b = Vector2.Transform(centre + half, camera.WorldToView);
        float PixelX(float view) => viewport.X + (view + 1f) / 2f * viewport.Width;
        float PixelY(float view) => viewport.Y + (view + 1f) / 2f * viewport.Height;

        // Inward, and a pixel more, so that no pixel that the sprite leaves partly uncovered is taken.
        int left = (int)MathF.Ceiling(PixelX(MathF.Min(a.X, b.X))) + 1;
        int right = (int)MathF.Floor(PixelX(MathF.Max(a.X, b.X))) - 1;
        int bottom = (int)MathF.Ceiling(PixelY(MathF.Min(a.Y, b.Y))) + 1;
        int top = (int)MathF.Floor(PixelY(MathF.Max(a.Y, b.Y))) - 1;
        return new PixelRect(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom)).Intersect(viewport);
    }
}
