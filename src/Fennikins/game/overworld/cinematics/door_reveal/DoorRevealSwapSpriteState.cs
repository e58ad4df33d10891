namespace Fennikins.Overworld;

/// <summary>
/// The door turns open: a purple flash rises and falls over it, and after a short delay the camera zooms through its
/// steps with a sideways shake while the door's own swap plays.
/// </summary>
public sealed class DoorRevealSwapSpriteState : DoorRevealState
{
    const string REVEAL_SFX = "HRMFK_OW_NewDoorUnlock";

    /// <summary>One step of the zoom: the size to reach, how long it takes and how it eases.</summary>
    public sealed class ZoomValue
    {
        /// <summary>The camera's size at the end of the step, in world units.</summary>
        [Authored]
        public float ZoomInOrthoSize = 512f;

        /// <summary>Seconds the step takes.</summary>
        [Authored]
        public float TimeToBounce;

        /// <summary>The ease of the step's zoom.</summary>
        [Authored]
        public EaseType Easing = EaseType.QuadIn;
    }

    /// <summary>Seconds after the flash before the zoom starts.</summary>
    [Authored]
    float m_DelayTime = 0.5f;

    /// <summary>The purple flash over the door.</summary>
    [Authored]
    MeshRenderer m_PurpleQuad = null!;

    /// <summary>Seconds the flash takes to rise.</summary>
    [Authored]
    float m_FadeUpTime = 0.5f;

    /// <summary>Seconds the flash holds at its height.</summary>
    [Authored]
    float m_WaitTime = 0.6f;

    /// <summary>Seconds the flash takes to fall.</summary>
    [Authored]
    float m_FadeDownTime = 0.2f;

    /// <summary>The zoom's steps, in order.</summary>
    [Authored]
    List<ZoomValue> m_ZoomValues = [];

    /// <summary>The sideways shake during the zoom; it lasts as long as the steps together.</summary>
    [Authored]
    CameraShake2D.CameraShakeWrapper m_CameraShakeValues = new();

    Timer? m_DelayTimer;
    Timer m_WaitTimer = new();
    float m_PurpleTime;
    bool m_IsFadingUp;
    Color m_FinalColor;
    Vector3 m_SpriteStartPosition;
    float m_CurrentTime;
    float m_TotalTime;
    Camera? m_Camera;
    CameraShake2D? m_Shake;
    float m_InitialOrthoSize;

    public override void InitializeState(DoorEntity? door)
    {
        base.InitializeState(door);
        m_FinalColor = m_PurpleQuad.OwnMaterial.Color;
        if (door.IsAlive())
            m_PurpleQuad.Transform.Position = m_PurpleQuad.Transform.Position with { X = door.Transform.Position.X };
        m_PurpleQuad.Enabled = false;
        m_WaitTimer = new Timer(m_WaitTime);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        // Every zoom starts afresh, also one begun again before the last run of the reveal reached its end.
        m_CurrentTime = 0f;
        m_WaitTimer.Reset();
        m_TotalTime = m_ZoomValues.Sum(step => step.TimeToBounce);
        m_Camera = CameraManager.Instance.MainCamera;
        m_InitialOrthoSize = m_Camera.OrthographicSize;
        m_Shake = m_Camera.SceneObject.GetOrAddComponent<CameraShake2D>();
        m_CameraShakeValues.Duration = m_TotalTime;
        m_CameraShakeValues.ShakeDimensions = CameraShake2D.eShakeDimensions.X_ONLY;
        m_DelayTimer = new Timer(m_DelayTime);
        m_DelayTimer.Start();
        (m_IsFadingUp, m_PurpleTime) = (true, 0f);
        m_PurpleQuad.OwnMaterial.Color = m_FinalColor with { A = 0f };
        m_PurpleQuad.Enabled = true;
        if (m_DoorEntity.OrNull()?.DoorSprite.OrNull() is { } sprite)
        {
            m_SpriteStartPosition = sprite.Transform.Position;
            sprite.Transform.Position = sprite.Transform.Position with { Z = m_PurpleQuad.Transform.Position.Z - 1f };
        }
        AudioManager.Instance.OrNull()?.PlaySFX(REVEAL_SFX, false, 0f, 1f);
        // The door's own swap from closed to open runs on beside the rest of the reveal.
        m_DoorEntity.OrNull()?.PlayDoorSpriteSwap(null);
    }

    public override void UpdateState()
    {
        FadePurple();
        if (m_DelayTimer is { IsDone: false } delay)
        {
            delay.Update();
            return;
        }
        if (m_Shake.IsAlive() && !m_Shake.IsRunning)
            m_Shake.StartShake(m_CameraShakeValues);
        Zoom();
    }

    /// <summary>The order is fixed, whatever the scene says.</summary>
    public override string GetNextStateId() => eDoorRevealStateId.SHOW_ICON_STATE.Value;

    public override void OnEnd()
    {
        base.OnEnd();
        if (m_DoorEntity.OrNull()?.DoorSprite.OrNull() is { } sprite)
            sprite.Transform.Position = m_SpriteStartPosition;
    }

    public override void ResetState()
    {
        base.ResetState();
        m_CurrentTime = 0f;
        m_DelayTimer = null;
        m_WaitTimer.Reset();
        m_PurpleQuad.OwnMaterial.Color = m_FinalColor;
        m_PurpleQuad.Enabled = false;
    }

    /// <summary>Up, held, then down; it stays transparent once down.</summary>
    void FadePurple()
    {
        if (m_WaitTimer.IsStarted && !m_WaitTimer.IsDone)
        {
            m_WaitTimer.Update();
            return;
        }
        m_PurpleTime += Time.DeltaTime;
        Color clear = m_FinalColor with { A = 0f };
        if (!m_IsFadingUp)
        {
            m_PurpleQuad.OwnMaterial.Color = Color.Lerp(m_FinalColor, clear, m_PurpleTime / m_FadeDownTime);
            return;
        }
        if (m_PurpleTime <= m_FadeUpTime)
        {
            m_PurpleQuad.OwnMaterial.Color = Color.Lerp(clear, m_FinalColor, m_PurpleTime / m_FadeUpTime);
            return;
        }
        (m_IsFadingUp, m_PurpleTime) = (false, 0f);
        m_WaitTimer.Start();
    }

    void Zoom()
    {
        if (!m_Camera.IsAlive())
            return;

        float start = 0f;
        foreach (var step in m_ZoomValues)
        {
            if (m_CurrentTime < start + step.TimeToBounce)
            {
                m_CurrentTime += Time.DeltaTime;
                float value = InterpolateValue.GetValue(
                    step.Easing,
                    (m_CurrentTime - start) / step.TimeToBounce,
                    1f,
                    0f
                );
                m_Camera.OrthographicSize = Maths.Lerp(m_InitialOrthoSize, step.ZoomInOrthoSize, value);
                return;
            }
            m_InitialOrthoSize = m_Camera.OrthographicSize;
            start += step.TimeToBounce;
            if (start >= m_TotalTime)
            {
                m_PurpleQuad.OwnMaterial.Color = m_FinalColor with { A = 0f };
                IsDone = true;
                return;
            }
        }
    }
}
