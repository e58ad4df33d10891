namespace Tovan;

/// <summary>Blends renderers toward one flat colour.</summary>
public class TimelineFadeShaderColor : TimelineBaseFadeEvent
{
    /// <summary>The renderers blended.</summary>
    [Authored]
    List<Renderer> m_Renderers = [];

    /// <summary>The shader that blends toward the colour.</summary>
    [Authored]
    Shader m_Shader = null!;

    /// <summary>The flat colour blended toward.</summary>
    [Authored]
    Color m_Color = Color.White;

    /// <summary>The most of the colour, from 0 to 1.</summary>
    [Authored]
    float m_MaxRatio = 1f;

    /// <summary>The least of the colour, from 0 to 1.</summary>
    [Authored]
    float m_MinRatio;

    protected override void Initialize()
    {
        base.Initialize();
        // A renderer gone since the scene was made is passed over here, so the reset of the timeline's other events
        // goes on; the fade below reports it.
        foreach (var renderer in m_Renderers.Where(renderer => renderer.IsAlive()))
        {
            renderer.OwnMaterial.Shader = m_Shader;
            renderer.OwnMaterial.Color = m_Color;
        }
        OnUpdate(0f);
    }

    protected override void OnFadeUpdate(float alpha)
    {
        try
        {
            // A destroyed renderer would still hand out a fresh material, so it is looked at first: the fade stops
            // at it and says so.
            foreach (var renderer in m_Renderers)
                (renderer.IsDestroyed ? throw new DestroyedObjectException(renderer) : renderer).OwnMaterial.SetFloat(
                    "_Ratio",
                    Maths.Clamp(alpha, m_MinRatio, m_MaxRatio)
                );
        }
        catch (DestroyedObjectException error)
        {
            Detovan.LogWarning(
                "Warning, we are trying to fade something that doesn't exist anymore. Error message: " + error.Message
            );
        }
    }
}
