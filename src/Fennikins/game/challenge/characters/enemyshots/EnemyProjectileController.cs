namespace Fennikins.Challenge;

/// <summary>
/// Sends the enemies' shots at the fenniks, nearest first. It keeps a pool per kind of shot, found by the ids of the
/// pieces that fire it, and the shots in flight per piece.
/// </summary>
public class EnemyProjectileController : Component
{
    public const int NUM_PROJECTILES_TO_FILL = 10;

    public static readonly Vector3 POOL_POSITION = new(-2000f, -2000f, 0f);

    /// <summary>Without one, only the game's pause holds the shots.</summary>
    [Authored]
    GameBoard? m_GameBoard;

    /// <summary>The kinds of the bugs' shots, a pool each, in this order.</summary>
    [Authored]
    List<EnemyProjectile> m_EnemyProjectiles = [];

    /// <summary>The colour ramp whose rows colour the shots by element.</summary>
    [Authored]
    Texture? m_ColorRampTex;

    /// <summary>The shader that colours them through it.</summary>
    [Authored]
    Shader? m_ColorRampShader;

    readonly Dictionary<string, SceneObjectPool> m_PoolDictionary = [];
    readonly Dictionary<GamePieceBase, List<EnemyProjectile>> m_Projectiles = [];
    EnemyProjectile? m_TempProjectile;
    readonly List<EnemyProjectile> m_ProjectilesToRemove = [];
    Material? m_ProjectileMaterial;

    public IEnumerable<EnemyProjectile> ProjectilesInFlight => m_Projectiles.Values.SelectMany(list => list);

    public void Initialize()
    {
        foreach (var template in m_EnemyProjectiles)
        {
            var holder = new SceneObject(template.Name + "Pool");
            holder.Transform.SetParent(Transform, keepWorldPose: false);
            holder.Transform.Position = POOL_POSITION;
            var pool = holder.AddComponent<SceneObjectPool>();
            pool.Template = template.SceneObject;
            pool.ActionOnCreate -= OnProjectileCreated;
            pool.ActionOnCreate += OnProjectileCreated;
            pool.Fill(NUM_PROJECTILES_TO_FILL);

            foreach (var id in template.ValidIds)
            {
                if (!m_PoolDictionary.TryAdd(id, pool))
                    Log.Warning($"Multiple Enemy Projectiles have the Id{id}. Make sure it is unique.");
            }
        }
    }

    public void Shoot(GamePieceBase gamePiece, int numProjectiles, float speed, int power, float timeToFreeze)
    {
        if (!m_PoolDictionary.TryGetValue(gamePiece.Id, out var pool))
        {
            Log.Warning(
                $"Id: \"{gamePiece.Id}\" does not exist in the dictionary. Make sure the Enemy Projectile it is supposed to use the Id listed."
            );
            return;
        }
        Shoot(pool, gamePiece, numProjectiles, speed, power, timeToFreeze);
    }

    public void Shoot(
        SceneObjectPool pool,
        GamePieceBase gamePiece,
        int numProjectiles,
        float speed,
        int power,
        float timeToFreeze
    )
    {
        // The fenniks to aim at come from the board: without one there is no one to shoot.
        if (!m_GameBoard.IsAlive())
            return;
        var targets = m_GameBoard.GetClosestFennikControllerOrder(gamePiece.WavePosition);
        if (targets.Count == 0)
            return;

        for (var i = 0; i < numProjectiles; i++)
        {
            // A shot meant for a fainted fennik is not fired at all, rather than sent to another.
            var target = targets[i % targets.Count];
            if (target.CurrentHealth <= 0)
                continue;
            m_TempProjectile = pool.Get().GetComponent<EnemyProjectile>();
            if (!m_TempProjectile.IsAlive())
                continue;
            m_TempProjectile.Transform.SetParent(Transform, keepWorldPose: true);
            m_TempProjectile.StartMoving(gamePiece, target, speed, power, timeToFreeze);
            if (!m_Projectiles.TryGetValue(gamePiece, out var list))
                m_Projectiles[gamePiece] = list = [];
            list.Add(m_TempProjectile);
        }
    }

    public void ClearActiveProjectiles()
    {
        foreach (var list in m_Projectiles.Values)
        {
            foreach (var projectile in list)
                OnProjectileDone(projectile);
        }
        RemoveFinished();
    }

    public void OnProjectileDone(EnemyProjectile projectile)
    {
        if (
            projectile.CurrentGamePiece.OrNull() is { } piece
            && m_Projectiles.ContainsKey(piece)
            && !m_ProjectilesToRemove.Contains(projectile)
        )
            m_ProjectilesToRemove.Add(projectile);
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || m_GameBoard.OrNull()?.IsPaused == true)
            return;
        foreach (var list in m_Projectiles.Values)
        {
            // A hit fires the board's events, whose rules may clear every shot at once: the list is walked over a copy,
            // so that it may change under the walk.
            using var flying = ScratchList<EnemyProjectile>.CopyOf(list);
            foreach (var projectile in flying)
                projectile.UpdateMovement();
        }
        RemoveFinished();
    }

    protected override void WhenDestroyed() => Destroy(m_ProjectileMaterial);

    void OnProjectileCreated(SceneObject pooled)
    {
        if (!pooled.TryGetComponent<EnemyProjectile>(out var projectile))
        {
            Destroy(pooled);
            return;
        }
        if (
            !m_ProjectileMaterial.IsAlive()
            && GetComponentInChildren<TovanSprite>(includeInactive: true).OrNull()?.MeshRenderer.SharedMaterial.OrNull()
                is { } source
        )
        {
            m_ProjectileMaterial = new Material(source);
            // A scene that names no ramp shader keeps the sprite's own shader, so that its shots still draw.
            if (m_ColorRampShader.IsAlive())
                m_ProjectileMaterial.Shader = m_ColorRampShader;
            m_ProjectileMaterial.SetTexture(ColourRamping.RAMP_TEXTURE_PROPERTY, m_ColorRampTex);
        }
        projectile.Initialize(m_ProjectileMaterial, OnProjectileDone);
    }

    void RemoveFinished()
    {
        foreach (var projectile in m_ProjectilesToRemove)
            Remove(projectile);
        m_ProjectilesToRemove.Clear();
    }

    void Remove(EnemyProjectile projectile)
    {
        if (projectile.CurrentGamePiece.OrNull() is not { } piece || !m_Projectiles.TryGetValue(piece, out var list))
        {
            Log.Warning("There is a rogue projectile roaming around, do some debugging.");
            return;
        }
        list.Remove(projectile);
        if (!projectile.HasBeenReleased)
        {
            projectile.HasBeenReleased = true;
            if (m_PoolDictionary.TryGetValue(piece.Id, out var pool))
                pool.Release(projectile.SceneObject);
        }
        projectile.Transform.LocalPosition = Vector3.Zero;
    }
}
