/*
 * Puts the mission panel prefab on a stage, sets it up through the shared Initialized helper and
 * reads the result from the child objects under Display. The panel and the progression manager
 * meet only through the MISSION id, so a test that wants progress to show from the start must
 * write it before calling Initialized. The tests of scaling, unlocking and shaking then step the
 * stage, because those changes are checked only after frames have run.
 */
using Fennikins.Dialog;
using Fennikins.Overworld;
using Playtest;
using Tovan;

namespace Fennikins.Tests.Dialog;

/// <summary>An ordinary mission panel: its look by state and place, its size by distance, and its unlock.</summary>
public sealed class MissionPanelTests
{
    /// <summary>
    /// Both sides use this id: tests change the progression stored under it, and Initialized gives
    /// it to the mission the panel shows.
    /// </summary>
    const string MISSION = "PANEL_TEST_MISSION";

    /// <summary>
    /// Being playable needs either a completion or the unlocked mark: the first row has only the
    /// completion, the second only the mark, the third neither. The background alternates with the
    /// index, so 0 and 2 share one picture and 1 takes the other, whatever the state.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, 1, false, "StagePanel_Greyscale_02", true, true)] // won but never marked unlocked: completed
    [InlineData(1, 0, true, "StagePanel_Greyscale_01", false, true)]
    [InlineData(2, 0, false, "StagePanel_Greyscale_02", false, false)]
    public void APanelTakesItsStateFromProgressAndItsLookFromItsPlace(
        int index,
        int completed,
        bool unlocked,
        string background,
        bool star,
        bool playable
    )
    {
        using var stage = Stage.Of("template: Prefabs/Dialog/MissionPanel");
        var progression = MissionProgressionManager.Instance.GetMissionProgression(MISSION);
        for (int i = 0; i < completed; i++)
            progression.IncreaseCompletionCount(save: false);
        if (unlocked)
            progression.MarkAsUnlocked();

        // Must follow the progress changes above, as the asserts read the panel straight after its
        // setup without stepping a frame.
        var panel = Initialized(stage, index);

        Assert.Equal(playable, !panel.IsLocked);
        Assert.Equal(background, stage["Display/Back"].SceneObject.RequireComponent<TovanSprite>().CurrentSprite);
        Assert.Equal($"{index + 1}", stage["Display/Banner/Number"].SceneObject.RequireComponent<TextMesh>().Text);
        Assert.Equal(star, stage["Display/Done"].SceneObject.RequireComponent<TovanSprite>().MeshRenderer.Enabled);
        Assert.Equal(playable, stage["Display/Play"].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The scale falls in a straight line from 1 at the middle to 0.85 at 300 units and stays
    /// there. At 150 the loss is half of 0.15, which gives 0.925; 450 gives the same 0.85 as 300,
    /// and the sign of the distance does not matter.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0f, 1f)]
    [InlineData(150f, 0.925f)]
    [InlineData(-300f, 0.85f)]
    [InlineData(450f, 0.85f)]
    public void APanelShrinksWithItsDistanceFromTheMiddle(float x, float scale)
    {
        using var stage = Stage.Of("template: Prefabs/Dialog/MissionPanel");
        Initialized(stage, 0);
        var display = stage["Display"];

        display.Position = display.Position with { X = x };
        stage.Step(1);

        Assert.Equal(scale, display.LocalScale.X, 0.001f);
        Assert.Equal(scale, display.LocalScale.Y, 0.001f);
        // Depth is left out of the shrinking, so only X and Y follow the distance.
        Assert.Equal(1f, display.LocalScale.Z);
    }

    [IsolatedFact]
    public void AnUnlockedPanelIsAvailableAndItsProgressSaysSo()
    {
        using var stage = Stage.Of("template: Prefabs/Dialog/MissionPanel");
        var panel = Initialized(stage, 0);
        Assert.True(panel.IsLocked);
        int calls = 0;

        panel.Unlock(playSFX: false, () => calls++);
        // Two seconds are enough for the whole unlock, so the count below shows that the callback
        // has come, and come only once.
        stage.StepSeconds(2);

        Assert.Equal(1, calls);
        Assert.False(panel.IsLocked);
        Assert.True(MissionProgressionManager.Instance.GetMissionProgression(MISSION).IsUnlocked);
        Assert.False(stage["Display/Lock"].SceneObject.ActiveSelf);
        Assert.True(stage["Display/Play"].SceneObject.ActiveSelf);
    }

    [IsolatedTheory]
    [InlineData("", true)]
    // A look without stars leaves its shine alone: the unlock's fade brings in the stars and their shine only.
    [InlineData("set: { Display.MissionPanel: { m_UnlockedStars: [] } }", false)]
    public void TheUnlockFadesInTheStarsOfThePanelsLookWithTheirShine(string set, bool starsShown)
    {
        // The row's text is added as a further line of the stage description, so an empty one
        // leaves the prefab's own look in place.
        using var stage = Stage.Of($"template: Prefabs/Dialog/MissionPanel\n{set}");
        var panel = Initialized(stage, 0);
        Assert.False(stage["Display/Stars/Odd"].SceneObject.ActiveSelf);

        panel.Unlock(playSFX: false, null);
        stage.StepSeconds(2);

        Assert.Equal(starsShown, stage["Display/Stars/Odd"].SceneObject.ActiveSelf);
        // Shine is a child of Odd, so it is tested in the hierarchy: with Odd off it cannot show,
        // whatever its own flag says.
        Assert.Equal(starsShown, stage["Display/Stars/Odd/Shine"].SceneObject.ActiveInHierarchy);
    }

    [IsolatedFact]
    public void ATappedLockShakesOnceAtATimeButAnswersEveryTap()
    {
        using var stage = Stage.Of("template: Prefabs/Dialog/MissionPanel");
        Initialized(stage, 0);
        var lockButton = stage.Get<LockedPanelButton>();
        var anchor = stage["Display/Lock/Anchor"];
        Vector3 rest = anchor.LocalPosition;
        int answers = 0;
        lockButton.OnLockShake += () => answers++;
        bool Moves(double seconds)
        {
            bool moved = false;
            for (var frame = 0; frame < seconds * Time.FramesPerSecond; frame++)
            {
                stage.Step(1);
                // Gathers over the frames instead of looking at the last one, as a shake can pass
                // through its rest position. The loop has no early exit, so the full time always
                // runs and the timings below add up.
                moved |= anchor.LocalPosition != rest;
            }
            return moved;
        }

        lockButton.Shake();
        Assert.True(Moves(0.2));
        // This tap lands 0.2 s into the first shake. The anchor still moves after it but must be
        // at rest 0.5 s after the first tap, while the answer count has already gone up to two.
        lockButton.Shake();
        Assert.True(Moves(0.3));
        Assert.Equal(rest, anchor.LocalPosition);
        Assert.Equal(2, answers);

        // The second tap did not make the shake longer, and once it is over a tap shakes again.
        Assert.False(Moves(0.2));
        lockButton.Shake();
        Assert.True(Moves(0.2));
        Assert.Equal(3, answers);
    }

    /// <summary>
    /// Gives the mission its id before the panel receives it, since the panel's state depends on
    /// that id. The last two arguments stay null and empty, which these tests do not need.
    /// </summary>
    static MissionPanelBase Initialized(Stage stage, int index)
    {
        var mission = new MissionData();
        mission.Initialize(MISSION);
        var panel = stage.Get<MissionPanelBase>();
        panel.Initialize(index, mission, null, []);
        return panel;
    }
}
