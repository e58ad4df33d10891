namespace Fennikins;

/// <summary>Lends out reveal images and takes them back.</summary>
public class DioramaFennikRevealPool : Component
{
    /// <summary>The reveal images to lend out.</summary>
    [Authored]
    protected List<DioramaFennikRevealReward> m_FennikPool = [];

    protected readonly List<DioramaFennikRevealReward> m_FenniksInUse = [];

    public IReadOnlyList<DioramaFennikRevealReward> Pool => m_FennikPool;

    public IReadOnlyList<DioramaFennikRevealReward> InUse => m_FenniksInUse;

    public void Add(DioramaFennikRevealReward image, bool inUse)
    {
        if (!m_FennikPool.Contains(image))
            m_FennikPool.Add(image);
        // Marked in use once only: an image listed twice would stay in use after its one return.
        if (inUse && !m_FenniksInUse.Contains(image))
            m_FenniksInUse.Add(image);
    }

    /// <summary>The first free image, now in use; none when every image is.</summary>
    public DioramaFennikRevealReward? Get()
    {
        ForgetDestroyed();
        var free = m_FennikPool.Find(image => !m_FenniksInUse.Contains(image));
        if (free.IsAlive())
            m_FenniksInUse.Add(free);
        return free;
    }

    public void Return(DioramaFennikRevealReward? image)
    {
        ForgetDestroyed();
        if (!image.IsAlive())
            return;
        m_FenniksInUse.Remove(image);
        image.Transform.SetParent(Transform, keepWorldPose: false);
        image.Transform.LocalPosition = Vector3.Zero;
        image.FennikSparkles.OrNull()?.Stop();
    }

    // A picture lent to a page that the reveal made for itself goes with that page.
    void ForgetDestroyed()
    {
        m_FennikPool.RemoveAll(image => !image.IsAlive());
        m_FenniksInUse.RemoveAll(image => !image.IsAlive());
    }
}
