/*
 * Turns the live particles of the ParticleSystem beside it into sprite quads. BuildGeometry adds
 * the streaks, if there are any, and then the particles; both work out a place, turn, size and
 * color and hand them to AddSprite, which picks the sprite and writes the quad. Sway, tumble and
 * the curves over life are computed from each particle's seed and remaining lifetime while
 * drawing, so nothing is written back to the particles.
 */
namespace Engine;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on its object, which adds it.</summary>
public sealed class ParticleRenderer : Renderer
{
    // Spreads the phases of consecutive particles evenly round the circle.
    const float GoldenAngle = 2.39996f;

    /// <summary>For the streaks behind the particles, in place of the renderer's material.</summary>
    [Authored]
    public Material? TrailMaterial { get; set; }

    protected override Material? DefaultMaterial =>
        Source.Material.OrNull()
        ?? ((Source.Sprite.OrNull() ?? Source.Sprites.FirstOrDefault()).OrNull()?.Material).OrNull()
        ?? base.DefaultMaterial;

    protected override bool IsGeometryInWorldSpace => Source.WorldSpace;

    protected override int SourceVersion => Source.Version;

    /// <summary>
    /// Looked up on first use and again once the cached system is destroyed; throws if the object
    /// has none.
    /// </summary>
    ParticleSystem Source => field = field.OrNull() ?? RequireComponent<ParticleSystem>();

    protected override void BuildGeometry(Geometry geometry)
    {
        if (!Source.Sprite.IsAlive() && Source.Sprites is [])
            return;

        if (Source.Trail > 0f)
        {
            foreach (ref Particle particle in Source.Live)
                AddStreak(geometry, particle);
        }
        foreach (ref Particle particle in Source.Live)
            AddParticle(geometry, particle);
    }

    static float HeadingOf(in Particle particle) => MathF.Atan2(particle.Velocity.Y, particle.Velocity.X);

    void AddParticle(Geometry geometry, in Particle particle)
    {
        float turn = particle.Rotation * Maths.DegreesToRadians + (Source.FaceMotion ? HeadingOf(particle) : 0f);
        float size = SizeOf(particle);
        // Runs between 1 and -1, so a tumbling sprite narrows to nothing and then shows upside
        // down.
        float flatness = Source.Tumble == 0f ? 1f : Wave(particle, Source.Tumble);
        AddSprite(
            geometry,
            particle,
            PlaceOf(particle),
            turn,
            new Vector2(size, size * flatness),
            ColorOf(particle),
            material: null
        );
    }

    void AddStreak(Geometry geometry, in Particle particle)
    {
        // Capped by the seconds lived, so a streak never reaches back beyond the path flown: with
        // a Trail of 0.5, a particle 0.2 s old at speed 10 gets 2 units, not 5. Centering it half
        // a streak back puts its front end on the particle.
        Vector3 streak =
            particle.Velocity * MathF.Min(Source.Trail, particle.StartLifetime - particle.RemainingLifetime);
        Color color = ColorOf(particle);
        var size = new Vector2(streak.Length(), SizeOf(particle) / 2f);
        AddSprite(
            geometry,
            particle,
            PlaceOf(particle) - streak / 2f,
            HeadingOf(particle),
            size,
            color.WithAlpha(color.A / 2f),
            TrailMaterial
        );
    }

    void AddSprite(
        Geometry geometry,
        in Particle particle,
        Vector3 place,
        float turn,
        Vector2 size,
        Color32 color,
        Material? material
    )
    {
        // The seed stays the same for life, and so does the sprite: seed 7 of 3 sprites takes
        // index 1.
        if (
            (Source.Sprites is [] ? Source.Sprite : Source.Sprites[particle.Seed % Source.Sprites.Length]).OrNull()
            is not { } sprite
        )
            return;

        var (sin, cos) = MathF.SinCos(turn);
        // Becomes a scale per sprite unit, with the longer side as the measure: size 1 and a
        // longer side of 2 give 0.5.
        size /= MathF.Max(sprite.Size.X, sprite.Size.Y);
        Vector3 right = new Vector3(cos, sin, 0f) * size.X;
        Vector3 up = new Vector3(-sin, cos, 0f) * size.Y;

        geometry.Use(sprite.Texture, material);
        geometry.AddQuad(sprite.Rect, sprite.Uv, color);
        // Moves the four vertices just added from the sprite's own coordinates to their turned,
        // scaled place.
        foreach (ref Vertex vertex in geometry.Vertices[^4..])
            vertex.Position = place + right * vertex.Position.X + up * vertex.Position.Y;
    }

    Vector3 PlaceOf(in Particle particle) =>
        Source.Sway == 0f ? particle.Position : particle.Position + Vector3.UnitX * (Source.Sway * Wave(particle, 1f));

    float SizeOf(in Particle particle) => particle.StartSize * (Source.SizeOverLife?.Evaluate(particle.Age) ?? 1f);

    Color ColorOf(in Particle particle)
    {
        Color color = particle.StartColor * (Source.ColorOverLife?.Evaluate(particle.Age) ?? Color.White);
        return color.WithAlpha(color.A * (Source.AlphaOverLife?.Evaluate(particle.Age) ?? 1f));
    }

    /// <summary>
    /// The remainder keeps the phase small enough for float precision; perSecond counts whole
    /// cycles.
    /// </summary>
    static float Wave(in Particle particle, float perSecond) =>
        MathF.Sin(particle.Seed % 1024 * GoldenAngle + particle.RemainingLifetime * perSecond * MathF.Tau);
}
