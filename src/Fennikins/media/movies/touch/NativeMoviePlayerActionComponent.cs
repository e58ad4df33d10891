namespace Tovan;

/// <summary>A button over a movie that runs the movie screen's action hook.</summary>
public sealed class NativeMoviePlayerActionComponent : NativeMoviePlayerComponent
{
    public override void OnNotify(ISubject subject, object? args)
    {
        if (m_Button.OrNull()?.IsFired(subject, args) != true)
            return;
        NativeMoviePlayerWorker_Android.Close();
        if (!IsButtonAlwaysVisible)
            SetButtonVisiblility(false);
        NativeMoviePlayerView.OnActionButtonFire?.Invoke();
    }
}
