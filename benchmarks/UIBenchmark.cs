/*
 * Checks that a screen at rest costs nothing: 250 images and 250 rich texts are laid out on one
 * canvas, and after two frames to settle, a further step must neither rebuild a mesh nor allocate.
 */
namespace Zelk.Benchmarks;

sealed class UIBenchmark() : Benchmark("ui")
{
    const int Count = 500;

    public override void Run()
    {
        using var test = new TestWorld();
        Transform canvas = UIRect.Create("Canvas").SceneObject.Add<Canvas>().Transform;
        Font font = Font.CreateBuiltIn();
        for (int i = 0; i < Count; i++)
        {
            UIRect rect = UIRect.Create("Graphic", canvas);
            (rect.Size, rect.AnchoredPosition) = (new Vector2(60f, 30f), new Vector2(i % 10 * 70f - 315f, i / 10 * 24f - 600f));
            if (i % 2 == 0)
            {
                rect.SceneObject.Add<Image>().Color = new Color(0.2f, 0.4f, 0.8f);
            }
            else
            {
                Text text = rect.SceneObject.Add<Text>();
                (text.Font, text.FontSize, text.Value) = (font, 20f, $"<color=#ffcc00>{i}</color> ok");
            }
        }

        test.Step(2);
        // The counter keeps running, so it is read before the measured step and subtracted after
        // it; the building frames' rebuilds thus do not count.
        long rebuilds = test.World.UI.MeshRebuilds;
        long allocated = TestWorld.Allocated(() => test.Step());
        AtMost("meshes rebuilt on a screen of 500 unchanged graphics", test.World.UI.MeshRebuilds - rebuilds, 0);
        AtMost("bytes allocated by its frame", allocated, 0);
    }
}
