namespace Fennikins.Overworld;

/// <summary>While the door is white, its closed picture becomes the open one, with a puff of sparkles.</summary>
public sealed class DoorSwapSwapState : DoorSwapState
{
    const string DOOR_CLOSE_SUFFIX = "_CLOSE";
    const string DOOR_OPEN_SUFFIX = "_OPEN";

    /// <summary>The bursts as the picture is swapped.</summary>
    [Authored]
    List<ParticleSystem> m_ParticleSystems = [];

    /// <summary>The order is fixed, whatever the scene says.</summary>
    public override string GetNextStateId() => eDoorSwapStateId.FADE_TO_COLOR_STATE.Value;

    public override void OnBegin()
    {
        base.OnBegin();
        if (m_Sprite.IsAlive())
        {
            m_Sprite.SwitchSprite(
                m_Sprite.CurrentSprite.Replace(DOOR_CLOSE_SUFFIX, DOOR_OPEN_SUFFIX, StringComparison.Ordinal)
            );
            Vector3 centre = OverworldUtilities.GetRendererBounds(m_Sprite.SceneObject).Center;
            foreach (var particles in m_ParticleSystems)
            {
                particles.Transform.Position = centre with { Z = particles.Transform.Position.Z };
                particles.Play();
            }
        }
        IsDone = true;
    }
}
