namespace Tovan;

/// <summary>Shows its object only on devices of the listed qualities.</summary>
public sealed class BenchmarkActivation : Component
{
    /// <summary>Decides whether to show the object as soon as it is created.</summary>
    [Authored]
    bool m_ActivateOnCreation;

    /// <summary>Device qualities, as measured when the game starts, on which the object is shown; on any other it is hidden.</summary>
    [Authored]
    List<eBenchmarkQuality> m_Qualities = [];

    public void CheckActivation() => SceneObject.SetActive(m_Qualities.Contains(Benchmark.Quality));

    protected override void WhenCreated()
    {
        if (m_ActivateOnCreation)
            CheckActivation();
    }
}
