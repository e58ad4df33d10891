namespace Fennikins.Overworld;

/// <summary>A streak of light crosses the closed door, masked to its picture.</summary>
public sealed class DoorSwapShineState : DoorSwapState
{
    const float SCREENSHOT_BUFFER = 30f;

    /// <summary>The shine across the closed door.</summary>
    [Authored]
    MaskedShineEffect m_Shine = null!;

    /// <summary>The camera that draws the shine's mask.</summary>
    [Authored]
    Camera m_ShineMaskCamera = null!;

    public override void InitializeState(TovanSprite doorSprite)
    {
        base.InitializeState(doorSprite);
        m_Shine.SceneObject.SetActive(false);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        if (!m_Sprite.IsAlive())
        {
            IsDone = true;
            return;
        }

        Transform camera = m_ShineMaskCamera.Transform;
        camera.SetParent(m_Sprite.Transform.Parent);
        camera.Position = m_Sprite.Transform.Position;
        m_ShineMaskCamera.OrthographicSize = m_Sprite.MeshRenderer.Bounds.Size.Y / 2f + SCREENSHOT_BUFFER;
        m_Sprite.Transform.SetParent(camera);
        m_Shine.SceneObject.SetActive(true);
        m_Shine.Initialize(m_Sprite, camera, loopShine: false, useWorldPosition: true);
        m_Shine.Play(isOneShot: true, startDelay: 0f, onDone: OnShineDone);
    }

    /// <summary>The order is fixed, whatever the scene says.</summary>
    public override string GetNextStateId() => eDoorSwapStateId.FADE_TO_WHITE_STATE.Value;

    protected override void WhenDestroyed() => m_Shine.OrNull()?.Clean();

    void OnShineDone()
    {
        IsDone = true;
        m_Shine.SceneObject.SetActive(false);
    }
}
