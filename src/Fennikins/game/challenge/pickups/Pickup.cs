namespace Fennikins.Challenge.GamePieces;

/// <summary>
/// An amount of a currency on the board. Revealing it plays its collection, after which it is removed and reports
/// what was collected.
/// </summary>
public abstract class Pickup<T> : GamePiece<T>, IPickup
    where T : PickupData
{
    public const string CURRENCY_ID = "ICurrency";
    public const string PACK_NAME = "PackName";

    protected Type? m_CurrencyType;
    protected string m_PackName = "";
    protected float m_Value = 1f;

    /// <summary>The sound of the pickup being collected.</summary>
    [Authored]
    protected AudioClip? m_CollectSFX;

    protected PickupAssetController[] m_AssetControllers = [];
    protected CollectionEffect[] m_CollectionEffects = [];
    protected bool m_WasRemovedByProjectile;
    bool m_IsCollecting;

    /// <remarks>The write is overridable with the read, as the two accessors of one property are.</remarks>
    public virtual string PackName
    {
        get => m_PackName;
        set => m_PackName = value;
    }

    public virtual float Value => m_Value;

    public virtual bool WasRemovedByProjectile
    {
        get => m_WasRemovedByProjectile;
        set => m_WasRemovedByProjectile = value;
    }

    public override void Initialize(GameBoardInfo gameBoardInfo, GamePieceLevelInfo? gamePieceLevelInfo)
    {
        base.Initialize(gameBoardInfo, gamePieceLevelInfo);
        m_IsCollecting = false;
        // The look follows the amount (a coin or a pile), so the amount of this pickup comes first.
        SetValue();
        foreach (var controller in m_AssetControllers)
            controller.UpdateAsset(this);
        foreach (var effect in m_CollectionEffects)
            effect.Initialize(this);
        EnableVisuals(true);
    }

    public override void CopyFrom(GamePieceBase gamePiece)
    {
        base.CopyFrom(gamePiece);
        if (gamePiece is IPickup other)
            m_PackName = other.PackName;
    }

    public override void Reveal()
    {
        AudioManager.Instance.OrNull()?.PlaySFXEachXFrames(m_CollectSFX, AudioManager.DEFAULT_SFX_FRAME_DELAY);
        m_IsCollecting = true;
        if (m_CollectionEffects.Length == 0)
            OnRemoved();
        else
        {
            // Every effect plays; the first to end removes the pickup, once.
            foreach (var effect in m_CollectionEffects)
                effect.Collect(OnCollected);
        }
        if (m_Collider.IsAlive())
            m_Collider.Enabled = false;
    }

    public override void ParseParameters(IReadOnlyDictionary<string, object?>? parameters)
    {
        if (parameters is null)
            return;
        if (parameters.TryGetValue(CURRENCY_ID, out var currency) && currency is not null)
            m_CurrencyType = TypeRegistry.Named<ICurrency>(currency.ToString());
        if (parameters.TryGetValue(PACK_NAME, out var pack) && pack is not null)
            m_PackName = pack.ToString() ?? "";
    }

    protected override void OnFirstInitialization(GameBoardInfo gameBoardInfo)
    {
        base.OnFirstInitialization(gameBoardInfo);
        m_AssetControllers = GetComponentsInChildren<PickupAssetController>(includeInactive: true);
        m_CollectionEffects = GetComponentsInChildren<CollectionEffect>(includeInactive: true);
    }

    public override void OnRemoved()
    {
        base.OnRemoved();
        GameEvents.Fire(m_CurrencyType, new BoardEvents.OnCurrencyCollected(m_Value, m_WasRemovedByProjectile));
    }

    /// <summary>The amount, from the pack.</summary>
    protected virtual void SetValue() { }

    void OnCollected()
    {
        if (!m_IsCollecting)
            return;
        m_IsCollecting = false;
        OnRemoved();
    }
}

/// <summary>A pickup, the base of the five kinds.</summary>
public class Pickup : Pickup<PickupData>;
