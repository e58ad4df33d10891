using System.Globalization;

namespace Fennikins.Challenge.GamePieces;

/// <summary>
/// The amount that flies up, spinning: fully shown while the asset fades, then fading out over the rest of the second.
/// </summary>
public sealed class CounterCollectionEffect : SpinUpwardsEffect
{
    /// <summary>How the amount collected is written; {0} stands for the number.</summary>
    [Authored]
    string m_CounterFormat = "+ {0}";

    /// <summary>The amount collected.</summary>
    [Authored]
    TextMesh? m_Counter;

    public override void Initialize()
    {
        base.Initialize();
        m_Counter = m_Counter.OrNull() ?? GetComponent<TextMesh>();
        SetAlpha(0f);
    }

    public void Initialize(int amount)
    {
        Initialize();
        SetText(amount);
    }

    public override void Initialize(IPickup pickup)
    {
        Initialize();
        if (
            m_Counter.IsAlive()
            && pickup is Boost boost
            && eBoostType.BOOST_TEXT_COLOURS.TryGetValue(boost.Type, out var colour)
        )
            // The colour keeps the label's alpha: it stays hidden until the amount is collected.
            m_Counter.Color = ((Color)colour) with
            {
                A = m_Counter.Color.A,
            };
        SetText(pickup.Value);
    }

    public override void Collect(Action? onCollected)
    {
        base.Collect(onCollected);
        SetAlpha(1f);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_FadeTime > 0f)
            SetAlpha(Maths.Clamp01((1f - m_Time) / (1f - m_FadeTime)));
    }

    void SetText(object amount)
    {
        if (m_Counter.IsAlive())
            m_Counter.Text = string.Format(CultureInfo.InvariantCulture, m_CounterFormat, amount);
    }

    void SetAlpha(float alpha)
    {
        if (m_Counter.IsAlive())
            m_Counter.Color = m_Counter.Color with { A = alpha };
    }
}
