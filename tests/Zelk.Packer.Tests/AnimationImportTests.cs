/*
 * Packs clips, state lists, timelines and prefabs from YAML, then plays a copied template to check
 * that the imported references work together. A second test checks that a mistake in such a source
 * is reported at its own line.
 */
namespace Zelk.Packer.Tests;

public sealed class AnimationImportTests : PackerWorld
{
    [Fact]
    public void A_copy_of_a_packed_template_plays_its_states_and_its_timeline_on_its_own_parts()
    {
        Source("fx/rise.clip.yaml", "parts: [{y: [[0, 0], [2, 8]]}]");
        Source("fx/spark.states.yaml", "rise: {clip: assets/fx/rise.clip, speed: 0.5}");
        Source("fx/intro.timeline.yaml", "tracks: [{name: star, spans: [{clip: assets/fx/rise.clip}]}]");
        Source("fx/intro.prefab.yaml", """
            components:
              - TimelinePlayer: {timeline: assets/fx/intro.timeline, playsOnEnable: true, bindings: {star: star}}
            children:
              - {name: star, components: [Animator]}
              - {name: spark, components: [Animator: {states: assets/fx/spark.states}]}
            """);
        Transform copy = PackAndLoad<Template>("assets/fx/intro.prefab").Copy().Transform;

        Step(4, 0.25);

        // The clip's keys are time and value, so y climbs 4 units a second. Four steps of 0.25
        // make one second: the timeline lifts star to 4, while spark's state runs at half speed
        // and reaches 2.
        Assert.Equal((4f, 2f), (copy.Find("star")!.LocalPosition.Y, copy.Find("spark")!.LocalPosition.Y));
    }

    [Theory]
    [InlineData("a.states.yaml", "idle:\nhit: {next: idel}", "no state idel")]
    [InlineData("a.clip.yaml", "parts:\n  - frameRate: 0", "FrameRate")]
    [InlineData("a.timeline.yaml", "tracks:\n  - spans: [{clip: assets/b.clip}]", "no asset assets/b.clip")]
    public void A_mistake_is_shown_at_its_line(string file, string yaml, string message)
    {
        Source(file, yaml);
        ContentException error = Assert.Throws<ContentException>(Pack);
        Assert.Contains(message, error.Message);
        // The line is fixed for all cases, so a new case must put its mistake on the second line.
        Assert.Equal(2, error.Location.Line);
    }
}
