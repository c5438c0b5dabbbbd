/*
 * Checks the project's own containers against simple models: generated scripts of operations run
 * on the queue and the linked list next to a base library collection, and the two are compared
 * after each step. The heap is compared with a sorted sequence, while the stack and the
 * enumeration rule have fixed examples. One more test counts the memory taken when containers are
 * filled and emptied.
 */
using CsCheck;

namespace Zelk.Client.Tests.Frame;

public sealed class ContainerTests : ClientWorld
{
    // Few distinct values, so that searches meet duplicates.
    static readonly Gen<(int Operation, int Value)[]> Scripts = Gen.Select(Gen.Int[0, 12], Gen.Int[0, 5]).Array[0, 80];

    [Fact]
    public void The_queue_behaves_as_a_plain_list_does() => Scripts.Sample(script =>
    {
        (ZelkQueue<int> queue, List<int> model) = (new(), []);
        // The operation number doubles as a weight: of the 13 values, 7 enqueue, 3 dequeue, 2
        // remove by value and 1 clears, so queues tend to grow before they are emptied.
        foreach ((int operation, int value) in script)
        {
            switch (operation)
            {
                case < 7:
                    queue.Enqueue(value);
                    model.Add(value);
                    break;
                case < 10:
                    // An empty queue must give null rather than throw, while a stored 0 comes back
                    // as a node whose item is 0.
                    Assert.Equal(model is [var oldest, ..] ? oldest : null, queue.Dequeue()?.item);
                    model = [.. model.Skip(1)];
                    break;
                case < 12:
                    // List.Remove takes out only the first equal value and ignores a missing one,
                    // so the queue must do the same: 3,1,3 without 3 is 1,3.
                    queue.Remove(value);
                    model.Remove(value);
                    break;
                default:
                    queue.Clear();
                    model.Clear();
                    break;
            }

            Assert.Equal(model.Count, queue.Count);
        }
    });

    [Fact]
    public void The_linked_list_behaves_as_the_base_library_s_does() => Scripts.Sample(script =>
    {
        (ZelkLinkedList<int> list, LinkedList<int> model) = (new(), new());
        foreach ((int operation, int value) in script)
        {
            Assert.Equal(model.Contains(value), list.Contains(value));
            switch (operation)
            {
                case < 2: Assert.Equal(model.AddFirst(value).Value, list.AddFirst(value).item); break;
                case < 4: Assert.Equal(model.AddLast(value).Value, list.AddLast(value).item); break;
                // When the value is absent, neither guarded case matches and the operation falls
                // to the removal below, where both lists must answer false.
                case < 6 when model.Find(value) is { } node:
                    model.AddBefore(node, operation);
                    list.AddBefore(list.Find(value)!, operation);
                    break;
                case < 8 when model.FindLast(value) is { } node:
                    model.AddAfter(node, -operation);
                    // Find and FindLast pick different nodes when a value is repeated, so
                    // inserting before the first and after the last shows whether each search
                    // starts from the right end. The negative numbers mark what was added after.
                    list.AddAfter(list.FindLast(value)!, -operation);
                    break;
                case < 12: Assert.Equal(model.Remove(value), list.Remove(value)); break;
                default:
                    model.Clear();
                    list.Clear();
                    break;
            }

            Assert.Equal(model.ToArray(), list.ToArray());
            Assert.Equal(model.Count, list.Count);
            // On an empty list the model's side gives 0 for both ends, so FirstItem and LastItem
            // must give the default value and not throw.
            Assert.Equal((model.FirstOrDefault(), model.LastOrDefault()), (list.FirstItem, list.LastItem));
        }
    });

    [Fact]
    public void Changing_a_linked_list_under_its_enumeration_is_an_error()
    {
        var list = new ZelkLinkedList<int>();
        list.AddLast(1);

        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            // The only item is gone after the first pass, so an enumerator that merely looked for
            // a next node would end quietly. The change has to be reported all the same.
            foreach (int _ in list) list.Clear();
        });
        Assert.Equal("foreach 不能修改结构", error.Message);
    }

    [Fact]
    public void The_stack_gives_the_newest_item_first_and_reports_being_empty()
    {
        var stack = new ZelkStack<string?>(["a", null, "c"]);

        Assert.Equal("c,,a", string.Join(',', stack));
        Assert.True(stack.Contains(null));
        // The tuple is evaluated from left to right: Peek leaves "c", the first Pop takes it and
        // the second takes the stored null.
        Assert.Equal(("c", "c", null), (stack.Peek(), stack.Pop(), stack.Pop()));
        Assert.Equal((false, true), (stack.Contains(null), stack.Contains("a")));
        stack.Pop();

        Assert.Throws<InvalidOperationException>(stack.Pop);
        // On an empty stack Pop throws, but Peek returns null and logs one error. As null can also
        // be a stored item, the result alone does not tell the two apart.
        Assert.Null(stack.Peek());
        Assert.EndsWith("ZelkStack Can't Peek! Count : 0", Assert.Single(Logs.TakeErrors()).Message);
    }

    [Fact]
    public void The_heap_sorts_whatever_it_is_given() => Gen.Int[-20, 20].Array.Sample(values =>
    {
        var heap = new ZelkBinaryHeap<int>(0);
        Array.ForEach(values, heap.Enqueue);

        // ToArray forces one Dequeue per value, duplicates included, so the heap is exactly empty
        // when the next line expects it to throw.
        Assert.Equal(values.Order(), values.Select(_ => heap.Dequeue()).ToArray());
        Assert.Throws<InvalidOperationException>(() => heap.Dequeue());
    });

    [Fact]
    public void The_heap_moves_an_item_up_by_identity_after_its_key_fell()
    {
        var heap = new ZelkBinaryHeap<Job>();
        Job[] jobs = [new() { Cost = 1 }, new() { Cost = 2 }, new() { Cost = 3 }, new() { Cost = 4 }];
        Array.ForEach(jobs, heap.Enqueue);

        // The heap is not told of the new cost, so the job stays at index 3 until TryUpAdjust is
        // called for it.
        jobs[3].Cost = 0;
        // The copy equals the job as a record but is another object, so the heap must not take it
        // for the stored one, and the index stays 3.
        heap.TryUpAdjust(jobs[3] with { });
        Assert.Equal(3, heap.GetIndex(jobs[3]));
        heap.TryUpAdjust(jobs[3]);

        Assert.Same(jobs[3], heap.Dequeue());
    }

    [Fact]
    public void Warm_containers_allocate_nothing()
    {
        (ZelkQueue<int> queue, ZelkStack<int> stack, ZelkLinkedList<int> list) = (new(), new(), new());

        // The loops leave all three containers empty: the stack yields 9 to 0, AddFirst turns that
        // into 0 to 9, and each dequeued item pays for one pop and one removal. Every run
        // therefore starts from the same state and can use nodes left by an earlier one.
        Assert.Equal(0, Allocated(() =>
        {
            for (int i = 0; i < 10; i++) stack.Push(i);
            foreach (int item in stack) list.AddFirst(item);
            foreach (int item in list) queue.Enqueue(item);
            while (queue.Dequeue() is not null) list.Remove(stack.Pop());
        }));
    }

    sealed record Job : IComparable<Job>
    {
        public int Cost { get; set; }

        public int CompareTo(Job? other) => Cost.CompareTo(other!.Cost);
    }
}
