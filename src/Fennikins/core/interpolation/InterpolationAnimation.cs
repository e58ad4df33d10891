/*
 * Blends position, angles and either scale or camera size from the pose found at the start to a
 * given one. InterpolateObject and InterpolateCamera build the carrier through Create and set the
 * one target that applies, and StartAnimation then picks MoveObject or MoveCamera by it. Either
 * routine poses the target frame by frame through Step. A finished routine and StopAnimation both
 * go through InterpolateObjectEnd, which destroys the carrier, reports if asked and drops the
 * references. An instance therefore runs once, and a new movement needs a new one.
 */
using System.Collections;

namespace Tovan;

/// <summary>Moves an object or a camera to a target pose over time. It lives on a child of its own, which goes when it ends.</summary>
public partial class InterpolationAnimation : Component
{
    public InterpolationCompleteDelegate? m_InterpolationCompleteDelegate;
    /// <summary>
    /// The targets are read again at each step, so a change during a run redirects the blend from
    /// the same start pose. The start angles, however, stay wrapped toward the _NewAngle seen when
    /// the routine began.
    /// </summary>
    public Vector3 _NewPosition;
    public Vector3 _NewAngle;
    public Vector3 _NewLocalScale;
    public float _NewCameraSize;
    public float _Duration;
    public EaseInOutType _EaseInOutType;

    /// <summary>Whether the position and the angles are local. The scale always is.</summary>
    public bool _IsLocal = true;

    SceneObject? _AnimatedObj;
    Camera? _AnimatedCamera;
    bool _IsStarted;
    bool _IsStopped;
    bool _IsPaused;
    bool _CanPause;
    bool _IsUsingUnscaledTime;

    /// <summary>Makes an animation of an object, which waits for <see cref="StartAnimation"/>.</summary>
    public static InterpolationAnimation InterpolateObject(
        SceneObject animatedObject,
        Vector3 newPosition,
        Vector3 newAngle,
        Vector3 newScale,
        float duration,
        EaseInOutType easeType,
        InterpolationCompleteDelegate? onComplete,
        bool canPause,
        bool useUnscaledTime
    )
    {
        var animation = Create(animatedObject, newPosition, newAngle, duration, easeType, onComplete, canPause);
        animation._AnimatedObj = animatedObject;
        animation._NewLocalScale = newScale;
        animation._IsUsingUnscaledTime = useUnscaledTime;
        return animation;
    }

    /// <summary>Makes an animation of a camera, which waits for <see cref="StartAnimation"/>.</summary>
    public static InterpolationAnimation InterpolateCamera(
        Camera camera,
        Vector3 newPosition,
        Vector3 newAngle,
        float newSize,
        float duration,
        EaseInOutType easeType,
        InterpolationCompleteDelegate? onComplete,
        bool canPause
    )
    {
        var animation = Create(camera.SceneObject, newPosition, newAngle, duration, easeType, onComplete, canPause);
        animation._AnimatedCamera = camera;
        animation._NewCameraSize = newSize;
        return animation;
    }

    public void StartAnimation()
    {
        // The flag is not cleared again, so a second call cannot restart the movement from a
        // half-way pose.
        if (_IsStarted)
            return;

        _IsStarted = true;
        StopAllRoutines();
        if (_AnimatedObj.IsAlive())
        {
            if (SceneObject.GetActivePre4())
                StartRoutine(MoveObject(_AnimatedObj.Transform));
        }
        else if (_AnimatedCamera.IsAlive())
            StartRoutine(MoveCamera(_AnimatedCamera));
    }

    /// <summary>Ends early, leaving the animated thing where it is.</summary>
    public void StopAnimation(bool callCompleteDelegate)
    {
        if (!_IsStarted || _IsStopped)
            return;

        _IsStopped = true;
        // The delegate is told the camera's object if a camera is animated, otherwise the animated
        // object. With neither alive, nothing is ended or reported here.
        if ((_AnimatedCamera.OrNull()?.SceneObject.OrNull() ?? _AnimatedObj).OrNull() is { } animated)
            InterpolateObjectEnd(animated, callCompleteDelegate);
    }

    public void Pause(bool isPaused)
    {
        // Only pausing depends on _CanPause; resuming is let through in any case, so a pause can
        // be lifted whatever that flag says.
        if (!isPaused || _CanPause)
            _IsPaused = isPaused;
    }

    /// <summary>
    /// The handler goes on the carrier, beside this component, because it finds its animation with
    /// GetComponent on its own object.
    /// </summary>
    protected override void WhenCreated() => SceneObject.GetOrAddComponent<InterpolationAnimationPauseHandler>();

    protected override void WhenDestroyed() => LetGo();

    static InterpolationAnimation Create(
        SceneObject animated,
        Vector3 position,
        Vector3 angle,
        float duration,
        EaseInOutType easeType,
        InterpolationCompleteDelegate? onComplete,
        bool canPause
    )
    {
        var carrier = new SceneObject(animated.Name + "_interpolation");
        carrier.Transform.SetParent(animated.Transform);
        var animation = carrier.AddComponent<InterpolationAnimation>();
        animation.m_InterpolationCompleteDelegate = onComplete;
        animation._NewPosition = position;
        animation._NewAngle = angle;
        animation._Duration = duration;
        animation._EaseInOutType = easeType;
        animation._CanPause = canPause;
        return animation;
    }

