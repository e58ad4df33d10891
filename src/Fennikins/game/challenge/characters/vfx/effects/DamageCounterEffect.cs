/*
 * Reads a hit's element and amount from the slot's parameters by position, and hands them to a
 * floating counter that Initialize has set up.
 */
namespace Fennikins.Challenge;

/// <summary>Floats the damage of a hit over the fennik.</summary>
public sealed class DamageCounterEffect : FennikVFX
{
    /// <summary>The floating counter.</summary>
    [Authored]
    FloatingCounterBase m_DamageCounter = null!;

    eElementId m_ElementId = eElementId.NONE;
    int m_Amount;

    public override void Initialize(Renderer? screenshot, List<Renderer> baseRenderers)
    {
        base.Initialize(screenshot, baseRenderers);
        m_DamageCounter.Initialize();
    }

    public override void Play(object?[] parameters)
    {
        m_ElementId = parameters is [eElementId element, ..] ? element : eElementId.NONE;
        // The amount is read whatever the first entry is; when missing or not an int it counts as
        // 0, which shows nothing.
        m_Amount = parameters is [_, int amount, ..] ? amount : 0;
        if (m_Amount != 0)
            m_DamageCounter.Show(m_ElementId, m_Amount, isFatal: true);
    }
}
