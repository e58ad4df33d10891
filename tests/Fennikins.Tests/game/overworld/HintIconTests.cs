using System.Numerics;
using Fennikins.Overworld;
using Fennikins.Utilities;
using Tovan;

namespace Fennikins.Tests;

public sealed class HintIconTests
{
    const string Icons = """
        children:
          - { name: Controller, components: { NavigationHintIconController: { m_LeftEdgeAnchor: ../Left, m_RightEdgeAnchor: ../Right, m_HintIconTemplate: res:Prefabs/Overworld/Hints/HintIcon } } }
          - { name: Left, position: [-300, -300] }
          - { name: Right, position: [300, -300] }
          - { name: Target, position: [0, 100] }
        """;

    [IsolatedFact]
    public void FadingOrPoppingNoIconsCallsBackOnceAtOnce()
    {
        using var stage = Stage.Of(Icons);
        var controller = stage.Get<NavigationHintIconController>();
        var (faded, popped) = (0, 0);

        controller.FadeAllIcons(0.5f, 0f, () => faded++);
        controller.PopInAllIcons(() => popped++);
        stage.StepSeconds(1);

        Assert.Equal((1, 1), (faded, popped));
    }

    [IsolatedFact]
    public void AnIconOnATransformCannotBeTappedAndCallsBackWhenAllHavePoppedIn()
    {
        using var stage = Stage.Of(Icons);
        var controller = stage.Get<NavigationHintIconController>();
        var icon = controller.SetIconForTransform(
            stage["Target"],
            HintIcon.eNavHintIconTypes.CHALLENGE,
            HintIcon.eNavHintIconBehaviourType.STATIONARY,
            null
        );
        var popped = 0;

        controller.PopInAllIcons(() => popped++);
        stage.StepSeconds(1);

        Assert.False(icon.Collider.Enabled);
        Assert.Equal(
            ("NavigationHint_Challenge", "NavigationHint_Challenge_Pointer"),
            (icon.FaceName, icon.PointerName)
        );
        Assert.Equal(1, popped);
    }

    /// <summary>
    /// A following icon stays over its target up to an edge anchor's x, the anchor's own x included; past it the icon
    /// waits just inside that edge, a lone one at its target's height and two stacked downward, one right below the other.
    /// </summary>
    [IsolatedFact]
    public void FollowingIconsStandOverTheirTargetsUpToTheAnchorsAndStackInsideTheEdgeBeyond()
    {
        using var stage = Stage.Of(
            Icons
                + "\n"
                + """
                  - { name: AtEdge }
                  - { name: FarUp }
                  - { name: FarDown }
                  - { name: Lone }
                """
        );
        var controller = stage.Get<NavigationHintIconController>();
        Transform left = stage["Left"],
            right = stage["Right"];
        float leftX = OverworldUtilities.GUICameraToMainCameraWorldSpace(left.Position).X;
        float rightX = OverworldUtilities.GUICameraToMainCameraWorldSpace(right.Position).X;
        HintIcon Follow(string name, float x, float y)
        {
            stage[name].Position = new Vector3(x, y, 0f);
            return controller.SetIconForTransform(
                stage[name],
                HintIcon.eNavHintIconTypes.CHALLENGE,
                HintIcon.eNavHintIconBehaviourType.FOLLOW,
                null
            );
        }
        var atEdge = Follow("AtEdge", leftX, 0f);
        var farUp = Follow("FarUp", leftX - 200f, 50f);
        var farDown = Follow("FarDown", leftX - 300f, -50f);
        var lone = Follow("Lone", rightX + 200f, 80f);
        stage.Step(2);

        Assert.Same(controller.Transform, atEdge.Transform.Parent);
        Assert.Same(left, farUp.Transform.Parent);
        Assert.Same(left, farDown.Transform.Parent);
        Assert.Same(right, lone.Transform.Parent);
        float Half(HintIcon icon) => OverworldUtilities.GetRendererBounds(icon.SceneObject).Size.X / 2f;
        Assert.Equal(left.Position.X + Half(farUp), farUp.TargetPosition.X, 1f);
        Assert.Equal(right.Position.X - Half(lone), lone.TargetPosition.X, 1f);
        Assert.Equal(80f, lone.TargetPosition.Y, 0.01f);
        float gap = farUp.TargetPosition.Y - farDown.TargetPosition.Y;
        float heights =
            (
                OverworldUtilities.GetRendererBounds(farUp.SceneObject).Size.Y
                + OverworldUtilities.GetRendererBounds(farDown.SceneObject).Size.Y
            ) / 2f;
        Assert.Equal(heights, gap, 1f);
    }

