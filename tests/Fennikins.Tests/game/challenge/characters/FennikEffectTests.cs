using Fennikins.Challenge;
using Tovan;

namespace Fennikins.Tests;

public sealed class FennikEffectTests
{
    static bool IsPlaying(FennikController fennik, FennikVFXController.eFennikVFX slot) =>
        fennik.VFXController.IsPlaying(slot);

    [IsolatedFact]
    public void AHitThatLandsWhileTheLastOneStillShowsPlaysNoSecondTime()
    {
        var board = EnemyShotTests.Start();
        var fennik = board.Fenniks[1];
        var counter = fennik
            .VFXController.GetGroup(FennikVFXController.eFennikVFX.DAMAGE)!
            .GetComponentInChildren<DamageCounter>()!;

        fennik.Damage(eElementId.POWER, 3, FennikVFXController.eFennikVFX.DAMAGE);
        fennik.Damage(eElementId.POWER, 4, FennikVFXController.eFennikVFX.DAMAGE);
        board.Stage.Step(2);

        Assert.Equal("-3", counter.GetComponent<TextMesh>()!.Text);
        Assert.Equal(fennik.Health - 7, fennik.CurrentHealth);
    }

    [IsolatedFact]
    public void WhenOneFenniksHitEndsEveryFenniksHitOfThatKindEnds()
    {
        var board = EnemyShotTests.Start();
        var (left, right) = (board.Fenniks[0], board.Fenniks[2]);

        left.Damage(eElementId.POWER, 1, FennikVFXController.eFennikVFX.DAMAGE);
        board.Stage.Step(5);
        right.Damage(eElementId.POWER, 1, FennikVFXController.eFennikVFX.DAMAGE);
        Assert.True(IsPlaying(right, FennikVFXController.eFennikVFX.DAMAGE));

        // A notice that names no slot stops nothing.
        GameEvents.Fire(GameEvent.OnStopVFX, null, "DAMAGE");
        GameEvents.Fire(GameEvent.OnStopVFX, null);
        Assert.True(IsPlaying(right, FennikVFXController.eFennikVFX.DAMAGE));

        board.Stage.WaitUntil(() => !IsPlaying(left, FennikVFXController.eFennikVFX.DAMAGE));

        // The right one started five frames later, yet ends with the left one.
        Assert.False(IsPlaying(right, FennikVFXController.eFennikVFX.DAMAGE));
    }

    [IsolatedFact]
    public void AShakeStopsWithEveryPartBackWhereItStood()
    {
        var board = EnemyShotTests.Start();
        var fennik = board.Fenniks[0];
        var figure = fennik.FennikAnchor.GetComponentInChildren<TovanSprite>()!.Transform;
        var rest = figure.LocalPosition;

        fennik.Damage(eElementId.POWER, 1, FennikVFXController.eFennikVFX.BOMB);
        board.Stage.Step(4);
        Assert.NotEqual(rest, figure.LocalPosition);
        board.Stage.StepSeconds(1f);

        Assert.Equal(rest, figure.LocalPosition);
    }

    [IsolatedFact]
    public void AGroupsPictureFadesInFullyAndOutFromWhereverItStoodThenHides()
    {
        var board = EnemyShotTests.Start();
        var controller = board.Fenniks[0].VFXController;
        var copy = controller.GetGroup(FennikVFXController.eFennikVFX.FAINT)!.ScreenshotCopy!;
        float Alpha() => copy.SharedMaterial!.Color.A;

        controller.PlayVFX(FennikVFXController.eFennikVFX.FAINT);
        board.Stage.StepSeconds(1);
        Assert.Equal((true, 1f), (copy.SceneObject.ActiveSelf, Alpha()));

        controller.StopVFX(FennikVFXController.eFennikVFX.FAINT);
        board.Stage.StepSeconds(1);
        controller.PlayVFX(FennikVFXController.eFennikVFX.FAINT);
        board.Stage.StepSeconds(0.2);
        float midway = Alpha();
        Assert.InRange(midway, 0.1f, 0.9f);
        controller.StopVFX(FennikVFXController.eFennikVFX.FAINT);
        board.Stage.Step(2);
        Assert.InRange(Alpha(), midway * 0.8f, midway);

        board.Stage.StepSeconds(1);
        Assert.Equal((false, 0f), (copy.SceneObject.ActiveSelf, Alpha()));
    }
}
