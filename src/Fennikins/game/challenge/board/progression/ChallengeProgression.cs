/*
 * Keeps the running tallies of a normal challenge by listening to board events. A removed enemy
 * lowers the counter, kills and experience pickups credit a fennik, and currency pickups add
 * funds. Initialize subscribes and then sets the counter from the level's total; CleanCallbacks
 * ends the subscription. When the run ends, the base class calls one of the Create methods, which
 * hands this object to the new payoff.
 */
using Fennikins.Challenge.GamePieces;
using static Fennikins.FennikinCurrencyManager;

namespace Fennikins.Challenge;

/// <summary>The score of a normal challenge: enemies left, experience per fennik and the bits picked up.</summary>
public class ChallengeProgression : GameBoardProgression, IChallengeRun, IGameEventListener
{
    /// <summary>
    /// Initialize and CleanCallbacks both walk this list, so registering and unregistering stay
    /// paired. An event added here also needs a handler in GameEventHandlers.
    /// </summary>
    static readonly GameEvent[] SUBSCRIBED_EVENTS =
    [
        GameEvent.OnGamePieceRemoved,
        GameEvent.OnGamePieceDestroyed,
        GameEvent.OnCurrencyCollected,
        GameEvent.OnXPCollected,
    ];

    protected int m_EnemiesLeft;
    protected readonly Dictionary<eFennikinId, int> m_CollectedXP = [];
    /// <summary>
    /// OnCurrencyCollected enters bits here but not gems, which go to the funds alone.
    /// </summary>
    protected readonly Dictionary<Type, int> m_CollectedCurrency = [];
    /// <summary>
    /// Both rates hold the default only until Initialize overwrites them through its out
    /// parameters.
    /// </summary>
    protected int m_XPPerKill = PayoffUtilities.DEFAULT_BONUS_XP_KILL;
    protected int m_XPPerMatchingKill = PayoffUtilities.DEFAULT_BONUS_XP_KILL;

    GameEventTable? m_GameEventHandlers;

    public GameEventTable GameEventHandlers =>
        m_GameEventHandlers ??= new GameEventTable()
            .On(GameEvent.OnGamePieceRemoved, OnGamePieceRemoved)
            .On<BoardEvents.OnGamePieceDestroyed>(OnGamePieceDestroyed)
            .On<BoardEvents.OnCurrencyCollected>(OnCurrencyCollected)
            .On<BoardEvents.OnXPCollected>(OnXPCollected);
    public IReadOnlyDictionary<eFennikinId, int> CollectedXP => m_CollectedXP;
    public IReadOnlyDictionary<Type, int> CollectedCurrency => m_CollectedCurrency;

    public int EnemiesLeft => m_EnemiesLeft;

    public override void Initialize(ChallengeDefinition challenge, LevelDataNew levelData)
    {
        base.Initialize(challenge, levelData);
        PayoffUtilities.SetBonusXPPerKill(out m_XPPerKill, out m_XPPerMatchingKill);
        foreach (var gameEvent in SUBSCRIBED_EVENTS)
            GameEvents.Register(gameEvent, this);
        ResetCounter(levelData.TotalEnemies);
    }

    public override void CleanCallbacks()
    {
        foreach (var gameEvent in SUBSCRIBED_EVENTS)
            GameEvents.Unregister(gameEvent, this);
    }

    /// <summary>
    /// Empties the tallies only: the enemy counter and the funds already given stay as they are.
    /// </summary>
    public override void Reset()
    {
        m_CollectedXP.Clear();
        m_CollectedCurrency.Clear();
    }

    public override PayoffDefinition CreateSuccessPayoff()
    {
        var payoff = new SuccessPayoffDefinition();
        payoff.Initialize(this);
        return payoff;
    }

    public override PayoffDefinition CreatePayoff()
    {
        var payoff = new ChallengePayoffDefinition();
        payoff.Initialize(this);
        return payoff;
    }

    public virtual void ResetCounter(int numEnemies)
    {
        m_EnemiesLeft = numEnemies;
        OnEnemyCountUpdated();
    }

    /// <summary>
    /// Without a live HUD nothing is drawn, but the count itself has already changed.
    /// </summary>
    public virtual void OnEnemyCountUpdated() => TopHUDController.Existing.OrNull()?.SetRemainingEnemies(m_EnemiesLeft);

    /// <summary>
    /// The sender is the piece itself here, while for a destroyed piece it is the fennik that gets
    /// the credit. The counter therefore falls even when no fennik earned the kill.
    /// </summary>
    protected virtual void OnGamePieceRemoved(object? sender)
    {
        if (sender is not GamePieceBase piece || !BoardPieces.IsEnemy(piece) || !piece.CanBeCounted)
            return;
        m_EnemiesLeft--;
        OnEnemyCountUpdated();
    }

    void OnGamePieceDestroyed(object? sender, BoardEvents.OnGamePieceDestroyed destroyed)
    {
        if (sender is not FennikController fennik || destroyed.Piece.OrNull() is not { } enemy)
            return;
        // An empty slot earns nothing: its id, NONE, has no progress to take the experience.
        if (!BoardPieces.IsEnemy(enemy) || !fennik.Exists)
            return;
        // A rainbow fennik matches every enemy; any other needs the enemy's own element to earn
        // the matching rate.
        bool matches = fennik.Rarity == eFennikinRarity.RAINBOW || enemy.ElementId == fennik.Element;
        AddXP(fennik.FennikId, matches ? m_XPPerMatchingKill : m_XPPerKill);
    }

    void OnXPCollected(object? sender, BoardEvents.OnXPCollected collected)
    {
        if (sender is FennikController fennik && fennik.Exists) // as for kills, an empty slot earns nothing
            AddXP(fennik.FennikId, collected.Experience);
    }

    void OnCurrencyCollected(object? sender, BoardEvents.OnCurrencyCollected collected)
    {
        // The sender is the currency's type, not an object on the board; types other than gems and
        // bits change nothing.
        if (sender is not Type currency)
            return;
        // Each pickup is rounded down by itself, so two pickups of 1.5 give 1 + 1 = 2, not 3.
        int amount = (int)MathF.Floor(collected.Amount);
        if (currency == typeof(GemCurrency))
        {
            GemCurrencyManager.GiveFunds(eCurrencyLocation.Challenge, amount, temporary: true);
            TopHUDController
                .Existing.OrNull()
                ?.GemUIController.SetCurrencyAmount(GemCurrencyManager.GetFundsAmount(), true);
        }
        else if (currency == typeof(BitCurrency))
        {
            BitCurrencyManager.GiveFunds(eCurrencyLocation.Challenge, amount, temporary: true);
            TopHUDController
                .Existing.OrNull()
                ?.BitUIController.SetCurrencyAmount(BitCurrencyManager.GetFundsAmount(), true);
            m_CollectedCurrency[currency] = m_CollectedCurrency.GetValueOrDefault(currency) + amount;
        }
    }

    /// <summary>
    /// A fennik without an entry starts from 0, so its first credit creates the entry.
    /// </summary>
    void AddXP(eFennikinId fennik, int amount) =>
        m_CollectedXP[fennik] = m_CollectedXP.GetValueOrDefault(fennik) + amount;
}
