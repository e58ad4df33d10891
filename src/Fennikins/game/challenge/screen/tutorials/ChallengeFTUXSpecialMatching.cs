using System.Numerics;

namespace Fennikins.Challenge.StateMachine;

/// <summary>Shows that hitting a piece of a fennik's own colour fills its special button.</summary>
public sealed class ChallengeFTUXSpecialMatching : ChallengeFTUXTwoPanelState
{
    public const string ELEMENT_HINT_ID = "ENEMY_ELEMENT_HINT";

    /// <summary>Where the second line points; without one, the special button's hint point.</summary>
    [Authored]
    Transform? m_HintTransform;

    protected override string ElementHintId => ELEMENT_HINT_ID;

    protected override string SecondPanelKey => "FTUX_SPECIAL_FILL";

    protected override Vector3 SecondPoint =>
        m_HintTransform.OrNull()?.Position
        ?? Challenge.FennikController.OrNull()?.SpecialButton.OrNull()?.HintAnchor.OrNull()?.Position
        ?? Challenge.FennikController!.Transform.Position;

    // The button stays off until the special button's own step turns it on.
    protected override void BeforeFirstPanel() =>
        Challenge.FennikController.OrNull()?.SpecialButton.OrNull()?.SetEnabled(false);
}
