namespace Tovan;

/// <summary>Explains a camera request around the system's dialog, and closes on any answer.</summary>
/// <remarks>No screen of the game needs the camera, so the flow file holds no way to this one.</remarks>
public sealed class PermissionsGuide : View
{
    /// <summary>The arrow that points at the system dialog's button.</summary>
    [Authored]
    SceneObject? m_Arrow;

    /// <summary>The text placed above the system dialog.</summary>
    [Authored]
    BoxCollider m_TopText = null!;

    /// <summary>The text placed to its left.</summary>
    [Authored]
    BoxCollider m_LeftText = null!;

    /// <summary>The text placed to its right.</summary>
    [Authored]
    BoxCollider m_RightText = null!;

    /// <summary>The text placed below it.</summary>
    [Authored]
    BoxCollider m_BottomText = null!;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        SurroundDialog(Permissions.NativePopupBounds);
        if (m_Arrow.IsAlive())
            PointAt(m_Arrow.Transform, Permissions.NativeOkButtonBounds);
        if (FlowManager.IsInstanceNull)
            OnViewLoaded([]);
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        if (Permissions.GetDeviceStatus(Permissions.eMediaType.CAMERA))
            OnPermissionsComplete();
        else
            Permissions.RequestPermission(
                Permissions.eMediaType.CAMERA,
                SceneObject.Name,
                nameof(OnPermissionsComplete)
            );
    }

    /// <summary>For a control of the screen. Left out of the camera guide's scene: nothing in the game records sound.</summary>
    public void RequestMicPermission() =>
        Permissions.RequestPermission(Permissions.eMediaType.MIC, SceneObject.Name, nameof(OnPermissionsComplete));

    public void OnPermissionsComplete() => FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);

    static void Place(BoxCollider region, float x, float y, float width, float height)
    {
        region.Transform.Position = region.Transform.Position with { X = x, Y = y };
        region.Size = Vector3.Abs(new(width, height, 1f));
    }

    static void PointAt(Transform arrow, Bounds button)
    {
        arrow.Position = arrow.Position with { X = button.Min.X - 20f, Y = button.Min.Y - 40f };
        // Turned about z only: the depth between arrow and button would tilt the sprite out of the flat screen.
        Vector3 toButton = button.Center - arrow.Position;
        arrow.EulerAngles = new(0f, 0f, float.RadiansToDegrees(MathF.Atan2(-toButton.X, toButton.Y)));
    }

    void SurroundDialog(Bounds dialog)
    {
        Camera gui =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("The permissions guide needs the GUI camera.");
        Vector3 min = gui.ViewportToWorld(Vector3.Zero);
        Vector3 max = gui.ViewportToWorld(Vector3.One);
        Place(m_TopText, 0f, (max.Y + dialog.Max.Y) / 2f, max.X - min.X, max.Y - dialog.Max.Y);
        Place(m_LeftText, (min.X + dialog.Min.X) / 2f, 0f, dialog.Min.X - min.X, dialog.Size.Y);
        Place(m_RightText, (max.X + dialog.Max.X) / 2f, 0f, max.X - dialog.Max.X, dialog.Size.Y);
        Place(m_BottomText, 0f, (min.Y + dialog.Min.Y) / 2f, max.X - min.X, dialog.Min.Y - min.Y);
    }
}
