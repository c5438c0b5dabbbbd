namespace Zelk.Battle;

/// <summary>Sits on a weapon model, for the scripts.</summary>
public sealed class WeaponHelper : ModelNodeTable;
