using Engine.UI;
using Tovan;

namespace Playtest;

/// <summary>
/// Where a touch would do something at this moment. A point answers when the first handler that would claim a finger
/// there takes it for a widget of its own rather than a blocker, or when a working control of a canvas lies under it.
/// Nothing answers while the game has switched touches off.
/// </summary>
public static class TouchTargets
{
    const int Columns = 6;
    const int Rows = 8;

    /// <summary>The middle of every widget that answers, then the points of a coarse grid that answer.</summary>
    public static List<Vector2> All()
    {
        var seen = new HashSet<Vector2>();
        List<Vector2> points = [];
        foreach (var point in Candidates())
        {
            var rounded = new Vector2(MathF.Round(point.X), MathF.Round(point.Y));
            if (Screen.SafeArea.Contains(rounded) && seen.Add(rounded) && Answers(rounded))
                points.Add(rounded);
        }
        return points;
    }

    /// <summary>Whether anything on the screen would answer a touch now.</summary>
    public static bool AnyAnswers() => Candidates().Any(point => Screen.SafeArea.Contains(point) && Answers(point));

    /// <summary>Why nothing answers: the touch manager's state, and what takes a finger in the middle of the screen.</summary>
    public static string Explain()
    {
        if (TouchManager.IsInstanceNull)
            return "there is no touch manager";
        var touches = TouchManager.Instance;
        var allowed = touches
            .TouchHandlers.Where(handler => touches.IsAllowed(handler))
            .Select(handler => handler.m_delegate?.Owner.Path)
            .ToList();
        var first = touches
            .GetTouchHits(Screen.Size / 2f)
            .Select(hit => HandlerAt(touches, hit))
            .FirstOrDefault(handler => handler is not null && touches.IsAllowed(handler) && handler.m_IsEnabled);
        return $"touches {(touches.IsHandlingTouches ? "on" : "off")}"
            + (touches.IsActiveAndEnabled ? "" : ", the touch manager is switched off")
            + (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused ? ", the game is paused" : "")
            + (allowed.Count == touches.TouchHandlers.Count ? "" : $", allowed only: {string.Join(", ", allowed)}")
            + $", the middle of the screen goes to {first?.m_delegate?.Owner.Path ?? "nothing"}";
    }

    public static bool Answers(Vector2 point) => AnswersOnCanvas(point) || AnswersInWorld(point);

    static IEnumerable<Vector2> Candidates()
    {
        if (!TouchManager.IsInstanceNull)
        {
            foreach (var handler in TouchManager.Instance.TouchHandlers.ToArray())
            {
                if (MiddleOf(handler) is { } middle)
                    yield return middle;
            }
        }
        for (var row = 0; row < Rows; row++)
        for (var column = 0; column < Columns; column++)
            yield return new((column + 0.5f) * Screen.Width / Columns, (row + 0.5f) * Screen.Height / Rows);
    }

    /// <summary>Offers the point as the touch manager would offer a new finger, without touching anything.</summary>
    static bool AnswersInWorld(Vector2 point)
    {
        if (
            TouchManager.IsInstanceNull
            || TouchManager.Instance is not { IsHandlingTouches: true, IsActiveAndEnabled: true } touches
        )
            return false;
        var hits = touches.GetTouchHits(point);
        if (hits.Count > 0 && touches.TouchManagerSorter is { } sorter)
            hits = sorter.SortTouchHitsToBeProcessed(hits);
        foreach (var hit in hits)
        {
            if (!hit.ColliderTransform.IsAlive() || HandlerAt(touches, hit) is not { } handler)
                continue;
            if (!touches.IsAllowed(handler) || !handler.m_IsEnabled || !WouldTake(handler))
                continue;
            return handler.m_delegate is not BlockingComponent && !IsDeaf(handler);
        }
        return false;
    }

    /// <summary>The board's touch area takes every finger, but does something with it only while a fennik listens.</summary>
    static bool IsDeaf(TouchHandler handler) =>
        handler.m_delegate?.Owner.GetComponent<Fennikins.Challenge.FennikTouchController>() is { HasHandlers: false };

    static TouchHandler? HandlerAt(TouchManager touches, sTouchHit hit)
    {
        var owner = hit.ColliderTransform.SceneObject;
        foreach (var handler in touches.TouchHandlers)
        {
            if (handler.m_delegate?.Owner == owner)
                return handler;
        }
        return null;
    }

    /// <summary>A button says no to a press while it is switched off or busy; other widgets are asked only by a finger.</summary>
    static bool WouldTake(TouchHandler handler)
    {
        if (handler.m_delegate?.Owner is not { } owner || !owner.IsAlive() || !owner.ActiveInHierarchy)
            return false;
        return owner.GetComponent<UIButton>() is not { } button
            || button is { m_IsEnabled: true, IsTouchLocked: false } && button.IsActive();
    }

    static bool AnswersOnCanvas(Vector2 point)
    {
        if (EventSystem.Current is null || Canvas.GraphicAt(point) is not { } graphic)
            return false;
        for (var transform = graphic.Transform; transform != null; transform = transform.Parent)
        {
            if (transform.GetComponent<Selectable>() is { IsActiveAndEnabled: true, IsInteractable: true })
                return true;
            if (
                transform
                    .SceneObject.Components.OfType<IDragHandler>()
                    .Any(drag => drag is Component { IsActiveAndEnabled: true })
            )
                return true;
        }
        return false;
    }

    static Vector2? MiddleOf(TouchHandler handler)
    {
        if (handler.m_delegate?.Owner is not { } owner || !owner.IsAlive() || !owner.ActiveInHierarchy)
            return null;
        Bounds? bounds =
            owner.GetComponent<Collider>() is { IsActiveAndEnabled: true } solid ? solid.Bounds
            : owner.GetComponent<Collider2D>() is { IsActiveAndEnabled: true } flat ? flat.Bounds
            : null;
        if (bounds is not { } found || CameraOf(owner) is not { } camera)
            return null;
        var seen = camera.WorldToScreen(found.Center);
        return new(seen.X, seen.Y);
    }

    static Camera? CameraOf(SceneObject target) =>
        SceneManager
            .FindAll<Camera>()
            .Where(camera =>
                camera.Enabled && !camera.TargetTexture.IsAlive() && camera.CullingMask.Contains(target.Layer)
            )
            .MaxBy(camera => camera.Depth);
}
