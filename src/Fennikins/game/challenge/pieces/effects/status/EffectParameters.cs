namespace Fennikins.Challenge;

/// <summary>
/// The table that travels with a request to switch an effect. Its values are boxed, so a float key must hold a float.
/// </summary>
public sealed class EffectParameters : Dictionary<string, object?>
{
    public const string ID = "Id";
    public const string AUTO_STOP = "AutoStop";
    public const string POISON_POTENCY = "PoisonPotency";
    public const string POISON_COUNT = "PoisonCount";
    public const string POISON_INTERVAL = "PoisonInterval";
    public const string HIT = "Hit";
    public const string TEMPLATE_SYSTEM = "TemplateSystem";
    public const string PARTICLE_DELAY = "Particle Delay";

    public EffectParameters() { }

    public EffectParameters(IReadOnlyDictionary<string, object?> source)
        : base(source) { }

    /// <summary>The value under a key when it has that type.</summary>
    public static bool TryGet<T>(IReadOnlyDictionary<string, object?>? parameters, string key, out T value)
    {
        if (parameters is not null && parameters.TryGetValue(key, out var found) && found is T typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return false;
    }
}
