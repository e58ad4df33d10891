namespace Fennikins.Challenge;

/// <summary>How a backup fennik is paid for.</summary>
public static class CallForBackup
{
    public sealed class eUpsellType : TypeSafeEnum
    {
        /// <summary>Backup is not offered.</summary>
        public static readonly eUpsellType NONE = new();
        public static readonly eUpsellType FREE = new();
        public static readonly eUpsellType AD_ONLY = new();
        public static readonly eUpsellType GEMS = new();

        /// <summary>The gem price of the rarity times a multiplier, in bits.</summary>
        public static readonly eUpsellType BITS = new();

        /// <summary>An advertisement for the first panel of its lock state while they can be shown, gems for the others.</summary>
        public static readonly eUpsellType MIXED = new();

        public static readonly IReadOnlyList<eUpsellType> ALL = [FREE, AD_ONLY, GEMS, BITS, MIXED];

        public static implicit operator eUpsellType(string text) => CastedImplicitOperator<eUpsellType>(text);
    }
}
