using System.Globalization;

namespace Fennikins.Challenge;

/// <summary>A pooled health bar with its number, tinted for an element. Pieces and fenniks both wear one.</summary>
public class HealthBar : ProgressBar
{
    /// <summary>The pool that the bar goes back to.</summary>
    [Authored]
    protected string m_Id = "";

    /// <summary>The health's number.</summary>
    [Authored]
    protected TextMesh m_HealthCounter = null!;

    protected List<TovanSprite> m_Sprites = [];

    public string Id => m_Id;

    protected override void OnValueUpdated(float ratio)
    {
        base.OnValueUpdated(ratio);
        // The number tells the value being headed for, from the first frame of the slide.
        m_HealthCounter.Text = CurrentValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>All bars share the one colour-ramp material held in <paramref name="sharedMaterial"/>.</summary>
    public virtual void Initialize(ref Material? sharedMaterial, Texture? rampTexture)
    {
        m_Sprites = [.. GetComponentsInChildren<TovanSprite>()];
        if (m_Sprites.Count == 0)
            return;

        sharedMaterial =
            sharedMaterial.OrNull()
            ?? ColourRamping.CreateMaterial(
                m_Sprites[0].MeshRenderer.SharedMaterial,
                rampTexture,
                ColourRamping.eRampingShader.REGULAR
            );
        foreach (var sprite in m_Sprites)
        {
            sprite.MeshRenderer.SharedMaterial = sharedMaterial;
            // Otherwise the sprite's next rebuild would put its atlas page back in place of the shared material.
            sprite.CheckForOriginalMaterial();
        }
    }

    public virtual void SetColour(eElementId element)
    {
        ColourRamping.SetSpriteElementColour(m_Sprites, element);
        if (eElementId.TEXT_COLOURS.TryGetValue(element, out var colour))
            m_HealthCounter.Color = colour;
    }

    /// <summary>Empties the bar and forgets its callback, for its return to the pool.</summary>
    public void ResetForPool()
    {
        Reset();
        m_CurrentScale = m_InitialScale;
    }
}
