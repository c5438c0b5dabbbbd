/*
 * Holds one outgoing message together with its own copy of the payload. CreateNetPack pops a
 * pooled pack or makes one, and both ways go through Init; RecycleNetPack blanks the pack and
 * pushes it back. A recycled pack must not be used again by its old holder, since the next
 * CreateNetPack may hand it out.
 */
namespace Zelk.Net;

public sealed partial class SocketChannel
{
    /// <summary>An outgoing message. All channels share one pool of them, on the main thread.</summary>
    [HiddenFromScripts]
    public sealed class NetPack
    {
        static readonly Stack<NetPack> packPools = new();

        byte[] data = [];
        /// <summary>
        /// How much of data belongs to this message; the array can be longer, as Fill keeps a
        /// bigger one from an earlier use.
        /// </summary>
        int packDataLength;

        public NetPack(int seq, uint group, byte cmd, byte[] data) => Init(seq, group, cmd, data);

        public uint Group { get; private set; }

        /// <summary>Not transmitted; it only decides whether the body is enciphered.</summary>
        public byte Cmd { get; private set; }

        public int Seq { get; private set; }

        public ReadOnlySpan<byte> Payload => data.AsSpan(0, packDataLength);

        /// <summary>
        /// Group 0 with Cmd 1 is enciphered; only 0 with 0 goes out in clear.
        /// </summary>
        public bool IsEnciphered => Group != 0 || Cmd != 0;

        public static NetPack CreateNetPack(int seq, uint group, byte cmd, byte[] data)
        {
            if (!packPools.TryPop(out NetPack? pack)) return new NetPack(seq, group, cmd, data);
            pack.Init(seq, group, cmd, data);
            return pack;
        }

        public static void RecycleNetPack(NetPack pack)
        {
            pack.Reset();
            packPools.Push(pack);
        }

        public void Init(int seq, uint group, byte cmd, byte[] data)
        {
            (Seq, Group, Cmd, packDataLength) = (seq, group, cmd, data.Length);
            this.data = PayloadBuffer.Fill(this.data, data);
        }

        public void Reset() => (Seq, Group, Cmd, packDataLength) = (0, 0, 0, 0);
    }
}
