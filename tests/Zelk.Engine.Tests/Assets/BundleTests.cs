/*
 * Builds a bundle with one text asset in memory, writes it to a file and opens it through the
 * world's bundles. The tests cover who owns a loaded asset, when an asynchronous load completes
 * and how damaged data is reported.
 */
namespace Zelk.Engine.Tests;

public sealed class BundleTests : TestWorld
{
    const string Note = "assets/note.txt";

    static readonly byte[] Bytes = BundleFile.Build([StoredAsset.From(Note, nameof(TextAsset), "hello"u8.ToArray())]);

    [Fact]
    public void A_bundle_may_be_open_twice_and_each_unloads_its_own_assets()
    {
        string path = Files.Write("a.ab", Bytes);
        Bundle first = World.Bundles.Open(path)!, second = World.Bundles.Open(path)!;
        TextAsset gone = first.Load<TextAsset>(Note)!, kept = second.Load<TextAsset>(Note)!;
        Assert.Same(gone, first.Load(Note));
        // Asking for a name under the wrong type gives null, not an exception.
        Assert.Null(first.Load<Template>(Note));

        first.Unload(destroyAssets: true);
        second.Unload(destroyAssets: false);
        Assert.Equal((false, "hello", 0), (gone.IsAlive, kept.Text, World.Bundles.OpenCount));
    }

    [Fact]
    public void An_asynchronous_load_ends_in_a_later_frame_or_on_demand_and_only_once()
    {
        LoadRequest<Bundle> opening = World.Bundles.OpenAsync(Files.Write("a.ab", Bytes));
        Assert.False(opening.IsDone);
        StepUntil(() => opening.IsDone);

        int completions = 0;
        LoadRequest<Asset> loading = opening.Result!.LoadAsync(Note);
        loading.Completed += _ => completions++;
        // Finish completes the load without a frame passing; the steps after it would show a
        // second completion.
        Assert.IsType<TextAsset>(loading.Finish());
        Step(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Every_cut_and_every_flipped_byte_is_a_logged_error()
    {
        for (int i = 0; i < Bytes.Length; i++)
        {
            byte[] flipped = [.. Bytes];
            flipped[i] ^= 0x80;
            // The cuts run from an empty file to one byte short of the whole.
            foreach (byte[] damaged in new[] { flipped, Bytes[..i] })
            {
                Bundle? bundle = World.Bundles.Open(Files.Write("bad.ab", damaged));
                Assert.Null(bundle?.Load(Note));
                // Damage may show on opening or only on loading, but must log exactly one error
                // either way.
                Assert.Single(Logs.TakeErrors());
                bundle?.Unload(destroyAssets: true);
            }
        }
    }

    /// <summary>
    /// Each pair of bytes opens a list inside the last, 500,000 deep. The reader has to refuse in
    /// time, since .NET cannot catch a stack overflow.
    /// </summary>
    [Fact]
    public void Data_nested_without_end_is_refused() => Assert.Throws<ContentException>(() =>
        DataFormat.Read([.. Enumerable.Range(0, 1_000_000).Select(i => i % 2 == 0 ? (byte)DataKind.List : (byte)1)]));
}
