namespace Tovan;

/// <summary>Shows its object only on devices of the listed qualities.</summary>
public sealed class BenchmarkActivation : Component
{
    [Authored]
    bool m_ActivateOnCreation;

    [Authored]
    List<eBenchmarkQuality> m_Qualities = [];

    public void CheckActivation() => SceneObject.SetActive(m_Qualities.Contains(Benchmark.Quality));

    protected override void WhenCreated()
    {
        if (m_ActivateOnCreation)
            CheckActivation();
    }
}
