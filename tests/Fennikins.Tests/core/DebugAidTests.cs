/*
 * Checks the on-screen debugging helpers: the frame rate box, polygon and gizmo drawing, the debug
 * button switch and the bridge to the immediate GUI. Drawing tests hand the component a Pen, which
 * records strokes instead of showing them, and then compare the recorded lists. Others step a
 * Stage or start a bare engine and read the result from scene objects or preferences.
 */
using Tovan;
using Tovan.Geometry;

namespace Fennikins.Tests;

public sealed class DebugAidTests
{
    [IsolatedFact]
    public void TheFrameRateAppearsAfterHalfASecond()
    {
        using var stage = Stage.Of("components: { ShowFPS: { m_ShowFPS: true } }");
        stage.StepSeconds(0.4);
        // Nothing is drawn until half a second of frames has been gathered: at 0.4 seconds the box
        // is missing, at 0.6 it is there.
        Assert.Null(SceneObject.Find("ImmediateGui/Call0"));

        stage.StepSeconds(0.2);
        var box = SceneObject.Find("ImmediateGui/Call0")!;
        Assert.Equal("60.00 fps 60.00 avg fps", box.GetComponentInChildren<Engine.UI.Label>()!.Text);
        Assert.InRange(box.RequireComponent<Engine.UI.RectTransform>().SizeDelta.X, 150f, 300f);
    }

    [IsolatedFact]
    public void AVisiblePolygonDrawsFaintTrianglesUnderItsOutline()
    {
        using var stage = Stage.Of("components: { Polygon: { m_Visible: true, m_DisplayTriangulation: true } }");
        var pen = new Pen();
        stage.Get<Polygon>().Draw(pen);
        // Three lines of alpha 0.2 come before three of alpha 1. The order matters, because the
        // outline is drawn later and so lies over the triangle edges.
        Assert.Equal([0.2f, 0.2f, 0.2f, 1f, 1f, 1f], pen.Alphas);
    }

    [IsolatedFact]
    public void AGizmoHidesForAWhileAndRemovesItself()
    {
        using var stage = Stage.Of("components: { Camera: {}, GizmoLine: {} }");
        var (gizmo, pen) = (stage.Get<GizmoLine>(), new Pen());
        gizmo.Hide(0.3f);
        // This draw falls within the 0.3 seconds of hiding and must record nothing. The single
        // entry found later comes from the second draw, at 0.5 seconds. By 1.1 seconds the gizmo
        // has removed itself.
        gizmo.DrawFor(stage.Get<Camera>(), pen);
        stage.StepSeconds(0.5);
        gizmo.DrawFor(stage.Get<Camera>(), pen);
        Assert.Single(pen.Alphas);

        stage.StepSeconds(0.6);
        Assert.False(gizmo.IsAlive());
    }

    [IsolatedFact]
    public void APolygonGizmoClosesTheOutlineOfItsColliderWhereverItStands()
    {
        using var stage = Stage.Of(
            """
            position: [100, 50, 0]
            components: { Camera: {}, PolygonCollider2D: { Points: [[0, 0], [10, 0], [0, 10]] }, GizmoPolygon: {} }
            """
        );
        var (gizmo, pen) = (stage.Get<GizmoPolygon>(), new Pen());
        gizmo.Pollygon2D = stage.Get<PolygonCollider2D>();
        gizmo.DrawFor(stage.Get<Camera>(), pen);
        // The collider's points are relative to its object, so (10, 0) is drawn at (110, 50). The
        // third line leads back to the first point, which the collider doesn't list twice.
        Assert.Equal([(100f, 50f, 110f, 50f), (110f, 50f, 100f, 60f), (100f, 60f, 100f, 50f)], pen.Lines);

        // Without a collider the draw adds no line and doesn't throw, so the count stays at three.
        gizmo.Pollygon2D = null;
        gizmo.DrawFor(stage.Get<Camera>(), pen);
        Assert.Equal(3, pen.Lines.Count);
    }

    [IsolatedFact]
    public void TheDebugButtonsShowOnAFreshInstallUntilSwitchedOff()
    {
        using var engine = TestEngine.Start();
        Assert.True(DisplayDebugButtons.DisplayDebugButton);
        DisplayDebugButtons.DisplayDebugButton = false;
        // The fallback of 1 is passed on purpose: reading 0 proves that the setter stored a value
        // in the preferences.
        Assert.Equal((false, 0), (DisplayDebugButtons.DisplayDebugButton, Preferences.GetInt("ShowDebug", 1)));
    }

    [Fact]
    public void TheGuiBridgeReachesTheImmediateGuisControls()
    {
        InternalGUIUtility.keyboardControl = 7;
        int first = InternalGUIUtility.GetPermanentControlID();
        Assert.Equal(
            (7, true),
            (Engine.UI.ImmediateGui.KeyboardControl, InternalGUIUtility.GetPermanentControlID() != first)
        );
        // The focused control is static state that outlives the test, so it is put back to zero.
        InternalGUIUtility.keyboardControl = 0;
    }

    /// <summary>
    /// Lines and spheres both add to Alphas, but only lines add to Lines, so the two lists match
    /// entry by entry only while no sphere is drawn.
    /// </summary>
    sealed class Pen : IGizmoPen
    {
        public List<float> Alphas { get; } = [];

        public List<(float, float, float, float)> Lines { get; } = [];

        public void DrawLine(Vector3 from, Vector3 to, Color color)
        {
            Alphas.Add(color.A);
            Lines.Add((from.X, from.Y, to.X, to.Y));
        }

        public void DrawSphere(Vector3 centre, float radius, Color color) => Alphas.Add(color.A);
    }
}
