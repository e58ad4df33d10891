/*
 * Builds one textured quad that fills, fits or overflows the target camera's view, according to
 * the player's aspect setting. The fitted size becomes a fraction of the view, the corners are
 * laid out around its centre in viewport coordinates, and the camera turns them into world
 * positions at a depth just inside a clip plane. Without a picture or a living camera no quad is
 * added.
 */
namespace Engine;

/// <summary>Shows a player's picture to its target camera alone, behind or before everything else.</summary>
sealed class VideoPlane : Renderer
{
    const float Margin = 0.01f;

    public VideoPlayer? Player { get; set; }

    internal override Camera? SoleCamera => Player.OrNull()?.TargetCamera;

    protected override bool IsGeometryInWorldSpace => true;

    protected override int SourceVersion => Time.FrameCount;

    protected override void BuildGeometry(Geometry geometry)
    {
        if (Player is not { Texture: { } picture, TargetCamera: { } camera } || !camera.IsAlive())
            return;

        // Half the picture's share of the view: a 16 by 9 picture fitted inside a 10 by 10 view
        // measures 10 by 5.625, giving halves of 0.5 and 0.28125.
        Vector2 half =
            Fit(new(picture.Width, picture.Height), camera.VisibleSize, Player.Aspect) / camera.VisibleSize / 2;
        float depth =
            Player.RenderMode == VideoRenderMode.CameraNearPlane ? camera.NearClip + Margin : camera.FarClip - Margin;
        Color32 tint = new Color(1f, 1f, 1f, Player.TargetCameraAlpha);
        geometry.Use(picture);
        geometry.AddQuad(Corner(new(0, 0)), Corner(new(1, 0)), Corner(new(1, 1)), Corner(new(0, 1)));

        Vertex Corner(Vector2 uv) =>
            new(camera.ViewportToWorld(new Vector3(new Vector2(0.5f) - half + 2 * half * uv, depth)), uv, tint);
    }

    static Vector2 Fit(Vector2 picture, Vector2 view, VideoAspect aspect)
    {
        Vector2 scale = view / picture;
        return aspect switch
        {
            VideoAspect.NoScaling => picture,
            VideoAspect.FitVertically => picture * scale.Y,
            VideoAspect.FitHorizontally => picture * scale.X,
            VideoAspect.FitInside => picture * MathF.Min(scale.X, scale.Y),
            VideoAspect.FitOutside => picture * MathF.Max(scale.X, scale.Y),
            _ => view,
        };
    }
}
