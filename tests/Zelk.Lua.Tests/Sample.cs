/*
 * Supplies the types that binding tests use from Lua, with the assembly attribute putting Sample
 * and Vector3 in the namespace T. The members are small and return values that show which overload
 * ran or how an argument arrived.
 */
using System.Collections;
using Zelk.Lua;

[assembly: LuaNamespace("T", typeof(Zelk.Lua.Tests.Sample), typeof(Vector3))]

namespace Zelk.Lua.Tests;

public enum Mood
{
    Calm,
    Angry = 7,
}

/// <summary>
/// Its Pick overload lives apart from those in Sample, so choosing among them has to take in
/// inherited methods.
/// </summary>
public class SampleBase
{
    public virtual string Kind => "base";

    public string Pick(bool flag) => "bool";
}

/// <summary>One of everything that can be bound.</summary>
public sealed class Sample(string name = "unnamed") : SampleBase
{
    public static long Big;

    public Mood Mood;
    public Vector3 Place;

    public event Action<int>? Rang;

    public string Name { get; } = name;

    public override string Kind => "derived";

    public List<int> Numbers { get; set; } = [10, 20];

    public Dictionary<string, Sample> Friends { get; } = [];

    public Func<int, int> Doubler { get; } = number => number * 2;

    public static byte[] Reverse(byte[] bytes) => [.. Enumerable.Reverse(bytes)];

    public static int Measure(string text) => text.Length;

    public static int Measure(byte[] bytes) => bytes.Length;

    /// <summary>
    /// The right side is evaluated before either assignment. A zero divisor gives quotient 0 and
    /// false, yet still counts as a call; 7 by 2 gives 3 and true.
    /// </summary>
    public static bool Divide(int a, int b, out int quotient, ref int calls)
    {
        (quotient, calls) = (b == 0 ? 0 : a / b, calls + 1);
        return b != 0;
    }

    public static int Sum(params int[] numbers) => numbers.Sum();

    public static int Apply(Func<int, int> function, int value) => function(value);

    public static string TypeName(Type type) => type.Name;

    /// <summary>
    /// Current is read before the recursive call moves the enumerator on, so steps yielding 1 and 2
    /// give "1;2;".
    /// </summary>
    public static string Drain(IEnumerator steps) => steps.MoveNext() ? $"{steps.Current};{Drain(steps)}" : "";

    public static void Fail() => throw new InvalidOperationException("out of order");

    public string Pick(int number) => "int";

    public string Pick(float number) => "float";

    /// <summary>
    /// The result carries times, so a call that leaves it out shows up as "string2".
    /// </summary>
    public string Pick(string text, int times = 2) => $"string{times}";

    public void Ring(int number) => Rang?.Invoke(number);
}

/// <summary>Its member overrides one of a base type that scripts do not know.</summary>
public sealed class SampleComparer : Comparer<int>
{
    /// <summary>
    /// The swapped operands sort in descending order, which tells this override from the default
    /// comparer.
    /// </summary>
    public override int Compare(int x, int y) => y.CompareTo(x);
}
