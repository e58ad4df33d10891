using Tovan;

namespace Fennikins.Tests;

public sealed class MovieTouchTests
{
    [IsolatedTheory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheActionButtonCallsTheScreensHookAndHidesUnlessAlwaysShown(bool isAlwaysVisible, bool staysShown)
    {
        using var stage = Stage.Of(
            $$"""
            components:
              BoxCollider:
              NativeMoviePlayerActionComponent: { m_Button: Action, m_SubjectsList: [Action], m_ShowButtonAtStart: true, m_IsButtonAlwaysVisible: {{isAlwaysVisible.ToString().ToLowerInvariant()}} }
            children:
              - { name: Action, template: Prefabs/Common/RoundButton }
            """
        );
        stage.Step();
        var action = stage.Get<NativeMoviePlayerActionComponent>();
        var button = stage.Get<UIButton>();
        int fired = 0;
        NativeMoviePlayerView.OnActionButtonFire = () => fired++;

        button.OnButtonFire();
        Assert.Equal((1, staysShown), (fired, button.SceneObject.ActiveSelf));
        Assert.False(action.OnTapped(default), "no movie screen shows, so a tap is not claimed");
    }
}
