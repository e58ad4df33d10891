/*
 * Holds one currency's amount and drives the badge that shows it. Initialize comes first: it sets
 * the amount and activates the badge fully transparent. RewardReveals then fades it in through
 * SetAlpha, bounces it, plays the burst, fades it out and hides it.
 */
namespace Fennikins;

public sealed partial class RewardReveals
{
    /// <summary>The badge that shows the amount of one currency.</summary>
    public sealed class CurrencyWrapper
    {
        /// <summary>The amount.</summary>
        [Authored]
        TextMesh? m_Counter;

        /// <summary>Bounces the badge in.</summary>
        [Authored]
        BouncyScale? m_Bounce;

        /// <summary>The burst of the badge.</summary>
        [Authored]
        ParticleSystem? m_CounterBurst;

        int m_Count;

        public int Count => m_Count;
        /// <summary>
        /// Gathered on first read and then kept, so sprites added to the badge later are not faded.
        /// </summary>
        public IReadOnlyList<TovanSprite> Sprites => field ??= Gather<TovanSprite>();
        public IReadOnlyList<TextMesh> Texts => field ??= Gather<TextMesh>();
        public Vector3 Position => m_Bounce.OrNull()?.Transform.Position ?? Vector3.Zero;

        /// <summary>
        /// Replaces the amount rather than adding to it: 5 and then 3 shows "+3".
        /// </summary>
        public void Initialize(int amount)
        {
            m_Count = amount;
            m_Counter.OrNull()?.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}", amount);
            m_Bounce.OrNull()?.SceneObject.SetActive(true);
            m_Bounce.OrNull()?.Initialize(initializeScale: true);
            // Must follow the activation unseen: a badge with a count below 1 is never faded in,
            // so it stays active but invisible.
            SetAlpha(0f);
        }

        public void StartBounce() => m_Bounce.OrNull()?.StartBounce();

        public void PlayParticles() => m_CounterBurst.OrNull()?.Play();

        public void Hide() => m_Bounce.OrNull()?.SceneObject.SetActive(false);

        internal void SetAlpha(float alpha)
        {
            foreach (var sprite in Sprites)
                sprite.color = sprite.color with { A = alpha };
            foreach (var text in Texts)
                text.Color = text.Color with { A = alpha };
        }

        List<T> Gather<T>()
            where T : Component =>
            !m_Bounce.IsAlive() ? [] : [.. m_Bounce.GetComponentsInChildren<T>(includeInactive: true)];
    }
}
