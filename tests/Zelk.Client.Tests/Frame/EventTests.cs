/*
 * Pins down how ZelkEvent treats its listeners: the order of calls, duplicates, changes made
 * during a raise, exceptions, arguments and memory. Listeners append a letter to a shared string,
 * so the expected text spells out who was called and when. The operators return the list, which is
 * why the tests assign their result back.
 */
namespace Zelk.Client.Tests.Frame;

public sealed class EventTests : ClientWorld
{
    ZelkEvent changed = new();
    string calls = "";

    [Fact]
    public void Each_copy_of_a_listener_is_called_and_one_removal_empties_them_all()
    {
        changed = changed + A + B + A;
        changed.Invoke();
        // The first raise gives "aba". One removal takes out both copies of A, so the second raise
        // adds only "b".
        changed -= A;
        changed.Invoke();

        Assert.Equal("abab", calls);
        // Removed entries stay in the count until a frame is stepped, so CallbackCount is not the
        // number of live listeners straight after a removal.
        Assert.Equal(3, changed.CallbackCount());
        Step();
        Assert.Equal(1, changed.CallbackCount());
    }

    [Theory]
    [InlineData("remove itself", "xab|ab")]
    [InlineData("remove a later one", "xb|xb")]
    [InlineData("add", "xab|xaba")]
    [InlineData("clear", "x|")]
    public void A_listener_may_change_the_list_that_calls_it(string change, string expected)
    {
        // Meddle comes first, so its change concerns listeners still to be called. A removed or
        // cleared one is skipped within the same raise, but an added one waits for the next: "add"
        // gives xab, then xaba.
        changed = changed + Meddle + A + B;

        changed.Invoke();
        calls += "|";
        changed.Invoke();

        Assert.Equal(expected, calls);

        void Meddle()
        {
            calls += "x";
            if (change == "remove itself") changed -= Meddle;
            if (change == "remove a later one") changed -= A;
            if (change == "add") changed += A;
            if (change == "clear") changed.Clear();
        }
    }

    [Fact]
    public void An_exception_ends_the_raise_and_reaches_the_caller()
    {
        changed = changed + A + (() => throw new InvalidOperationException()) + B;

        // Only "a" is recorded, because B comes after the listener that throws.
        Assert.Throws<InvalidOperationException>(changed.Invoke);
        Assert.Equal("a", calls);
    }

    [Fact]
    public void Arguments_arrive_in_order_and_raising_allocates_nothing()
    {
        (int, (int, int), (int, int, int)) seen = default;
        var one = new ZelkEvent<int>() + (a => seen.Item1 = a);
        var two = new ZelkEvent<int, int>() + ((a, b) => seen.Item2 = (a, b));
        var three = new ZelkEvent<int, int, int>() + ((a, b, c) => seen.Item3 = (a, b, c));

        // The events and their closures are made beforehand, so only the raises themselves are
        // measured.
        long allocated = Allocated(() =>
        {
            one.Invoke(1);
            two.Invoke(2, 3);
            three.Invoke(4, 5, 6);
        });

        Assert.Equal((1, (2, 3), (4, 5, 6)), seen);
        Assert.Equal(0, allocated);
    }

    void A() => calls += "a";

    void B() => calls += "b";
}
