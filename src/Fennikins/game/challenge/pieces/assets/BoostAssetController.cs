/*
 * Builds a sprite name from the boost's type and switches to it after the base has run; a pickup
 * that is not a Boost keeps the base's result.
 */
using System.Globalization;

namespace Fennikins.Challenge.GamePieces;

/// <summary>Shows the picture of a boost's type: BoostHp, BoostPower or BoostProjectile.</summary>
public sealed class BoostAssetController : PickupAssetController
{
    /// <summary>
    /// Each boost type needs a sprite named to this pattern.
    /// </summary>
    public const string SPRITE_FORMAT = "Boost{0}";

    protected override void SwitchSprite(IPickup pickup)
    {
        base.SwitchSprite(pickup);
        if (pickup is Boost boost)
            m_Sprite
                .OrNull()
                ?.SwitchSprite(
                    string.Format(CultureInfo.InvariantCulture, SPRITE_FORMAT, boost.Type.Value.EnumToAssetName())
                );
    }
}
