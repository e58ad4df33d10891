namespace Tovan;

/// <summary>Sprite records by name.</summary>
public sealed class DictionaryStringSpriteData : TovanSpriteDictionary<string, SpriteData>;
