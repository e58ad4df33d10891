namespace Fennikins;

/// <summary>A currency that buys things.</summary>
public abstract class FennikinPurchaseCurrency : ICurrency;

/// <summary>Bits, the everyday coins.</summary>
public sealed class BitCurrency : FennikinPurchaseCurrency;

/// <summary>Gems.</summary>
public sealed class GemCurrency : FennikinPurchaseCurrency;

/// <summary>Experience points.</summary>
public sealed class XPCurrency : ICurrency;

/// <summary>Boosts not yet used.</summary>
public abstract class BoostCurrency : ICurrency;

/// <summary>Health boosts.</summary>
public sealed class HpCurrency : BoostCurrency;

/// <summary>Power boosts.</summary>
public sealed class PowerCurrency : BoostCurrency;

/// <summary>Projectile boosts.</summary>
public sealed class ProjectileCurrency : BoostCurrency;

/// <summary>Mystery boxes not yet opened.</summary>
public abstract class MysteryBoxCurrency : ICurrency;

/// <summary>Common boxes.</summary>
public sealed class MysteryBoxCommonCurrency : MysteryBoxCurrency;

/// <summary>Rare boxes.</summary>
public sealed class MysteryBoxRareCurrency : MysteryBoxCurrency;

/// <summary>Ultra rare boxes.</summary>
public sealed class MysteryBoxUltraRareCurrency : MysteryBoxCurrency;

/// <summary>Legendary boxes.</summary>
public sealed class MysteryBoxLegendaryCurrency : MysteryBoxCurrency;

/// <summary>Rainbow boxes.</summary>
public sealed class MysteryBoxRainbowCurrency : MysteryBoxCurrency;

/// <summary>Winter boxes.</summary>
public sealed class MysteryBoxWinterCurrency : MysteryBoxCurrency;
