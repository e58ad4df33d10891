/*
 * Registers the GUI camera for touches on creation, then runs one routine that prepares the
 * effects below this object and replays them in an endless cycle of about 2.9 seconds. Each looks
 * the components up afresh on every call, so one added later joins the replays but misses the
 * preparation.
 */
using System.Collections;
using Tovan;

namespace Playtest;

/// <summary>Stands in for a screen's code in a gallery: it makes the cameras, and keeps starting the effects below it.</summary>
public sealed class GalleryDirector : Component
{
    // Buttons register as they are created, and only with a touch manager that already exists.
    protected override void WhenCreated() =>
        TouchManager.Instance.AddCamera(
            CameraManager.Instance.GUICamera ?? throw new InvalidOperationException("A gallery needs the GUI camera.")
        );

    protected override void BeforeFirstFrame() => StartRoutine(Show());

    IEnumerator Show()
    {
        // Gives the components below a frame to do their own start-up work before they are
        // prepared.
        yield return null;
        Each<SpotlightController>(spotlight => spotlight.Initialize());
        Each<ScreenWipe>(wipe => wipe.Initialize());
        // Looping stays off because the cycle below replays the shine itself, one shot at a time.
        Each<MaskedShineEffect>(shine => shine.Initialize(loopShine: false));
        Each<RenderTextureMask>(mask => mask.CreateMask());
        Each<ExtendedScrollableView>(view => view.RefreshAndSnapToBegin());
        Each<PulseColor>(pulse => pulse.CanPulseColor = true);
        while (true)
        {
            Each<Shine>(shine => shine.StartShine(0f, onShineDone: null));
            Each<MaskedShineEffect>(shine => shine.Play(isOneShot: true, startDelay: 0f, onDone: null));
            Each<WhiteOut>(flash => flash.BeginWhiteOut());
            Each<WhiteOutBounce>(bounce => bounce.Start(1f));
            Each<BouncyScale>(bounce => bounce.StartBounce());
            Each<ShakeTransform>(shake => shake.Shake());
            // Turns once a cycle, so a flipper is back on its first side after two.
            Each<Flipper>(TurnAround);
            Each<ScreenWipe>(wipe => wipe.WipeTransition(ScreenWipe.eWipeTransitionState.Hide, 1f, null));
            yield return Wait.Seconds(1.5f);
            // Only the wipes act in this half; the other effects run on until the cycle restarts.
            Each<ScreenWipe>(wipe => wipe.WipeTransition(ScreenWipe.eWipeTransitionState.Show, 1f, null));
            yield return Wait.Seconds(1.4f);
        }
    }

    static void TurnAround(Flipper flipper)
    {
        if (flipper.IsReversed)
            flipper.FlipToOriginal();
        else
            flipper.FlipToReverse();
    }

    /// <summary>
    /// A type with no components below gives an empty array, so a gallery needs only some of these
    /// effects.
    /// </summary>
    void Each<T>(Action<T> action)
        where T : class => Array.ForEach(GetComponentsInChildren<T>(), action);
}
