/*
 * Tests the byte containers of the network layer: the fixed ring, the growing queue and the buffer
 * with a read position. The ring and buffer tests follow fixed sequences of calls, while the queue
 * test compares random operations with a plain list after every step.
 */
using CsCheck;
using Zelk.Net;
using static Zelk.Net.CircularBuffer<byte>.State;

namespace Zelk.Client.Tests.Net;

public sealed class BufferTests
{
    [Fact]
    public void Ring_wraps_and_names_its_state()
    {
        var ring = new NetCircularBuffer(8);
        ring.Write([1, 2, 3, 4, 5]);
        Assert.Equal((WriteAhead, 5, 3), (ring.EState, ring.HowManyCanRead, ring.HowManyCanWrite));
        ring.MoveReadPosition(5);
        Assert.Equal(ReadEqualWrite, ring.EState);
        // Six items written from position 5 of 8 wrap round to position 3, behind the read
        // position.
        ring.Write([6, 7, 8, 9, 10, 11]);
        Assert.Equal((ReadAhead, 3, 5), (ring.EState, ring.WritePosition, ring.ReadPosition));
        ring.Write([12, 13]);
        // The two positions are equal both when the ring is full and when it is empty, so only the
        // state tells these apart. A move by zero must not turn one into the other, here or below.
        ring.MoveReadPosition(0);
        Assert.Equal(WriteEqualRead, ring.EState);
        Assert.Equal([6, 7, 8, 9, 10, 11, 12, 13], ring.Read(8));
        ring.MoveWritePosition(0);
        Assert.Equal(ReadEqualWrite, ring.EState);
    }

    [Fact]
    public void Ring_refuses_what_does_not_fit_and_stays_as_it_was()
    {
        var ring = new CircularBuffer<int>(2);
        Refused("read error", () => ring.Read(0));
        ring.Write([1, 2]);
        // A full ring refuses even an empty write, with another message than for data that does
        // not fit.
        Refused("Write error", () => ring.Write([]));
        Refused("Can not write so many data to array", () => ring.Write([3]));
        Refused("Write length large than space", () => ring.MoveWritePosition(1));
        Refused("Can not read so many data from array", () => ring.Read(3));
        Refused("Read length large than data's length", () => ring.MoveReadPosition(3));
        Assert.Equal([1, 2], ring.Read(2));

        static void Refused(string text, Action action) => Assert.Equal(text, Assert.ThrowsAny<Exception>(action).Message);
    }

    [Fact]
    public void Queue_keeps_its_order_through_wrapping_and_growth() => Gen.Int[0, 3].Array[0, 200].Sample(steps =>
    {
        var queue = new NetSafeQueue<int>(2);
        List<int> model = [], drained = [];
        foreach ((int item, int step) in steps.Index())
        {
            if (step == 0)
            {
                Assert.Equal(model.Count > 0, queue.TryDequeue(out int oldest));
                // Items are step numbers and so unique, which means that Remove takes out just the
                // dequeued one. If the queue was empty, so is the model, and nothing happens.
                model.Remove(oldest);
            }
            else if (step == 1)
            {
                queue.EnqueueFirst(item);
                model.Insert(0, item);
            }
            else
            {
                queue.Enqueue(item);
                model.Add(item);
            }

            Assert.Equal(model, queue.ToArray());
            Assert.Equal(model.Contains(3), queue.Contains(3));
            // On an empty queue this peeks at index -1, which must give the default value and not
            // throw.
            Assert.Equal(model.LastOrDefault(), queue.TryPeek(model.Count - 1));
        }

        // Capacity starts at 2 and may only have grown by multiples of 8, as to 10 or 18.
        Assert.Equal(2, queue.Capacity % 8);
        Assert.Equal(model.Count, queue.TryDrain(drained));
        Assert.Equal(model, drained);
    });

    [Fact]
    public void Net_buffer_grows_to_fit_and_reads_only_what_was_written()
    {
        var buffer = new ZelkNetBuffer(4);
        buffer.Write([9, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9], 1, 10);
        Assert.Equal((0, 10, 10), (buffer.Position, buffer.Length, buffer.Capacity));
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.SetPosition(11));
        buffer.SetPosition(8);
        Assert.Equal([8, 9], buffer.Read(2));
        // Four bytes would pass the length of 10, whether counted from position 8 or from 10.
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.Read(4));
    }
}
