namespace Fennikins.Challenge.GamePieces;

/// <summary>A piece that stands for an amount of a currency.</summary>
public interface IPickup
{
    /// <summary>The pack whose value is the amount.</summary>
    string PackName { get; }

    float Value { get; }

    /// <summary>Whether a shot opened the chest that let the pickup out.</summary>
    bool WasRemovedByProjectile { get; set; }
}
