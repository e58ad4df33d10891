namespace Tovan;

/// <summary>The spending tiers of campaign tokens.</summary>
public static class RevenueDefinition
{
    public enum Type
    {
        P00,
        P01,
        P10,
        P20,
        P30,
    }

    static readonly Category[] m_PlayerMapping =
    [
        new(0f, 0f, Type.P00),
        new(0.01f, 9.99f, Type.P01),
        new(10f, 19.99f, Type.P10),
        new(20f, 29.99f, Type.P20),
        new(30f, float.MaxValue, Type.P30),
    ];

    /// <summary>A total that no row holds, between two rows or below zero, finds the empty row, whose tier is P00.</summary>
    public static string GetPlayerSpendingTier(float totalSpent) =>
        m_PlayerMapping.FirstOrDefault(row => row.Minimum <= totalSpent && totalSpent <= row.Maximum).Tier.ToString();

    readonly record struct Category(float Minimum, float Maximum, Type Tier);
}
