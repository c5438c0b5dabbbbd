/*
 * Lets Schema read and copy a field or property without knowing its type. For closes Typed over
 * the member's value type, which selects the codec and keeps the value itself from being boxed.
 * Reading sends a node through the codec to the setter; copying goes from getter through codec to
 * setter.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Zelk.Engine;

/// <summary>One serialised field or property, reached through compiled accessors. A struct's owner is its box.</summary>
internal abstract class Member(string name)
{
    public string Name { get; } = name;

    public static Member For(MemberInfo info)
    {
        Type valueType = info is FieldInfo field ? field.FieldType : ((PropertyInfo)info).PropertyType;
        return (Member)Activator.CreateInstance(typeof(Typed<>).MakeGenericType(valueType), info)!;
    }

    public abstract void Read(object owner, DataNode node, ReadContext context);

    public abstract void Copy(object source, object target, TreeCopier copier);

    sealed class Typed<T>(MemberInfo info) : Member(info.Name)
    {
        /// <summary>
        /// Each accessor is compiled on first use, so a member that is read but not copied needs no
        /// getter.
        /// </summary>
        Func<object, T> Get => field ??= Compile<Func<object, T>>(store: false);

        Action<object, T> Set => field ??= Compile<Action<object, T>>(store: true);

        public override void Read(object owner, DataNode node, ReadContext context) => Set(owner, context.Read<T>(node));

        public override void Copy(object source, object target, TreeCopier copier) =>
            Set(target, Codec<T>.Instance.Copy(Get(source), copier));

        TAccessor Compile<TAccessor>(bool store) where TAccessor : Delegate
        {
            Type owner = info.DeclaringType!;
            // Skipping visibility checks lets the accessor reach private members.
            var method = new DynamicMethod(
                Name, store ? null : typeof(T), store ? [typeof(object), typeof(T)] : [typeof(object)], restrictedSkipVisibility: true);

            ILGenerator code = method.GetILGenerator();
            code.Emit(OpCodes.Ldarg_0);
            // Unbox gives a pointer into the box, so a store changes the caller's struct; unboxing
            // to a value would change a copy and lose it.
            code.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
            if (store) code.Emit(OpCodes.Ldarg_1);
            if (info is PropertyInfo property)
            {
                // A missing accessor shows up here, on the first read or copy, not when the schema
                // is built.
                MethodInfo accessor = (store ? property.SetMethod : property.GetMethod)
                    ?? throw new InvalidOperationException($"{owner.Name}.{Name} needs a getter and a setter to be serialised.");
                // Callvirt reaches an override in a derived class; a struct's accessor is called
                // directly on the pointer.
                code.Emit(owner.IsValueType ? OpCodes.Call : OpCodes.Callvirt, accessor);
            }
            else
            {
                code.Emit(store ? OpCodes.Stfld : OpCodes.Ldfld, (FieldInfo)info);
            }

            code.Emit(OpCodes.Ret);
            return method.CreateDelegate<TAccessor>();
        }
    }
}
