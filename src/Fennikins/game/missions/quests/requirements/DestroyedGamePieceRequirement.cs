namespace Fennikins.QuestSystem;

/// <summary>Game pieces destroyed.</summary>
public sealed class DestroyedGamePieceRequirement : GamePieceRequirement;
