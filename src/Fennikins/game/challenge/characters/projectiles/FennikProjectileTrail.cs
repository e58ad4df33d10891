namespace Fennikins.Challenge;

/// <summary>Squashes and stretches a shot's trail, so that it seems to wriggle along.</summary>
public sealed class FennikProjectileTrail : Component
{
    /// <summary>Scale of the trail at its most squashed as it wobbles.</summary>
    [Authored]
    Vector3 m_Squash = Vector3.One;

    /// <summary>Scale of the trail at its most stretched.</summary>
    [Authored]
    Vector3 m_Stretch = Vector3.One;

    /// <summary>In radians a second.</summary>
    [Authored]
    float m_Speed = 1f;

    /// <summary>A share of a turn, so that trails side by side do not wriggle as one.</summary>
    [Authored]
    float m_TimeOffset;

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;
        var wave = (MathF.Sin(m_Speed * (Time.Elapsed + m_TimeOffset * MathF.Tau)) + 1f) / 2f;
        Transform.LocalScale = Maths.Lerp(m_Squash, m_Stretch, wave);
    }
}
