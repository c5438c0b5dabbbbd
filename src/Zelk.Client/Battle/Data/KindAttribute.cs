namespace Zelk.Battle;

/// <summary>Marks a kind constant with the component that acts the kind out (see <see cref="BattleKinds{TControl}"/>).</summary>
[AttributeUsage(AttributeTargets.Field)]
sealed class KindAttribute<T> : KindAttribute where T : BattleControlBase
{
    public override Type Component => typeof(T);
}

/// <summary>What a family's table reads of a <see cref="KindAttribute{T}"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
abstract class KindAttribute : Attribute
{
    public abstract Type Component { get; }
}