    [IsolatedTheory]
    [InlineData(0f, 1f)]
    [InlineData(1000f, 0.9f)]
    [InlineData(3500f, 0.65f)]
    [InlineData(9000f, 0.65f)]
    public void AnIconShrinksWithItsDistanceDownToAFloor(float distance, float scale)
    {
        using var stage = Stage.Of(Icons);
        var icon = stage
            .Get<NavigationHintIconController>()
            .SetIconForTransform(
                stage["Target"],
                HintIcon.eNavHintIconTypes.DOOR,
                HintIcon.eNavHintIconBehaviourType.STATIONARY,
                null
            );

        icon.ScaleIcon(icon.TargetPosition + new Vector3(distance, 0f, 0f));

        Assert.Equal(scale, icon.Transform.LocalScale.X, 0.001f);
    }

    /// <summary>
    /// A following icon of a door inside the location swaps, once a second, between the door's face and the face of
    /// what lies behind it, and only while it is asked to; a stationary door icon keeps the door's face.
    /// </summary>
    [IsolatedTheory]
    [InlineData(HintIcon.eNavHintIconBehaviourType.FOLLOW, "Challenge Challenge Door Challenge | Challenge Challenge")]
    [InlineData(HintIcon.eNavHintIconBehaviourType.STATIONARY, "Door Door Door Door | Door Door")]
    public void AFollowingDoorIconSwapsItsFaceEachSecondOnlyWhileAsked(
        HintIcon.eNavHintIconBehaviourType behaviour,
        string expected
    )
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Icon, template: Prefabs/Overworld/Hints/HintIcon }
              - { name: Door, position: [0, 100] }
            """
        );
        var icon = stage.Get<HintIcon>();
        icon.Initialize(stage["Door"], HintIcon.eNavHintIconTypes.DOOR, behaviour);
        string Face() => icon.FaceName.Replace("NavigationHint_", "");
        var faces = new List<string> { Face() };

        icon.SetSwapIcon(true);
        stage.StepSeconds(0.5);
        for (var i = 0; i < 3; i++)
        {
            faces.Add(Face());
            stage.StepSeconds(1);
        }
        icon.SetSwapIcon(false);
        faces.Add("|");
        faces.Add(Face());
        stage.StepSeconds(2);
        faces.Add(Face());

        Assert.Equal(expected, string.Join(" ", faces));
    }

    [IsolatedFact]
    public void ANewTargetOnlyAlongXDoesNotRestartTheGlide()
    {
        using var stage = Stage.Of(Icons);
        var icon = stage
            .Get<NavigationHintIconController>()
            .SetIconForTransform(
                stage["Target"],
                HintIcon.eNavHintIconTypes.CHALLENGE,
                HintIcon.eNavHintIconBehaviourType.STATIONARY,
                null
            );
        stage.StepSeconds(1.2);

        icon.TargetPosition = icon.TargetPosition with { X = icon.TargetPosition.X + 200f };
        stage.Step();

        Assert.Equal(icon.TargetPosition.X, icon.Transform.Position.X, 0.01f);
    }

    [IsolatedFact]
    public void AnIconShowsWhatAwaitsAtItsCharacter()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        // NIB_MISSION3 wants a fennik that the campaign's own line-up lacks: the next mission waits, locked.
        const string waiting = "NIB_MISSION3";
        new CampaignPlayer().PlayUntil(waiting);
        OverworldVisit.Open(game, eLocationId.CLASSROOM_1);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the classroom at rest");
        var hints = ((OverworldView)FlowManager.Instance.CurrentView!).NavigationHintController;
        var nib = hints.AllNavigationHints.Single(icon => icon.Entity is ChallengeEntity);
        (string, string) Look(eLocationId location, string npc)
        {
            var icon = hints.SetIconForTransform(
                hints.Transform,
                HintIcon.eNavHintIconTypes.CHALLENGE,
                HintIcon.eNavHintIconBehaviourType.STATIONARY,
                LocationManager.Instance.GetChallengeEntity(location, npc, null)
            );
            return (icon.FaceName, icon.PointerName);
        }

        // The host of the locked next mission: the greyed face over the plain pointer.
        Assert.Equal(
            (waiting, "NIB"),
            (
                MissionProgressionManager.Instance.GetNextMissionID(),
                nib.Entity!.RecordData is ChallengeEntityData { NPCId: var host } ? host : ""
            )
        );
        Assert.Equal(
            ("NavigationHint_Challenge_OFF", "NavigationHint_Challenge_Pointer"),
            (nib.FaceName, nib.PointerName)
        );
        // Everything done (or out of reach) while the next mission is elsewhere: a replay.
        Assert.Equal(
            ("NavigationHint_Replay", "NavigationHint_Replay_Pointer"),
            Look(eLocationId.HALLWAY_1, "LUMAFROST")
        );
        Assert.Equal(("NavigationHint_Replay", "NavigationHint_Replay_Pointer"), Look(eLocationId.COURTYARD, "DAHLIA"));
        // A master mission never won outranks every other look, reachable or not.
        Assert.Equal(("MasterChallenge_Button", "MasterChallenge_Pointer"), Look(eLocationId.THEATRE, "LUMAFROST"));

        // While the hallway's tutorial after the master's first challenge waits, the locked host looks plain.
        SaveManager.Instance.LumafrostPostChallengeFTUX = true;
        nib.SetChallengeVisual();
        Assert.Equal(("NavigationHint_Challenge", "NavigationHint_Challenge_Pointer"), (nib.FaceName, nib.PointerName));
        SaveManager.Instance.LumafrostPostChallengeFTUX = false;

        // Once a fennik fits, a new icon offers the challenge; the old one keeps what it worked out once.
        StoreUtilities.UnlockFennik(UpsellUtilities.PickFennik(waiting));
        Assert.Equal(
            ("NavigationHint_Challenge", "NavigationHint_Challenge_Pointer"),
            Look(eLocationId.CLASSROOM_1, "NIB")
        );
        nib.SetChallengeVisual();
        Assert.Equal("NavigationHint_Challenge_OFF", nib.FaceName);
    }

    /// <summary>
    /// On the first visit for Juju's first mission he stands beyond the screen's right edge, and his icon, waiting there
    /// at his height, stood over the top of the locked classroom door: it now rises above the door, under the top bar.
    /// </summary>
    [IsolatedFact]
    public void AnEdgeIconRisesClearOfTheDoorItWouldCover()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil("JUJU_MISSION1");
        SaveManager.Instance.SkipAllFTUX();
        OverworldVisit.Open(game, eLocationId.HALLWAY_1);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the hallway at rest");
        var hints = ((OverworldView)FlowManager.Instance.CurrentView!).NavigationHintController;
        var juju = hints.OffscreenNavigationHints.Single(icon => icon.Entity is ChallengeEntity { Data.NPCId: "JUJU" });
        game.StepSeconds(2);

        var gui = CameraManager.Instance.GUICamera!;
        var main = CameraManager.Instance.MainCamera;
        var icon = OnScreen(gui, OverworldUtilities.GetRendererBounds(juju.SceneObject));
        var door = OnScreen(main, OverworldUtilities.GetRendererBounds(SceneObject.Find("Doors/CLASSROOM_2")!));
        Assert.True(door.Min.X < icon.Max.X && icon.Min.X < door.Max.X, "the door stands under the edge icon");
        Assert.True(
            icon.Min.Y > door.Max.Y,
            $"the icon, {icon.Min.Y} to {icon.Max.Y}, over the door's top at {door.Max.Y}"
        );
        // Under the top bar, and still at the edge.
        float ceiling = gui.WorldToScreen(SceneObject.Find("HintCeiling")!.Transform.Position).Y;
        Assert.True(icon.Max.Y <= ceiling && icon.Max.X > gui.PixelRect.Max.X - 200f);
    }

    static (Vector2 Min, Vector2 Max) OnScreen(Camera camera, Bounds drawn) =>
        (camera.WorldToScreen(drawn.Min).XY(), camera.WorldToScreen(drawn.Max).XY());

    /// <summary>Obstacles are given as bottom and top pairs; the screen runs from -500 to 500, less the clearance.</summary>
    [Theory]
    [InlineData(new float[0], 0f, 0f)]
    [InlineData(new[] { -200f, 200f }, 0f, 112f)]
    [InlineData(new[] { -200f, 200f, 205f, 300f }, 0f, 212f)]
    [InlineData(new[] { -200f, 450f }, 0f, -402f)]
    [InlineData(new[] { -200f, 200f }, 105f, 105f)]
    [InlineData(new[] { 300f, 400f }, 112f, 0f)]
    public void AnEdgeStackStepsPastWhatItWouldCoverUpFirstAndKeepsAShiftThatStillClears(
        float[] obstacles,
        float kept,
        float shift
    )
    {
        var pairs = Enumerable
            .Range(0, obstacles.Length / 2)
            .Select(i => (obstacles[2 * i], obstacles[2 * i + 1]))
            .ToList();
        Assert.Equal(shift, EdgeStackClearance.ClearingShift((100f, 190f), pairs, -488f, 488f, kept));
    }
}
