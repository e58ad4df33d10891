using static Fennikins.FennikinCurrencyManager;

namespace Fennikins;

/// <summary>Shows a balance, counts it up and down, and draws coins in from where they were earned.</summary>
public class CurrencyUIController : Component
{
    const float TALLY_TIME = 1f;
    const int MAX_PARTICLES = 10;
    const int MAX_OVERLAPPED_PARTICLES = 4;
    const float SHINE_DELAY = 0.15f;
    static readonly Vector3 SHINE_REACH = new(70f, 0f, -0.5f);
    static readonly Vector3 EXTRA_PARTICLES_OFFSET = new(0f, 0f, -1f);

    static readonly List<CurrencyUIController> m_Counters = [];

    Action? m_OnTallyComplete;

    /// <summary>The balance.</summary>
    [Authored]
    BoundedText m_CurrencyDisplay = null!;

    /// <summary>Coins that fly in, stacked, after a small amount's single coin has shone.</summary>
    [Authored]
    SteeredParticles m_CurrencyStackedBurstParticles = null!;

    /// <summary>Coins that burst in a circle and fly to the balance, for a large amount.</summary>
    [Authored]
    SteeredParticles m_CurrencyCircleBurstParticles = null!;

    /// <summary>Sparkles where the coins come from.</summary>
    [Authored]
    ParticleSystem m_CurrencyExtraParticles = null!;

    /// <summary>Where the coins fly to.</summary>
    [Authored]
    Transform m_CurrencyParticlesTarget = null!;

    /// <summary>Holds the single coin of a small amount, placed where it comes from.</summary>
    [Authored]
    Transform m_SingleCurrencyBounceAnchor = null!;

    /// <summary>Bounces the single coin in.</summary>
    [Authored]
    BouncyScale m_SingleCurrencyBounce = null!;

    /// <summary>The shine over the single coin after its bounce.</summary>
    [Authored]
    MaskedShineEffect m_SingleCurrencyShine = null!;

    Vector3 m_AdjustedSpawnPos;
    Vector3 m_AdjustedTargetPosition;
    int m_AmountToSpawn;
    int m_TargetCurrency;
    float m_CurrentCurrency;
    int m_StartCurrency;
    float m_CurrentTallyTime;
    bool m_CanUpdate;

    /// <summary>Raised each time a count reaches its target.</summary>
    public event Action? OnTallyComplete
    {
        add => m_OnTallyComplete += value;
        remove => m_OnTallyComplete -= value;
    }

    public Transform CurrencyParticlesTarget => m_CurrencyParticlesTarget;

    /// <summary>The amount that the counter shows now, part way through a count or not.</summary>
    public int ShownAmount => (int)MathF.Floor(m_CurrentCurrency);

    protected virtual string GIVE_CURRENCY_SFX => "";
    protected virtual Type? CurrencyType => null;

    /// <summary>The counter of a currency that was initialized last: the top bar's. Null when there is none.</summary>
    public static CurrencyUIController? Showing(Type currencyType) =>
        m_Counters.FindLast(counter => counter.IsAlive() && counter.CurrencyType == currencyType);

    /// <summary>
    /// The counter that a gift can fly into and be counted up by: <see cref="Showing"/> while it is drawn. Null while
    /// it is not, as while Vexlo's timer stands in the top bar in place of the tallies: no coin ever reaches a counter
    /// that is not drawn, so its count never starts, and whoever waited for its end would wait for good.
    /// </summary>
    public static CurrencyUIController? CountingInto(Type currencyType) =>
        Showing(currencyType) is { IsDrawn: true } counter ? counter : null;

    /// <summary>On the screen, so that a gift's coins can reach it and start its count.</summary>
    public bool IsDrawn => SceneObject.ActiveInHierarchy;

    public void Initialize()
    {
        m_Counters.RemoveAll(counter => counter == this || !counter.IsAlive());
        m_Counters.Add(this);
        m_CurrencyCircleBurstParticles.Initialize(m_CurrencyParticlesTarget.Position, false, OnTallyStarted);
        m_CurrencyStackedBurstParticles.Initialize(m_CurrencyParticlesTarget.Position, false, OnTallyStarted);
        SetCurrencyAmount(FennikinCurrencyManager.Instance.GetFundsAmount(CurrencyType), tally: false);
    }

    /// <param name="tally">Count to the amount from what is shown; otherwise show it at once and stop any count.</param>
    public void SetCurrencyAmount(int amount, bool tally)
    {
        m_CanUpdate = tally;
        if (tally)
            AimAt(amount);
        else
        {
            // Only the target moves: the start and the clock stay as the last count left them.
            m_TargetCurrency = amount;
            Show(amount);
        }
    }

    /// <summary>Gives what a pack holds of this currency, from a place in the main camera's view.</summary>
    public void GiveCurrency(
        eCurrencyLocation location,
        string packName,
        bool addCurrency,
        Vector3 position,
        bool adjustPosition
    ) =>
        GiveCurrency(
            location,
            FennikinCurrencyManager.Instance.GetCurrencyAmount(packName, CurrencyType),
            addCurrency,
            position,
            adjustPosition: true
        );

    public void GiveCurrency(
        eCurrencyLocation location,
        int amount,
        bool addCurrency,
        Vector3 position,
        bool adjustPosition
    ) => GiveCurrency(location, amount, GIVE_CURRENCY_SFX, addCurrency, position, adjustPosition);

