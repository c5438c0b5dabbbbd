namespace Zelk.Lua;

/// <summary>What every managed value can do.</summary>
internal static unsafe class ObjectBinding
{
    public static void Describe(MemberTable members)
    {
        if (members.WantsStatics) return;
        members.Method("ToString", &Text);
        members.Method("__tostring", &Text);
        members.Method("GetType", &TypeOf);
        if (members.Type.IsValueType) members.Method("__eq", &AreEqual);
    }

    // Takes no format: one handed in would otherwise be dropped without a word.
    static int Text(LuaStack stack)
    {
        stack.AtMost(1);
        return stack.Return(stack.Self<object>().ToString() ?? "");
    }

    static int TypeOf(LuaStack stack) => stack.Return(stack.Self<object>().GetType());

    static int AreEqual(LuaStack stack) => stack.Return(stack.Get<object>(1).Equals(stack.Get<object>(2)));
}
