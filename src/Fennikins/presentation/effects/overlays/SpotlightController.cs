namespace Tovan;

/// <summary>Keeps the three pools of light in a dark overlay on three moving centres.</summary>
public class SpotlightController : Component
{
    const string FIRST_ORIGIN = "_Origin";
    const string SECOND_ORIGIN = "_SecondOrigin";
    const string THIRD_ORIGIN = "_ThirdOrigin";

    /// <summary>The first spotlight's centre.</summary>
    [Authored]
    public Transform SpotlightCentre1 = null!;

    /// <summary>The second spotlight's centre.</summary>
    [Authored]
    public Transform SpotlightCentre2 = null!;

    /// <summary>The third spotlight's centre.</summary>
    [Authored]
    public Transform SpotlightCentre3 = null!;

    /// <summary>The dark overlay with the spotlights' holes.</summary>
    [Authored]
    MeshRenderer m_SpotlightOverlay = null!;

    Material? m_SpotlightMaterial;

    public MeshRenderer OverlayRenderer => m_SpotlightOverlay;

    public void Initialize() => m_SpotlightMaterial = m_SpotlightOverlay.OwnMaterial;

    protected override void EachFrame()
    {
        if (!m_SpotlightMaterial.IsAlive())
            return;

        m_SpotlightMaterial.SetVector(FIRST_ORIGIN, SpotlightCentre1.Position);
        m_SpotlightMaterial.SetVector(SECOND_ORIGIN, SpotlightCentre2.Position);
        m_SpotlightMaterial.SetVector(THIRD_ORIGIN, SpotlightCentre3.Position);
    }
}