    /// <summary>The count starts when the first coin arrives.</summary>
    /// <param name="addCurrency">False when the fund has the amount already.</param>
    /// <param name="adjustPosition">The position is one in the main camera's view.</param>
    public void GiveCurrency(
        eCurrencyLocation location,
        int amount,
        string giveCurrencySFX,
        bool addCurrency,
        Vector3 position,
        bool adjustPosition
    )
    {
        if (addCurrency)
            FennikinCurrencyManager.Instance.GiveFunds(location, amount, CurrencyType);
        ModifyCurrencyAmount(amount);

        // No coin would ever arrive to start the count of nothing, and screens wait for its end: it counts at once,
        // and with no coin flying in, the coins' sound stays quiet too. A count already under way waits for the new
        // coins as well: counting on, it could end before they land, and their landing would end it a second time.
        m_CanUpdate = amount <= 0;
        if (amount <= 0)
            return;
        LaunchParticles(
            amount,
            adjustPosition ? OverworldUtilities.MainCameraToGUICameraWorldSpace(position) : position.AsVector2()
        );
        AudioManager.Instance.OrNull()?.PlaySFX(giveCurrencySFX, false, 0f, 1f);
    }

    public void GiveCurrencyNoParticles(eCurrencyLocation location, int amount, bool modifyAmount)
    {
        FennikinCurrencyManager.Instance.GiveFunds(location, amount, CurrencyType);
        if (modifyAmount)
            ModifyCurrencyAmount(amount);
        m_CanUpdate = true;
    }

    /// <param name="modifyAmount">Also debit the fund. The caller has tested the balance.</param>
    public void SpendCurrency(string itemPurchased, int amountSpent, int quantityOfItemPurchased, bool modifyAmount)
    {
        if (modifyAmount)
            FennikinCurrencyManager.Instance.SpendFunds(
                itemPurchased,
                amountSpent,
                quantityOfItemPurchased,
                CurrencyType
            );
        ModifyCurrencyAmount(-amountSpent);
        m_CanUpdate = true;
    }

    protected override void EachFrame()
    {
        if (!m_CanUpdate)
            return;
        m_CurrentTallyTime += Time.DeltaTime;
        float shown = Maths.Lerp(m_StartCurrency, m_TargetCurrency, m_CurrentTallyTime / TALLY_TIME);
        m_CanUpdate = m_CurrentTallyTime < TALLY_TIME && shown != m_TargetCurrency;
        // The last number is shown before the end is told, so that whoever waited for it reads the final amount.
        Show(m_CanUpdate ? shown : m_TargetCurrency);
        if (!m_CanUpdate)
            m_OnTallyComplete?.Invoke();
    }

    void Show(float amount)
    {
        m_CurrentCurrency = amount;
        m_CurrencyDisplay.UpdateText($"{(int)MathF.Floor(amount)}");
    }

    void AimAt(int target) =>
        (m_StartCurrency, m_TargetCurrency, m_CurrentTallyTime) = ((int)m_CurrentCurrency, target, 0f);

    void ModifyCurrencyAmount(int amount) => AimAt(m_TargetCurrency + amount);

    void OnTallyStarted(object?[] parameters) => m_CanUpdate = true;

    void LaunchParticles(int amount, Vector2 from)
    {
        float depth = m_CurrencyDisplay.Transform.Position.Z - 1f;
        Vector3 start = new(from, depth);
        m_AdjustedTargetPosition = m_CurrencyParticlesTarget.Position with { Z = depth };
        if (amount > MAX_OVERLAPPED_PARTICLES)
        {
            m_CurrencyCircleBurstParticles.SetTarget(m_AdjustedTargetPosition);
            m_CurrencyCircleBurstParticles.Emit(start, Math.Min(amount, MAX_PARTICLES), useCycles: false);
        }
        else
        {
            (m_AmountToSpawn, m_AdjustedSpawnPos) = (amount, start);
            m_SingleCurrencyBounceAnchor.Position = start;
            m_SingleCurrencyBounce.Initialize(initializeScale: true);
            m_SingleCurrencyBounce.SceneObject.SetActive(true);
            m_SingleCurrencyBounce.StartBounce(SingleCurrencyBounceDone);
        }
        m_CurrencyExtraParticles.Stop();
        m_CurrencyExtraParticles.Transform.Position = start + EXTRA_PARTICLES_OFFSET;
        m_CurrencyExtraParticles.Play();
    }

    void SingleCurrencyBounceDone()
    {
        // A sweep in world position runs between fixed points: they follow the coin to where it was given.
        m_SingleCurrencyShine.ShineStartPosition = m_AdjustedSpawnPos + SHINE_REACH with { X = -SHINE_REACH.X };
        m_SingleCurrencyShine.ShineEndPosition = m_AdjustedSpawnPos + SHINE_REACH;
        // Shown before it is initialised, since its band is found among its active children only.
        m_SingleCurrencyShine.SceneObject.SetActive(true);
        m_SingleCurrencyShine.Initialize(loopShine: false, useWorldPosition: true, startDelay: 0f);
        m_SingleCurrencyShine.Play(isOneShot: true, SHINE_DELAY, SingleCurrencyShineDone);
    }

    void SingleCurrencyShineDone()
    {
        m_SingleCurrencyShine.SceneObject.SetActive(false);
        m_SingleCurrencyBounce.SceneObject.SetActive(false);
        m_CurrencyStackedBurstParticles.SetTarget(m_AdjustedTargetPosition);
        m_CurrencyStackedBurstParticles.Emit(m_AdjustedSpawnPos, m_AmountToSpawn, useCycles: true);
    }
}
