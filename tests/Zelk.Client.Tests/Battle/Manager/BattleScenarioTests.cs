namespace Zelk.Client.Tests.Battle;

/// <summary>
/// Long seeded battles with every flight, movement, control and special step, pauses, deaths, revivals, clears and
/// restarts, driven the way the scripts drive them, through real frames and contacts.
/// </summary>
public sealed class BattleScenarioTests
{
    [Fact]
    public void A_long_battle_keeps_its_books_and_levels_off()
    {
        using var scenario = new BattleScenario(seed: 7);
        List<int> objectsAfterClear = [];
        List<(int FirstHalf, int SecondHalf)> peaks = [];
        for (int battle = 0; battle < 3; battle++)
        {
            scenario.Start();
            int[] samples = new int[12];
            for (int i = 0; i < samples.Length; i++)
            {
                scenario.Play(seconds: 10);
                samples[i] = BattleScenario.BattleObjectCount;
            }

            peaks.Add((samples[..6].Max(), samples[6..].Max()));
            scenario.End();
            objectsAfterClear.Add(scenario.SceneObjectCount);
        }

        Assert.Empty(scenario.Errors);
        Assert.True(scenario.Kills > 100 && scenario.HeroDeaths > 0 && scenario.Revivals > 0, scenario.Summary);
        Assert.True(scenario.ChecksMade > 100, scenario.Summary);
        Assert.Equal(objectsAfterClear[0], objectsAfterClear[^1]);

        // A pool fills to a battle's busiest moment and then only lends: the peaks stay where the first battle put them.
        Assert.All(peaks, peak => Assert.InRange(peak.SecondHalf, 1, peak.FirstHalf * 1.15));
        Assert.InRange(peaks[^1].SecondHalf, 1, peaks[0].SecondHalf * 1.15);
    }

    [Fact]
    public void One_seed_and_one_input_give_one_battle()
    {
        Assert.Equal(Play(seed: 3), Play(seed: 3));
        Assert.NotEqual(Play(seed: 3), Play(seed: 4));

        static string Play(int seed)
        {
            using var scenario = new BattleScenario(seed);
            scenario.Start();
            scenario.Play(seconds: 15);
            return scenario.Fingerprint;
        }
    }
}
