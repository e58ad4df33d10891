namespace Fennikins.Tests;

/// <summary>A fennik with the stats a test gives it.</summary>
public sealed class StatsFennik : FennikinBase
{
    [Authored]
    public int m_FixedPower = 7;

    [Authored]
    public int m_FixedHealth = 30;

    public override int Power => m_FixedPower;

    public override int Health => m_FixedHealth;
}
