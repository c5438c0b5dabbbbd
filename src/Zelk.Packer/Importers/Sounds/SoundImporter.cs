namespace Zelk.Packer;

/// <summary>The recipe x.sound.yaml is synthesised into the audio clip x.sound.</summary>
sealed class SoundImporter() : FileImporter(".sound.yaml")
{
    protected override ImportedAsset Import(SourceFile file)
    {
        DataNode data = Yaml.Parse(file);
        SoundRecipe recipe = new ReadContext(ContentPacker.Types, _ => null).Read<SoundRecipe>(data);
        if (recipe.TonesEnd is not (> 0f and <= SoundRecipe.Longest))
            throw data.Error($"a sound needs a tone, and lasts at most {SoundRecipe.Longest} seconds");

        float[] mix = recipe.Render();
        if (!Array.TrueForAll(mix, float.IsFinite)) throw data.Error("a curve of this sound is not a number");

        // Tones that add up to more than full scale are turned down together, never clipped.
        float gain = short.MaxValue / mix.Select(MathF.Abs).Append(1f).Max();
        short[] samples = Array.ConvertAll(mix, sample => (short)MathF.Round(sample * gain));
        DataNode clip = DataNode.Map(("sampleRate", SoundRecipe.SampleRate), ("samples", DataNode.Packed<short>(samples)));
        return new ImportedAsset(Yaml.AssetPathOf(file), typeof(AudioClip), clip);
    }
}
