using System.Numerics;

namespace Fennikins.Challenge.StateMachine;

/// <summary>Shows that pieces and fenniks of the same colour belong together.</summary>
public sealed class ChallengeFTUX2ElementState : ChallengeFTUXTwoPanelState
{
    public const string ELEMENT_HINT_ID = "ENEMY_ELEMENT_HINT";

    protected override string ElementHintId => ELEMENT_HINT_ID;

    protected override string SecondPanelKey => "FTUX_22_ENEMY_COLORS2";

    protected override Vector3 SecondPoint => Challenge.FennikController!.Transform.Position;
}
