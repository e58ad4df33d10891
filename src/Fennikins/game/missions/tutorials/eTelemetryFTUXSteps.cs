/*
 * Defines a closed set of named milestones as single shared instances, with a conversion that lets
 * text stand for one.
 */
namespace Fennikins;

/// <summary>The tutorial milestones that analytics hear of.</summary>
public sealed class eTelemetryFTUXSteps : TypeSafeEnum
{
    public static readonly eTelemetryFTUXSteps CHOSE_AN_AVATAR = new();
    public static readonly eTelemetryFTUXSteps COMPLETED_FTUX_STAGE = new();
    public static readonly eTelemetryFTUXSteps EQUIP_SECOND_FENNIKIN_FTUX = new();
    public static readonly eTelemetryFTUXSteps ATTACK_SAME_COLOR_ENEMY_FTUX = new();
    public static readonly eTelemetryFTUXSteps FIRST_TIME_FENNIKIN_FAINTED_FTUX = new();

    /// <summary>
    /// The base class does the converting, so it also decides what becomes of text that names no
    /// milestone.
    /// </summary>
    public static implicit operator eTelemetryFTUXSteps(string text) =>
        CastedImplicitOperator<eTelemetryFTUXSteps>(text);
}
