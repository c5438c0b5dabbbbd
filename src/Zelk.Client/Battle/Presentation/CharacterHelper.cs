namespace Zelk.Battle;

/// <summary>Sits on a character model, for the scripts.</summary>
public sealed class CharacterHelper : ModelNodeTable;
