using Fennikins.Challenge.SpecialAbility;

namespace Fennikins.Tests;

/// <summary>A shield that only notes what its controller asks of it.</summary>
public sealed class NotedShield : AnimatedShieldBase
{
    public readonly List<string> Seen = [];

    public override void Reveal() => Seen.Add("reveal");

    public override void Hit() => Seen.Add("hit");

    public override void Destroy() => Seen.Add("destroy");

    public override void Replace() => Seen.Add("replace");
}