    IEnumerator MoveObject(Transform target)
    {
        // The start pose is read a frame after the start, so what is done to the target or to
        // _IsLocal until then still counts.
        yield return null;

        // StartPose rewrites the angles for the shorter way round: turning from 350 to 10 starts
        // at -10 and covers 20 degrees, not 340.
        var (position, angles) = StartPose(target);
        var scale = target.LocalScale;
        // A duration of 0 or less, or a target already reached, skips the blend, and the final
        // pose is set straight away.
        var mustMove = _Duration > 0f && !(IsTargetPose(position, angles) && scale.IsNear(_NewLocalScale));
        var (remaining, ratio) = (_Duration, 0f);
        // The pause is part of the condition, so a paused object with nothing to blend also waits
        // here before it completes.
        while (_IsPaused || (mustMove && ratio < 1f))
        {
            if (!_IsPaused)
            {
                ratio = Step(
                    target,
                    position,
                    angles,
                    ref remaining,
                    _IsUsingUnscaledTime ? Time.Step : Time.DeltaTime
                );
                target.LocalScale = Maths.Lerp(scale, _NewLocalScale, ratio);
            }
            yield return null;
        }

        // Sets the exact targets, as the blend may have been skipped for a pose that was only near
        // them.
        Pose(target, _NewPosition, _NewAngle);
        target.LocalScale = _NewLocalScale;
        InterpolateObjectEnd(target.SceneObject, callCompleteDelegate: true);
    }

    IEnumerator MoveCamera(Camera camera)
    {
        yield return null;

        // The engine's cameras are all orthographic: there is no field of view to follow the size as well.
        var (position, angles) = StartPose(camera.Transform);
        var size = camera.OrthographicSize;
        var mustMove = _Duration > 0f && !(IsTargetPose(position, angles) && size == _NewCameraSize);
        var (remaining, ratio) = (_Duration, 0f);
        while (mustMove && ratio < 1f)
        {
            ratio = Step(camera.Transform, position, angles, ref remaining, Time.DeltaTime);
            camera.OrthographicSize = Maths.Lerp(size, _NewCameraSize, ratio);
            // Holds after a step, and so before completion if that step was the last. A camera
            // with nothing to blend does not enter the loop and completes even while paused.
            while (_IsPaused)
                yield return null;
            yield return null;
        }

        Pose(camera.Transform, _NewPosition, _NewAngle);
        camera.OrthographicSize = _NewCameraSize;
        InterpolateObjectEnd(camera.SceneObject, callCompleteDelegate: true);
    }

    (Vector3 Position, Vector3 Angles) StartPose(Transform target) =>
        (
            target.GetPosition(_IsLocal),
            GetUniversalAngles(_IsLocal ? target.LocalEulerAngles : target.EulerAngles, _NewAngle)
        );

    /// <summary>
    /// The angles come from StartPose, already wrapped toward the target, so a start of 360 matches
    /// a target of 0.
    /// </summary>
    bool IsTargetPose(Vector3 position, Vector3 angles) => position.IsNear(_NewPosition) && angles.IsNear(_NewAngle);

    /// <summary>Poses the target one frame further on and gives the eased ratio reached.</summary>
    /// <param name="frameTime">Unscaled time is the fixed step too, as the engine has no time scale.</param>
    float Step(Transform target, Vector3 startPosition, Vector3 startAngles, ref float remaining, float frameTime)
    {
        // Time left is turned into time passed for the ratio: with duration 2 and 0.5 remaining,
        // 1.5 / 2 = 0.75, which Expo eases to 0.5625. The ratio is clamped, so a frame that
        // overshoots gives 1 and ends the caller's loop.
        remaining -= frameTime;
        var ratio = GetInterpolationRatio(0f, _Duration, _Duration - remaining, _EaseInOutType);
        Pose(target, Maths.Lerp(startPosition, _NewPosition, ratio), Maths.Lerp(startAngles, _NewAngle, ratio));
        return ratio;
    }

    void Pose(Transform target, Vector3 position, Vector3 angles)
    {
        target.SetPosition(_IsLocal, position);
        target.SetRotation(_IsLocal, Euler.ToRotation(angles));
    }

    void InterpolateObjectEnd(SceneObject animatedObject, bool callCompleteDelegate)
    {
        StopAllRoutines();
        Destroy(SceneObject);
        // Has to come before LetGo, which clears the delegate. The carrier's destruction has
        // already been requested when the receiver runs.
        if (callCompleteDelegate)
            m_InterpolationCompleteDelegate?.Invoke(animatedObject);
        _CanPause = true;
        LetGo();
    }

    /// <summary>
    /// Reached from the normal end and from WhenDestroyed. It only sets fields to null, so running
    /// twice does no harm.
    /// </summary>
    void LetGo()
    {
        m_InterpolationCompleteDelegate = null;
        _AnimatedObj = null;
        _AnimatedCamera = null;
    }
}
