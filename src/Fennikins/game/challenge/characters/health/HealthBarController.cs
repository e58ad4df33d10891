namespace Fennikins.Challenge;

/// <summary>Lends health bars to the board's pieces and fenniks. Every bar shares one colour-ramp material.</summary>
public class HealthBarController : Component, IGameEventListener
{
    /// <summary>The pieces' bars.</summary>
    [Authored]
    HealthBarPool m_GamePieceHealthPool = new();

    /// <summary>The fenniks' bars.</summary>
    [Authored]
    HealthBarPool m_FennikHealthPool = new();

    /// <summary>The colour ramp whose rows tint the bars by element.</summary>
    [Authored]
    Texture? m_ColourRampTex;

    Material? m_ColourRampMat;

    /// <summary>The bars of one template, made on demand and kept for the whole challenge.</summary>
    public sealed class HealthBarPool
    {
        /// <summary>The template of the pool's bars.</summary>
        [Authored]
        public HealthBar? m_Template;

        public Pool<HealthBar>? m_HealthBarPool;

        public string m_PoolId = "";
    }

    public GameEventTable GameEventHandlers => new GameEventTable().On(GameEvent.ReleaseHealthBar, OnReleaseHealthBar);

    public void Initialize()
    {
        foreach (var pool in Pools)
        {
            var template = pool.m_Template;
            pool.m_PoolId = template.IsAlive() ? template.Id : "";
            pool.m_HealthBarPool = new Pool<HealthBar>(
                () => CreateBar(template),
                actionOnCreate: OnCreate,
                actionOnRelease: OnRelease
            );
        }
        // One registration serves both pools: each release is offered to each, and each takes only its own bars.
        GameEvents.Register(GameEvent.ReleaseHealthBar, this);
    }

    public HealthBar GetGamePieceHealthBar(eElementId element) => Take(m_GamePieceHealthPool, element);

    public HealthBar GetFennikHealthBar(eElementId element) => Take(m_FennikHealthPool, element);

    public void CleanCallbacks() => GameEvents.Unregister(GameEvent.ReleaseHealthBar, this);

    public void CleanAssets()
    {
        Destroy(m_ColourRampMat);
        m_ColourRampMat = null;
        m_ColourRampTex = null;
    }

    // Also when the board's own clean-up never came (its scene went first): a released bar must not reach pools
    // whose bars are gone.
    protected override void WhenDestroyed() => CleanCallbacks();

    HealthBarPool[] Pools => [m_GamePieceHealthPool, m_FennikHealthPool];

    HealthBar CreateBar(HealthBar? template)
    {
        if (!template.IsAlive())
            throw new InvalidOperationException($"{Name} has a health bar pool without a template.");
        return Instantiate(template.SceneObject).RequireComponent<HealthBar>();
    }

    static HealthBar Take(HealthBarPool pool, eElementId element)
    {
        var bar = (
            pool.m_HealthBarPool ?? throw new InvalidOperationException("The health bars are not set up.")
        ).Get();
        bar.SetColour(element);
        return bar;
    }

    void OnCreate(HealthBar bar)
    {
        // The bar's own set-up first: it takes its full length now, while the copy is still as it was authored.
        bar.Initialize();
        bar.Initialize(ref m_ColourRampMat, m_ColourRampTex);
        Park(bar);
    }

    void OnRelease(HealthBar bar)
    {
        bar.ResetForPool();
        Park(bar);
    }

    void Park(HealthBar bar)
    {
        bar.Transform.SetParent(Transform, keepWorldPose: false);
        bar.Transform.LocalPosition = Vector3.Zero;
    }

    void OnReleaseHealthBar(object? sender)
    {
        if (sender is not HealthBar bar)
            return;
        foreach (var pool in Pools)
        {
            if (bar.Id == pool.m_PoolId)
                pool.m_HealthBarPool?.Release(bar);
        }
    }
}
