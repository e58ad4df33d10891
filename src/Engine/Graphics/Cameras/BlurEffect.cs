namespace Engine;

/// <summary>Blurs a camera's picture, alpha included.</summary>
public sealed class BlurEffect : CameraEffect
{
    const int MOST_HALVINGS = 4;

    Material? m_Material;

    /// <summary>How many times the picture is halved first. Each halving doubles the reach and quarters the cost.</summary>
    [Authored]
    public int Downsample { get; set; } = 1;

    /// <summary>One iteration reaches one and a half times this many pixels of the halved picture.</summary>
    [Authored]
    public float Size { get; set; } = 3;

    /// <summary>Times the picture is blurred over; more is softer and costs more.</summary>
    [Authored]
    public int Iterations { get; set; } = 2;

    public override void Apply(RenderTexture source, RenderTexture destination)
    {
        int halvings = Math.Clamp(Downsample, 0, MOST_HALVINGS);
        int width = Math.Max(1, source.Width >> halvings);
        int height = Math.Max(1, source.Height >> halvings);
        var across = RenderTexture.GetTemporary(width, height);
        var blurred = RenderTexture.GetTemporary(width, height);

        var current = source;
        for (int i = 0; i < Iterations; i++)
        {
            Pass(current, across, new Vector2(Size / 2 / width, 0));
            current = halvings == 0 && i == Iterations - 1 ? destination : blurred;
            Pass(across, current, new Vector2(0, Size / 2 / height));
        }

        if (current != destination)
            Graphics.Blit(current, destination);
        across.ReturnTemporary();
        blurred.ReturnTemporary();
    }

    void Pass(RenderTexture source, RenderTexture destination, Vector2 step)
    {
        m_Material = m_Material.OrNull() ?? new Material(Shader.Get("Blur"));
        m_Material.SetVector("_Step", new Vector4(step, 0, 0));
        Graphics.Blit(source, destination, m_Material);
    }
}
