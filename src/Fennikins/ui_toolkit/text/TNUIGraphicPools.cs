namespace Tovan;

/// <summary>How the rich text's pools open: each names its container, dresses every object it makes and fills ahead.</summary>
static class TNUIGraphicPools
{
    /// <summary>Run from a pool's creation hook, after the pool's own creation.</summary>
    public static void Open(
        SceneObjectPool pool,
        string containerName,
        Action<SceneObject> onObjectCreated,
        int fillCount,
        float fillInterval
    )
    {
        pool.ContainerName = containerName;
        pool.ActionOnCreate += onObjectCreated;
        if (fillCount > 0)
            pool.TemporalFill(fillCount, fillInterval);
    }
}
